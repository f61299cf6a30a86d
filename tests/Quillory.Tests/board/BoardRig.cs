using System.Numerics;
using Quillory.board;
using Quillory.Engine.Core;

namespace Quillory.Tests.board;

/// <summary>A board outside any scene: a 1080 x 1920 canvas, a container and plain cells.</summary>
internal sealed class BoardRig
{
    public BoardRig(int letterSize = 50, float keyboard = 425, float width = 1080, float height = 1920)
    {
        Canvas = new Node("Canvas") { SizeDelta = new Vector2(width, height) };
        Container = new Node("Board");
        Container.SetParent(Canvas);
        Reader = Canvas.AddComponent<DataController>();
        Board = Canvas.AddComponent<WordManager>();
        Board.letterPrefab = Cell;
        Board.spawnParent = Container;
        Board.dCS = Reader;
        Board.letterSize = letterSize;
        Board.keyboardSize = keyboard;
    }

    public Node Canvas { get; }

    public Node Container { get; }

    public DataController Reader { get; }

    public WordManager Board { get; }

    public static Node Cell()
    {
        var node = new Node("Cell") { SizeDelta = new Vector2(50, 50) };
        node.AddComponent<LetterUnit>();
        return node;
    }

    public WordManager Lay(params string[] answers)
    {
        Reader.words = answers.ToList();
        Board.RefreshValues();
        Board.PlaceWords();
        return Board;
    }

    /// <summary>The cells of answer i as grid positions in cells (units divided by the letter size).</summary>
    public (int X, int Y)[] CellsOf(int answer) =>
        Board.letterUnitScripts[answer].Select(c => (c.xPos / Board.letterSize, c.yPos / Board.letterSize)).ToArray();

    public LetterUnit CellAt(int x, int y) =>
        Board.letterUnitScripts.SelectMany(a => a).First(c => c.xPos == x * Board.letterSize && c.yPos == y * Board.letterSize);
}
