using System.Globalization;
using System.Text;

namespace Quillory.Engine.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written target, and the safe way to put a damaged
/// file out of the way without losing it.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes <paramref name="contents"/> as UTF-8 without a byte order mark. The text goes to
    /// "&lt;path&gt;.tmp" first, is flushed to disk, and only then replaces the target; the previous
    /// target is kept as <see cref="BackupPathOf"/>. A missing folder is created. Throws
    /// <see cref="IOException"/> when the write cannot be done, leaving the old target and backup
    /// as they were.
    /// </summary>
    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        WriteAllBytes(path, Utf8NoBom.GetBytes(contents));
    }

    /// <summary>Writes <paramref name="bytes"/> with the same guarantees as <see cref="WriteAllText"/>.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => AtomicFileWriter.Default.Write(path, bytes);

    /// <summary>Where the previous copy of <paramref name="path"/> is kept: path + ".bak".</summary>
    public static string BackupPathOf(string path) => path + ".bak";

    /// <summary>The temporary file a write goes to before it replaces the target.</summary>
    internal static string TemporaryPathOf(string path) => path + ".tmp";

    /// <summary>Where the previous target waits until the new one is in place.</summary>
    internal static string StagedBackupPathOf(string path) => path + ".bak.tmp";

    /// <summary>
    /// Moves a damaged file aside so it is never deleted or overwritten: renames it to
    /// "&lt;path&gt;.&lt;yyyyMMdd-HHmmss&gt;.&lt;reason&gt;.bad", or "...&lt;reason&gt;.2.bad", ".3.bad"
    /// and so on when that name is taken. The reason is reduced to lower-case letters, digits and
    /// '-' ("damaged" when nothing is left). Returns the new path, or null when there was no file
    /// or the move failed.
    /// </summary>
    public static string? MoveAside(string path, string reason, DateTime now)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return null;
        }

        var stem = $"{path}.{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.{CleanReason(reason)}";
        // Bounded so a folder full of old copies cannot keep this looping; a thousand per second is plenty.
        for (var counter = 1; counter <= 1000; counter++)
        {
            var candidate = counter == 1 ? stem + ".bad" : $"{stem}.{counter}.bad";
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                // No overwrite: if another process took the name meanwhile, the move fails and the next name is tried.
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && File.Exists(path))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private static string CleanReason(string? reason)
    {
        var builder = new StringBuilder();
        foreach (var c in reason ?? string.Empty)
        {
            if (char.IsAsciiLetterOrDigit(c) || c == '-')
            {
                builder.Append(char.ToLowerInvariant(c));
            }
        }

        if (builder.Length > 24)
        {
            builder.Length = 24;
        }

        return builder.Length == 0 ? "damaged" : builder.ToString();
    }
}
