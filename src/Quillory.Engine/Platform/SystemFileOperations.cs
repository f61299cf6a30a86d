namespace Quillory.Engine.Platform;

/// <summary>The real file system.</summary>
internal sealed class SystemFileOperations : IFileOperations
{
    public static readonly SystemFileOperations Instance = new();

    public void WriteDurably(string path, byte[] bytes)
    {
        // FileShare.None: a second writer of the same file meets a busy file and retries instead of interleaving.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public bool FileExists(string path) => File.Exists(path);
}
