using Quillory.board;

namespace Quillory.Tests.board;

public class LayoutTests
{
    private static (int, int)[] Run(int x, int y, int dx, int dy, int length) =>
        Enumerable.Range(0, length).Select(k => (x + k * dx, y + k * dy)).ToArray();

    [Fact]
    public void House_sea_are_crosses_at_the_shared_letters_as_the_board_would_lay_them()
    {
        var rig = new BoardRig();
        var board = rig.Lay("HOUSE", "SEA", "ARE");

        Assert.Equal(Run(0, 0, 1, 0, 5), rig.CellsOf(0));
        Assert.Equal(Run(3, 0, 0, -1, 3), rig.CellsOf(1));

        // ARE first crosses SEA's A horizontally, then, trying only answer 0, ends vertical through HOUSE's E.
        Assert.Equal(Run(4, 2, 0, -1, 3), rig.CellsOf(2));
        Assert.Equal(new[] { 0, 2 }, rig.CellAt(4, 0).letterLinks);
        Assert.Equal(new[] { 0, 1 }, rig.CellAt(3, 0).letterLinks);
        Assert.Same(board.letterUnitScripts[0][4], board.letterUnitScripts[2][2]);
        Assert.Same(board.letterUnitScripts[0][3], board.letterUnitScripts[1][0]);
        Assert.Equal((0, 200, -100, 100), (board.minX, board.maxX, board.minY, board.maxY));
        Assert.Equal((1, 2), (board.horizontalCounter, board.verticalCounter));
        Assert.Equal(9, rig.Container.ChildCount);
    }

    public static TheoryData<string[], int, (int, int)[]> LaidAnswers() => new()
    {
        // No common letter: DOG is laid unchecked, going on from CAT's end, vertical, touching CAT's T.
        { new[] { "CAT", "DOG" }, 1, Run(3, 0, 0, -1, 3) },
        { new[] { "CAT", "DOG", "EGG" }, 2, Run(2, -2, 1, 0, 3) },
        { new[] { "AB", "BA" }, 1, Run(1, 0, 0, -1, 2) },

        // The vertical attempt through A fails on C beside its B and gives up without trying across;
        // the answer then fits vertically through B, over BC.
        { new[] { "AB", "BC", "ABC" }, 2, Run(1, 1, 0, -1, 3) },
    };

    [Theory]
    [MemberData(nameof(LaidAnswers))]
    public void Answers_are_laid_where_the_search_puts_them(string[] answers, int answer, (int, int)[] cells)
    {
        var rig = new BoardRig();
        rig.Lay(answers);
        Assert.Equal(cells, rig.CellsOf(answer));
        for (int k = 0; k < cells.Length; k++)
        {
            Assert.Equal(answers[answer][k], rig.Board.letterUnitScripts[answer][k].letter);
        }
    }

    [Fact]
    public void An_answer_that_crosses_nothing_goes_on_from_the_end_of_the_one_before()
    {
        // DOG and XYZW cross nothing: each starts one cell beyond the previous answer's last cell and
        // runs in the direction the counts chose (vertical, vertical, then across for QQ).
        var rig = new BoardRig();
        rig.Lay("CAT", "DOG", "XYZW", "QQ");
        Assert.Equal(Run(3, 0, 0, -1, 3), rig.CellsOf(1));
        Assert.Equal(Run(3, -3, 0, -1, 4), rig.CellsOf(2));
        Assert.Equal(Run(3, -7, 1, 0, 2), rig.CellsOf(3));
        Assert.Equal(3 + 3 + 4 + 2, rig.Container.ChildCount);
    }

    [Fact]
    public void The_direction_to_try_first_after_each_answer_follows_the_counts()
    {
        string[] answers = { "HOUSE", "SEA", "ARE", "HA" };
        var seen = new List<bool>();
        WordManager? board = null;
        for (int n = 1; n <= answers.Length; n++)
        {
            var rig = new BoardRig();
            board = rig.Lay(answers.Take(n).ToArray());
            seen.Add(board.placeHorizontally);
        }

        // Across, down (a tie prefers down), down, then HA crosses HOUSE's H downwards: 1 across, 3 down.
        Assert.Equal(new[] { false, false, true, true }, seen);
        Assert.Equal((1, 3), (board!.horizontalCounter, board.verticalCounter));
    }

    [Fact]
    public void Direction_bookkeeping_counts_and_prefers_vertical_on_a_tie()
    {
        var board = new WordManager();
        board.RefreshValues();
        board.WordDirectionTeller(true);
        Assert.False(board.placeHorizontally);
        board.WordDirectionTeller(false);
        Assert.False(board.placeHorizontally);
        board.WordDirectionTeller(false);
        Assert.True(board.placeHorizontally);
        Assert.Equal((1, 2), (board.horizontalCounter, board.verticalCounter));
    }

    [Fact]
    public void A_failed_test_keeps_the_result_of_the_last_success()
    {
        var rig = new BoardRig();
        rig.Lay("HOUSE");
        rig.Reader.words = new List<string> { "HOUSE", "SEA" };
        var board = rig.Board;
        board.placeHorizontally = false;
        Assert.True(board.CanBePlaced(1, 0, 150, 0));
        var result = board.linkedWordIndexes!.ToArray();
        Assert.Equal(new[] { 0, -1, -1, 3, -1, -1 }, result);
        Assert.Equal((150, 0, false), (board.tempXPlacementPos, board.tempYPlacementPos, board.placeHorizontally));

        // SEA's A on HOUSE's O: both layouts conflict.
        Assert.False(board.CanBePlaced(1, 2, 50, 0));
        Assert.Equal(result, board.linkedWordIndexes);
        Assert.Equal((150, 0, false), (board.tempXPlacementPos, board.tempYPlacementPos, board.placeHorizontally));
    }

    [Fact]
    public void Empty_answers_and_an_empty_level_build_nothing_and_do_not_fail()
    {
        var rig = new BoardRig();
        rig.Lay("CAT", "", "TO");
        Assert.Empty(rig.Board.letterUnitScripts[1]);
        Assert.Equal(3 + 1, rig.Container.ChildCount);

        var empty = new BoardRig();
        empty.Lay();
        Assert.Empty(empty.Board.letterUnitScripts);
        Assert.Equal(0, empty.Container.ChildCount);
    }

    [Fact]
    public void The_same_answers_always_give_the_same_crossword()
    {
        string[] answers = { "PARIS", "ROME", "OSLO", "LIMA", "BERN", "RIGA", "SOFIA", "MINSK" };
        string Describe()
        {
            var rig = new BoardRig();
            rig.Lay(answers);
            return string.Join("|", rig.Board.letterUnitScripts.Select(a => string.Join(",", a.Select(c => $"{c.letter}{c.xPos}:{c.yPos}"))));
        }

        Assert.Equal(Describe(), Describe());
    }

    [Fact]
    public void A_misconfigured_board_says_what_is_missing()
    {
        var rig = new BoardRig();
        rig.Board.letterPrefab = () => new Quillory.Engine.Core.Node("Bare");
        rig.Reader.words = new List<string> { "AB" };
        rig.Board.RefreshValues();
        var ex = Assert.Throws<InvalidOperationException>(() => rig.Board.PlaceWords());
        Assert.Contains("without a LetterUnit", ex.Message);

        var noReader = new WordManager();
        Assert.Contains("level reader", Assert.Throws<InvalidOperationException>(() => noReader.PlaceWords()).Message);
    }
}
