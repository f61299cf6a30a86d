using System.Globalization;
using System.Text;

namespace Quillory.data.interim;

/// <summary>
/// Stand-in for the engine's atomic file writes (same members) until the platform layer is on this
/// branch: write a temporary file beside the target, flush it to disk, keep the old target as the
/// backup and move the temporary file into place.
/// </summary>
internal static class InterimAtomicFile
{
    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(contents));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }

        // The target stays in place until the final rename, so a crash at any point leaves a whole file.
        if (File.Exists(path))
        {
            string backupTemp = BackupPathOf(path) + ".tmp";
            File.Copy(path, backupTemp, overwrite: true);
            File.Move(backupTemp, BackupPathOf(path), overwrite: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    public static string BackupPathOf(string path) => path + ".bak";

    public static string? MoveAside(string path, string reason, DateTime now)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        string stem = $"{path}.{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.{reason}";
        string target = stem + ".bad";
        for (int n = 2; File.Exists(target); n++)
        {
            target = $"{stem}-{n}.bad";
        }

        File.Move(path, target);
        return target;
    }
}
