namespace Quillory.Engine.Platform;

/// <summary>
/// Carries out atomic writes: temporary file, flush, staged backup, rename over the target, with a
/// bounded retry while the OS reports a file busy (a virus scanner or an editor holding it open).
/// </summary>
internal sealed class AtomicFileWriter
{
    public static readonly AtomicFileWriter Default = new(SystemFileOperations.Instance, Thread.Sleep);

    // Windows reports a held file as a sharing or lock violation; .NET on Unix reports a conflicting
    // FileShare lock as EWOULDBLOCK, and EBUSY/ETXTBSY are the same story from other callers.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int UnixWouldBlock = 11;
    private const int UnixBusy = 16;
    private const int UnixTextBusy = 26;

    private readonly IFileOperations _files;
    private readonly Action<int> _sleep;

    public AtomicFileWriter(IFileOperations files, Action<int> sleepMilliseconds, int maxAttempts = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxAttempts, 1);
        _files = files;
        _sleep = sleepMilliseconds;
        MaxAttempts = maxAttempts;
    }

    /// <summary>How many times one step is tried while the file is busy.</summary>
    public int MaxAttempts { get; }

    public void Write(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);

        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        var temporary = AtomicFile.TemporaryPathOf(fullPath);
        var staged = AtomicFile.StagedBackupPathOf(fullPath);
        var stagedBackup = false;
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            WithRetry(() => _files.WriteDurably(temporary, bytes));
            // The old target is copied, not moved, so the target exists at every moment.
            if (_files.FileExists(fullPath))
            {
                WithRetry(() => _files.Copy(fullPath, staged));
                stagedBackup = true;
            }

            WithRetry(() => _files.Replace(temporary, fullPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            if (stagedBackup)
            {
                TryDelete(staged);
            }

            throw new IOException($"Could not write '{fullPath}': {e.Message}", e);
        }

        if (stagedBackup)
        {
            try
            {
                WithRetry(() => _files.Replace(staged, AtomicFile.BackupPathOf(fullPath)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The new contents are in place, which is what the caller asked for; the backup is
                // simply one write older than usual.
                TryDelete(staged);
            }
        }
    }

    /// <summary>Whether an exception means "try again in a moment" rather than "this cannot work".</summary>
    public static bool IsBusy(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException or PathTooLongException => false,
        IOException io => OperatingSystem.IsWindows()
            ? io.HResult is WindowsSharingViolation or WindowsLockViolation
            : io.HResult is UnixWouldBlock or UnixBusy or UnixTextBusy or WindowsSharingViolation or WindowsLockViolation,
        // Windows reports a file being replaced while another process has it open as access denied.
        UnauthorizedAccessException => OperatingSystem.IsWindows(),
        _ => false,
    };

    private void WithRetry(Action step)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                step();
                return;
            }
            catch (Exception e) when (attempt < MaxAttempts && IsBusy(e))
            {
                _sleep(10 << attempt);
            }
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_files.FileExists(path))
            {
                _files.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
