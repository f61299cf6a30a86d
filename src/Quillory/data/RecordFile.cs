using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Quillory.Engine.Platform;

namespace Quillory.data;

/// <summary>
/// One save file with its backup: reads it safely, falls back to the backup, moves damaged files aside
/// (never deleting or overwriting them) and writes by atomic replacement.
/// </summary>
internal sealed class RecordFile<T>
    where T : class
{
    /// <summary>Far above any real record; a bigger file is treated as damaged rather than read into memory.</summary>
    internal const int MaxBytes = 16 * 1024 * 1024;

    private readonly JsonTypeInfo<T> _info;

    public RecordFile(string path, JsonTypeInfo<T> info)
    {
        Path = path;
        _info = info;
    }

    public string Path { get; }

    public string BackupPath => AtomicFile.BackupPathOf(Path);

    /// <summary>
    /// Set when a damaged file could not be moved aside: writing would destroy it, so saves stay in
    /// memory until the next load.
    /// </summary>
    public bool WriteBlocked { get; private set; }

    private enum Status
    {
        Ok,
        Missing,
        Damaged,
    }

    /// <summary>Reads the file, else its backup; returns null when neither holds a record.</summary>
    public (T? Record, SaveLoadReport Report) Load(DateTime now)
    {
        WriteBlocked = false;
        var moved = new List<string>();
        var problems = new List<string>();

        var main = TryRead(Path, out var record, out string reason);
        if (main == Status.Ok)
        {
            return (record, new SaveLoadReport(SaveRecordSource.File, moved, null));
        }

        if (main == Status.Damaged)
        {
            problems.Add($"{System.IO.Path.GetFileName(Path)}: {reason}");
            if (SetAside(Path, reason, now, moved, problems) is null)
            {
                WriteBlocked = true;
            }
        }

        var backup = TryRead(BackupPath, out record, out string backupReason);
        if (backup == Status.Ok)
        {
            return (record, new SaveLoadReport(SaveRecordSource.Backup, moved, Join(problems)));
        }

        if (backup == Status.Damaged)
        {
            problems.Add($"{System.IO.Path.GetFileName(BackupPath)}: {backupReason}");
            SetAside(BackupPath, backupReason, now, moved, problems);
        }

        var source = main == Status.Missing && backup == Status.Missing ? SaveRecordSource.FirstRun : SaveRecordSource.NewAfterDamage;
        return (null, new SaveLoadReport(source, moved, Join(problems)));
    }

    /// <summary>Parses a record from UTF-8 JSON; on failure says why in a word fit for a file name.</summary>
    public bool TryParse(ReadOnlySpan<byte> utf8, out T? record, out string reason)
    {
        record = null;
        if (utf8.StartsWith(Encoding.UTF8.Preamble))
        {
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        }

        if (IsBlank(utf8))
        {
            reason = "empty";
            return false;
        }

        if (!Utf8.IsValid(utf8))
        {
            reason = "invalid-utf8";
            return false;
        }

        try
        {
            record = JsonSerializer.Deserialize(utf8, _info);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            reason = IsJson(utf8) ? "wrong-types" : "not-json";
            return false;
        }

        if (record is null)
        {
            reason = "wrong-types";
            return false;
        }

        reason = "";
        return true;
    }

    /// <summary>Replaces the file atomically, keeping the previous copy as the backup; returns the problem, or null.</summary>
    public string? Write(string json)
    {
        if (WriteBlocked)
        {
            return $"{System.IO.Path.GetFileName(Path)} is damaged and could not be moved aside, so it is left untouched; the record is kept in memory.";
        }

        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            AtomicFile.WriteAllText(Path, json);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
                                       or System.Security.SecurityException)
        {
            return $"{System.IO.Path.GetFileName(Path)} could not be written ({ex.Message}); the previous file is kept.";
        }
    }

    private Status TryRead(string path, out T? record, out string reason)
    {
        record = null;
        reason = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Status.Missing;
            }

            if (info.Length > MaxBytes)
            {
                reason = "too-large";
                return Status.Damaged;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            reason = "unreadable";
            return Status.Damaged;
        }

        return TryParse(bytes, out record, out reason) ? Status.Ok : Status.Damaged;
    }

    private static bool IsBlank(ReadOnlySpan<byte> utf8)
    {
        foreach (byte b in utf8)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsJson(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8);
            while (reader.Read())
            {
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Moves a damaged file to a name that says when and why; returns the new name, or null when it stays where it is.</summary>
    private static string? SetAside(string path, string reason, DateTime now, List<string> moved, List<string> problems)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path, reason, now);
            if (aside is not null)
            {
                moved.Add(aside);
            }

            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problems.Add($"{System.IO.Path.GetFileName(path)} could not be moved aside ({ex.Message})");
            return null;
        }
    }

    private static string? Join(List<string> problems) => problems.Count == 0 ? null : string.Join("; ", problems);
}
