using System.Buffers;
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
    private static readonly SearchValues<char> LowerHexDigits = SearchValues.Create("0123456789abcdef");

    /// <summary>
    /// Writes <paramref name="contents"/> as UTF-8 without a byte order mark. The text goes to a new
    /// temporary file of an unguessable name in the same folder (created exclusively, so a link planted
    /// there is never written through), is flushed to disk, and only then replaces the target by a
    /// rename, after which the folder is flushed too. The previous target, when it is a regular file
    /// and <paramref name="keepAsBackup"/> accepts it, is kept as <see cref="BackupPathOf"/>. A missing
    /// folder is created. Throws <see cref="IOException"/> when the write cannot be done, leaving the
    /// old target and backup as they were.
    /// </summary>
    public static void WriteAllText(string path, string contents, Func<byte[], bool>? keepAsBackup = null)
    {
        ArgumentNullException.ThrowIfNull(contents);
        WriteAllBytes(path, Utf8NoBom.GetBytes(contents), keepAsBackup);
    }

    /// <summary>Writes <paramref name="bytes"/> with the same guarantees as <see cref="WriteAllText"/>.</summary>
    public static void WriteAllBytes(string path, byte[] bytes, Func<byte[], bool>? keepAsBackup = null) =>
        AtomicFileWriter.Default.Write(path, bytes, keepAsBackup);

    /// <summary>Where the previous copy of <paramref name="path"/> is kept: path + ".bak".</summary>
    public static string BackupPathOf(string path) => path + ".bak";

    /// <summary>A fresh temporary name beside <paramref name="path"/>: "&lt;path&gt;.&lt;16 random hex digits&gt;.tmp".</summary>
    internal static string NewTemporaryPath(string path)
    {
        // A new GUID's bytes come from the system's secure generator, without loading a crypto library
        // for one name; bytes 0 to 5 and 9 to 15 are random in every version-4 GUID.
        Span<byte> g = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(g);
        Span<byte> name = stackalloc byte[] { g[0], g[1], g[2], g[3], g[4], g[5], g[10], g[11] };
        return $"{path}.{Convert.ToHexStringLower(name)}.tmp";
    }

    /// <summary>
    /// Whether <paramref name="entry"/> is a temporary file of a write of <paramref name="path"/>: one
    /// of ours by its random name, or the fixed names that earlier versions used.
    /// </summary>
    internal static bool IsTemporaryPathOf(string path, string entry)
    {
        if (entry == path + ".tmp" || entry == path + ".bak.tmp")
        {
            return true;
        }

        if (!entry.StartsWith(path + ".", StringComparison.Ordinal) || !entry.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return false;
        }

        var middle = entry.AsSpan(path.Length + 1, entry.Length - path.Length - 5);
        return middle.Length == 16 && !middle.ContainsAnyExcept(LowerHexDigits);
    }

    /// <summary>
    /// Moves a damaged file aside so it is never deleted or overwritten: renames it to
    /// "&lt;path&gt;.&lt;yyyyMMdd-HHmmss&gt;.&lt;reason&gt;.bad", or "...&lt;reason&gt;.2.bad", ".3.bad"
    /// and so on when that name is taken. The reason is reduced to lower-case letters, digits and
    /// '-' ("damaged" when nothing is left). Whatever stands at the path moves: a file, a folder, a
    /// pipe, or a link (the link itself, never what it points to). Returns the new path, or null when
    /// there was nothing or the move failed.
    /// </summary>
    public static string? MoveAside(string path, string reason, DateTime now)
    {
        if (string.IsNullOrEmpty(path) || !EntryExists(path))
        {
            return null;
        }

        bool folder = Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;

        var stem = $"{path}.{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.{CleanReason(reason)}";
        // Bounded so a folder full of old copies cannot keep this looping; a thousand per second is plenty.
        for (var counter = 1; counter <= 1000; counter++)
        {
            var candidate = counter == 1 ? stem + ".bad" : $"{stem}.{counter}.bad";
            if (EntryExists(candidate))
            {
                continue;
            }

            try
            {
                // No overwrite: if another process took the name meanwhile, the move fails and the next name is tried.
                if (folder)
                {
                    Directory.Move(path, candidate);
                }
                else
                {
                    File.Move(path, candidate, overwrite: false);
                }

                return candidate;
            }
            catch (IOException) when (EntryExists(candidate) && EntryExists(path))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Whether anything at all stands at <paramref name="path"/>, a dangling link included.</summary>
    internal static bool EntryExists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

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
