namespace Quillory.Levels;

/// <summary>A level file that cannot be read or parsed at all; the message names the file and the reason.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(message)
    {
    }
}
