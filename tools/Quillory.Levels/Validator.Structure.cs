using System.Text;
using System.Xml;

namespace Quillory.Levels;

/// <summary>The form of a level file: declaration, encoding, elements and texts as the game's reader expects them.</summary>
public sealed partial class Validator
{
    /// <summary>Level files are UTF-8; a stray byte would reach the player as a broken letter.</summary>
    private static void CheckEncoding(string file, byte[] bytes, ValidationReport report)
    {
        try
        {
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException ex)
        {
            report.Fail($"{file}: is not valid UTF-8 ({ex.Message})");
        }
    }

    private static void CheckStructure(LevelSet set, ValidationReport report)
    {
        string file = set.Name;
        var bytes = set.Bytes;
        using var stream = new MemoryStream(bytes, writable: false);
        using var xml = XmlReader.Create(stream, new XmlReaderSettings { IgnoreComments = true, IgnoreWhitespace = true });
        var lines = (IXmlLineInfo)xml;
        string At() => $"{file}:{lines.LineNumber}";
        bool declared = false;
        int depth0Elements = 0;
        try
        {
            while (xml.Read())
            {
                switch (xml.NodeType)
                {
                    case XmlNodeType.XmlDeclaration:
                        declared = true;
                        CheckDeclaration(At(), xml, report);
                        break;
                    case XmlNodeType.Element:
                        CheckElement(At(), xml, ref depth0Elements, report);
                        break;
                    case XmlNodeType.Text:
                    case XmlNodeType.CDATA:
                        CheckText(At(), xml, report);
                        break;
                }
            }
        }
        catch (XmlException ex)
        {
            report.Fail($"{file}: the XML is malformed: {ex.Message}");
        }

        if (!declared)
        {
            report.Fail($"{file}: has no XML declaration; it starts with <?xml version=\"1.0\" encoding=\"utf-8\"?>");
        }
    }

    private static void CheckDeclaration(string at, XmlReader xml, ValidationReport report)
    {
        string version = xml.GetAttribute("version") ?? "";
        string encoding = xml.GetAttribute("encoding") ?? "";
        if (version != "1.0")
        {
            report.Fail($"{at}: the XML declaration gives version \"{version}\"; level files are XML 1.0");
        }

        if (!string.Equals(encoding, "utf-8", StringComparison.OrdinalIgnoreCase))
        {
            report.Fail($"{at}: the XML declaration gives encoding \"{encoding}\"; level files are UTF-8");
        }
    }

    private static void CheckElement(string at, XmlReader xml, ref int rootElements, ValidationReport report)
    {
        string name = xml.Name;
        switch (xml.Depth)
        {
            case 0:
                rootElements++;
                if (name != "Crossword")
                {
                    report.Fail($"{at}: the root element is <{name}>; it is <Crossword>");
                }

                return;
            case 1:
                if (name != "Level")
                {
                    report.Fail($"{at}: <{name}> inside <Crossword>; only <Level> elements belong there");
                }

                return;
            case 2:
                if (name is not ("Word" or "Description"))
                {
                    report.Fail($"{at}: <{name}> inside a level; only <Word> and <Description> belong there");
                }
                else if (xml.IsEmptyElement)
                {
                    report.Fail($"{at}: an empty <{name}/>; the reader would take the next tag as its text");
                }

                return;
            default:
                report.Fail($"{at}: <{name}> inside a <Word> or <Description>; answers and clues are plain text");
                return;
        }
    }

    private static void CheckText(string at, XmlReader xml, ValidationReport report)
    {
        if (xml.Depth != 3)
        {
            report.Fail($"{at}: text \"{Shorten(xml.Value)}\" outside a <Word> or <Description>");
        }
        else if (xml.Value != xml.Value.Trim())
        {
            report.Fail($"{at}: the text \"{Shorten(xml.Value)}\" has white space around it; the reader takes it verbatim");
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
