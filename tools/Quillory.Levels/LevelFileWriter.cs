using System.Text;
using System.Xml;

namespace Quillory.Levels;

/// <summary>
/// Writes a level file the way the game's reader wants it: XML 1.0 in UTF-8 with its declaration, the
/// root "Crossword", one "Level" per level with "Word" and "Description" pairs, and each text directly
/// inside its tags (the reader takes the node right after the start tag verbatim).
/// </summary>
public static class LevelFileWriter
{
    public static void Write(Stream output, IEnumerable<ComposedLevel> levels)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            NewLineHandling = NewLineHandling.Replace,
        };
        using var xml = XmlWriter.Create(output, settings);
        xml.WriteStartDocument();
        xml.WriteStartElement("Crossword");
        foreach (var level in levels)
        {
            xml.WriteComment($" level {level.Index} ");
            xml.WriteStartElement("Level");
            foreach (var entry in level.Entries)
            {
                xml.WriteElementString("Word", entry.Answer);
                xml.WriteElementString("Description", entry.Clue);
            }

            xml.WriteEndElement();
        }

        xml.WriteEndElement();
        xml.WriteEndDocument();
        xml.Flush();
        output.WriteByte((byte)'\n');
    }

    /// <summary>Writes the file through a temporary file beside it, so a failed build never leaves half a file.</summary>
    public static void WriteFile(string path, IEnumerable<ComposedLevel> levels)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                Write(stream, levels);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }
}
