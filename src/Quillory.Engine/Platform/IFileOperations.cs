namespace Quillory.Engine.Platform;

/// <summary>
/// The file-system steps of an atomic write, behind an interface so tests can make a step fail
/// or report the file busy without depending on how the OS treats permissions for root.
/// </summary>
internal interface IFileOperations
{
    /// <summary>Creates or truncates <paramref name="path"/>, writes the bytes and flushes them to disk.</summary>
    void WriteDurably(string path, byte[] bytes);

    void Copy(string source, string destination);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> (an atomic rename where the OS has one).</summary>
    void Replace(string source, string destination);

    void Delete(string path);

    bool FileExists(string path);
}
