using Quillory.board;

namespace Quillory.Levels;

/// <summary>
/// Judges a board laid out by the game's own generator: every answer after the first crosses an
/// earlier one, no two answers share a line or a square, no cells touch unless they are consecutive
/// letters of one answer (so no stray words form), and the board fits with large cells.
/// </summary>
public static class BoardCheck
{
    /// <summary>The canvas, keyboard and notch the boards are judged on: the game's defaults without the notch.</summary>
    public static readonly LayoutOptions Screen = new();

    /// <summary>Lays the answers out as the game does and judges the board.</summary>
    public static (WordManager Board, List<BoardProblem> Problems) LayAndCheck(IReadOnlyList<string> answers)
    {
        var board = BoardLayout.Lay(answers, Screen);
        return (board, Inspect(board, answers));
    }

    public static float ScaleOf(WordManager board) => board.spawnParent!.LocalScale.X;

    public static List<BoardProblem> Inspect(WordManager board, IReadOnlyList<string> answers)
    {
        var problems = new List<BoardProblem>();
        var cells = board.letterUnitScripts;
        int s = board.letterSize;

        for (int w = 1; w < cells.Count; w++)
        {
            if (!cells[w].Any(c => c.letterLinks?.Any(link => link < w) == true))
            {
                problems.Add(new BoardProblem(w, $"answer {w + 1} {answers[w]} crosses no earlier answer (the layout laid it unchecked)"));
            }
        }

        var at = new Dictionary<(int, int), LetterUnit>();
        foreach (var (w, cell) in DistinctCells(cells))
        {
            if (at.TryGetValue((cell.xPos, cell.yPos), out var other))
            {
                problems.Add(new BoardProblem(w, $"answer {w + 1} {answers[w]} puts a second letter on the square of {Describe(other, answers)}"));
                continue;
            }

            at.Add((cell.xPos, cell.yPos), cell);
        }

        foreach (var ((x, y), cell) in at)
        {
            foreach (var (dx, dy) in new[] { (s, 0), (0, -s) })
            {
                if (at.TryGetValue((x + dx, y + dy), out var next) && !Consecutive(cells, cell, next))
                {
                    int w = Math.Max(LastLink(cell), LastLink(next));
                    problems.Add(new BoardProblem(w, $"{Describe(cell, answers)} touches {Describe(next, answers)} though they are not consecutive letters of one answer"));
                }
            }
        }

        for (int a = 0; a < cells.Count; a++)
        {
            for (int b = a + 1; b < cells.Count; b++)
            {
                int shared = cells[a].Count(c => cells[b].Contains(c));
                if (shared > 1)
                {
                    problems.Add(new BoardProblem(b, $"answer {b + 1} {answers[b]} runs along answer {a + 1} {answers[a]} ({shared} shared squares)"));
                }
            }
        }

        float scale = ScaleOf(board);
        if (!(scale >= ContentRules.MinScale))
        {
            problems.Add(new BoardProblem(cells.Count - 1, $"the board ({Columns(board)} x {Rows(board)} squares) fits at scale {scale:0.###}, below {ContentRules.MinScale}"));
        }

        return problems;
    }

    public static int Columns(WordManager board) => (board.maxX - board.minX) / board.letterSize + 1;

    public static int Rows(WordManager board) => (board.maxY - board.minY) / board.letterSize + 1;

    /// <summary>Whether the answer was laid across (left to right) rather than down.</summary>
    public static bool IsAcross(LetterUnit[] answerCells) => answerCells.Length < 2 || answerCells[1].yPos == answerCells[0].yPos;

    private static IEnumerable<(int Answer, LetterUnit Cell)> DistinctCells(List<LetterUnit[]> cells)
    {
        var seen = new HashSet<LetterUnit>(ReferenceEqualityComparer.Instance);
        for (int w = 0; w < cells.Count; w++)
        {
            foreach (var cell in cells[w])
            {
                if (seen.Add(cell))
                {
                    yield return (w, cell);
                }
            }
        }
    }

    private static bool Consecutive(List<LetterUnit[]> cells, LetterUnit a, LetterUnit b)
    {
        foreach (var answer in cells)
        {
            for (int k = 0; k + 1 < answer.Length; k++)
            {
                if ((answer[k] == a && answer[k + 1] == b) || (answer[k] == b && answer[k + 1] == a))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static int LastLink(LetterUnit cell) => cell.letterLinks is { Count: > 0 } links ? links.Max() : 0;

    private static string Describe(LetterUnit cell, IReadOnlyList<string> answers)
    {
        int w = cell.letterLinks is { Count: > 0 } links ? links[0] : -1;
        string owner = w >= 0 && w < answers.Count ? $"answer {w + 1} {answers[w]}" : "a cell";
        return $"the {cell.letter} of {owner}";
    }
}
