using System.Numerics;
using System.Text;
using System.Xml;
using BenchmarkDotNet.Attributes;
using Quillory.board;
using Quillory.Engine.Core;

namespace Quillory.Bench;

/// <summary>
/// The cost of starting a level (reading it from a 500-level file, laying it out, fitting it) against
/// the floor of a bare forward-only XML pass over the same bytes up to the same point; read the ratio column.
/// </summary>
[MemoryDiagnoser]
public class LevelStartBenchmarks
{
    private byte[] _file = Array.Empty<byte>();

    [Params(0, 250, 499)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _file = MakeLevelFile(500, seed: 3);

    /// <summary>Reads nodes until the opening tag of the level after the selected one, building nothing.</summary>
    [Benchmark(Baseline = true)]
    public int BareXmlScan()
    {
        using var stream = new MemoryStream(_file, writable: false);
        using var reader = XmlReader.Create(stream);
        int levels = 0;
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Name == "Level" && ++levels > Level + 1)
            {
                break;
            }
        }

        return levels;
    }

    /// <summary>
    /// The least a forward-only reader must do to reach the same point: skip each earlier level as a
    /// whole element (still checking it), read nothing else.
    /// </summary>
    [Benchmark]
    public int BareXmlSkip()
    {
        using var stream = new MemoryStream(_file, writable: false);
        using var reader = XmlReader.Create(stream);
        int levels = 0;
        bool onNext = false;
        while (onNext || reader.Read())
        {
            onNext = false;
            if (reader.NodeType == XmlNodeType.Element && reader.Name == "Level")
            {
                if (++levels > Level + 1)
                {
                    break;
                }

                if (levels <= Level)
                {
                    reader.Skip();
                    onNext = true;
                }
            }
        }

        return levels;
    }

    [Benchmark]
    public int ReadLayAndFit()
    {
        var canvas = new Node("Canvas") { SizeDelta = new Vector2(1080, 1920) };
        var container = new Node("Board");
        container.SetParent(canvas);
        var reader = canvas.AddComponent<DataController>();
        var board = canvas.AddComponent<WordManager>();
        board.letterPrefab = Cell;
        board.spawnParent = container;
        board.dCS = reader;
        reader.files = new byte[]?[] { _file };

        reader.ReadLevel(0, Level);
        board.RefreshValues();
        board.PlaceWords();
        return board.letterUnitScripts.Count;
    }

    private static Node Cell()
    {
        var node = new Node("Cell") { SizeDelta = new Vector2(50, 50) };
        node.AddComponent<LetterUnit>();
        return node;
    }

    /// <summary>A level file like the shipped ones: indented, 5 to 9 answers of 3 to 8 common letters per level, each with a clue.</summary>
    internal static byte[] MakeLevelFile(int levels, int seed)
    {
        var random = new Random(seed);
        const string letters = "EEEAAIIOOTTNNSSRRLLCDMPHGU";
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Crossword>\n");
        for (int i = 0; i < levels; i++)
        {
            sb.Append("  <Level>\n");
            int answers = random.Next(5, 10);
            for (int a = 0; a < answers; a++)
            {
                int length = random.Next(3, 9);
                var word = new char[length];
                for (int k = 0; k < length; k++)
                {
                    word[k] = letters[random.Next(letters.Length)];
                }

                sb.Append("    <Word>").Append(word).Append("</Word>\n");
                sb.Append("    <Description>A clue of some forty characters, number ").Append(a).Append(".</Description>\n");
            }

            sb.Append("  </Level>\n");
        }

        sb.Append("</Crossword>\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
