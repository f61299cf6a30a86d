using System.Numerics;
using Quillory.board;
using Quillory.data;
using Quillory.Engine.Core;

namespace Quillory.Levels;

/// <summary>Builds a board outside any scene: a canvas, a board container and plain cells, laid out by the game's code.</summary>
public static class BoardLayout
{
    public static Node CellTemplate()
    {
        var node = new Node("Cell") { SizeDelta = new Vector2(50, 50) };
        node.AddComponent<LetterUnit>();
        return node;
    }

    /// <summary>Lays out the answers as the board does at level start and returns the board.</summary>
    public static WordManager Lay(IReadOnlyList<string> answers, LayoutOptions options)
    {
        var canvas = new Node("Canvas") { SizeDelta = new Vector2(options.CanvasWidth, options.CanvasHeight) };
        var container = new Node("Board");
        container.SetParent(canvas);
        var reader = new DataController { words = answers.ToList() };
        var board = new WordManager
        {
            letterPrefab = CellTemplate,
            spawnParent = container,
            dCS = reader,
            letterSize = options.LetterSize,
            keyboardSize = options.Keyboard,
        };
        canvas.AddComponent(reader);
        canvas.AddComponent(board);

        bool notched = DataHolder.isIOSandTopNotched;
        DataHolder.isIOSandTopNotched = options.Notch;
        try
        {
            board.RefreshValues();
            board.PlaceWords();
        }
        finally
        {
            DataHolder.isIOSandTopNotched = notched;
        }

        return board;
    }
}
