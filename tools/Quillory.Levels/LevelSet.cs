using System.Xml;
using Quillory.board;

namespace Quillory.Levels;

/// <summary>
/// Every level of a level file, read one by one with the game's own level reader, exactly as the game
/// reads the level it starts.
/// </summary>
public sealed class LevelSet
{
    private LevelSet(string name, byte[] bytes, List<LevelData> levels)
    {
        Name = name;
        Bytes = bytes;
        Levels = levels;
    }

    /// <summary>What messages call the file: its file name.</summary>
    public string Name { get; }

    public byte[] Bytes { get; }

    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>Reads the file; a file that cannot be opened or parsed throws with the reason.</summary>
    public static LevelSet Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFileException($"{path}: the file could not be read: {ex.Message}");
        }

        return FromBytes(Path.GetFileName(path), bytes);
    }

    public static LevelSet FromBytes(string name, byte[] bytes)
    {
        int count;
        try
        {
            count = CountLevels(bytes);
        }
        catch (XmlException ex)
        {
            throw new LevelFileException($"{name}: the XML is malformed: {ex.Message}");
        }

        var reader = new DataController { files = new byte[]?[] { bytes } };
        var levels = new List<LevelData>(count);
        for (int i = 0; i < count; i++)
        {
            reader.ReadLevel(0, i);
            levels.Add(new LevelData(i, reader.words, reader.descriptions));
        }

        return new LevelSet(name, bytes, levels);
    }

    /// <summary>The number of "Level" elements in document order: the reader counts every one of them as a level.</summary>
    private static int CountLevels(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var xml = XmlReader.Create(stream);
        int count = 0;
        while (xml.Read())
        {
            if (xml.NodeType == XmlNodeType.Element && xml.Name == "Level")
            {
                count++;
            }
        }

        return count;
    }
}
