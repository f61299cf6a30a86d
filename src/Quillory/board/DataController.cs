using System.Text;
using System.Xml;
using Quillory.data;
using Quillory.Engine.Core;

namespace Quillory.board;

/// <summary>
/// The level reader: walks the level file of the current language with a forward-only XML reader and
/// collects the answers and clues of one level into two parallel lists.
/// </summary>
public sealed class DataController : Component
{
    static DataController()
    {
        // A level file is read in the encoding it declares, including the legacy Greek and Windows code pages.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
    }

    /// <summary>The answers of the level last read, in file order; a new list on every read.</summary>
    public List<string> words = new();

    /// <summary>The clues of the level last read; element i is the clue of element i of <see cref="words"/>.</summary>
    public List<string> descriptions = new();

    /// <summary>The level files by language index (0 English, 1 Greek), as raw bytes; set by the scene.</summary>
    public byte[]?[] files = Array.Empty<byte[]?>();

    /// <summary>"Level" elements met so far in the read under way; 0 between reads.</summary>
    public int counter;

    /// <summary>
    /// Reads the level <see cref="DataHolder.levelSelected"/> from the file of the light record's language.
    /// A malformed file throws the parser's <see cref="XmlException"/>; the lists then hold what was read.
    /// </summary>
    public void ReadFile() => ReadLevel(DataHolder.DataLight.languageIndex, DataHolder.levelSelected);

    /// <summary>
    /// The reader itself, with the language and the level given: the game passes the saved language and
    /// the selected level, tools pass their own.
    /// </summary>
    public void ReadLevel(int languageIndex, int levelSelected)
    {
        words = new List<string>();
        descriptions = new List<string>();

        // A read that failed earlier leaves its count behind for inspection; a new read starts from zero
        // so that it cannot select the wrong level.
        counter = 0;

        if (languageIndex < 0 || languageIndex >= files.Length || files[languageIndex] is not { } bytes)
        {
            throw new InvalidOperationException(
                $"There is no level file for language index {languageIndex} ({files.Length} file(s) are set on the level reader).");
        }

        using (var stream = new MemoryStream(bytes, writable: false))
        using (var reader = XmlReader.Create(stream))
        {
            ReadLevels(reader, levelSelected);
        }

        counter = 0;
    }

    private void ReadLevels(XmlReader reader, int levelSelected)
    {
        // After a skipped level or a self-closing answer the reader already stands on the next node;
        // reading again would step over it, and a file written without white space between elements
        // would then lose every other level.
        bool standingOnNext = false;
        while (standingOnNext || reader.Read())
        {
            standingOnNext = false;
            if (reader.ReadState != ReadState.Interactive || reader.MoveToContent() != XmlNodeType.Element)
            {
                continue;
            }

            switch (reader.Name)
            {
                case "Level":
                    if (counter < levelSelected)
                    {
                        reader.Skip();
                        standingOnNext = true;
                    }
                    else if (counter > levelSelected)
                    {
                        reader.Close();
                    }

                    counter++;
                    break;
                case "Word":
                    standingOnNext = TakeNextNode(reader, words);
                    break;
                case "Description":
                    standingOnNext = TakeNextNode(reader, descriptions);
                    break;
            }
        }
    }

    /// <summary>
    /// Appends the value of the node right after the start tag. Returns true when that node is itself a
    /// start tag (the text was missing), so that the element is still looked at by the loop.
    /// </summary>
    private static bool TakeNextNode(XmlReader reader, List<string> into)
    {
        if (!reader.Read())
        {
            return false;
        }

        into.Add(reader.Value);
        return reader.NodeType == XmlNodeType.Element;
    }
}
