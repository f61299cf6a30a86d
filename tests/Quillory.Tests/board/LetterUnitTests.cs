using Quillory.board;

namespace Quillory.Tests.board;

public class LetterUnitTests
{
    [Fact]
    public void A_crossing_cell_touched_first_gives_its_second_answer_then_cycles()
    {
        var rig = new BoardRig();
        rig.Lay("HOUSE", "SEA");
        var s = rig.CellAt(3, 0);
        Assert.Equal(1, s.RetrieveLetterLink(-1, 1));
        Assert.Equal(0, s.RetrieveLetterLink(1, 1));
        Assert.Equal(0, s.RetrieveLetterLink(0, 0));
        Assert.Equal(1, s.RetrieveLetterLink(0, 1));
    }

    [Fact]
    public void A_plain_cell_always_gives_its_only_answer()
    {
        var cell = new LetterUnit();
        cell.AddLink(4);
        Assert.Equal(4, cell.RetrieveLetterLink(0, 1));
        Assert.Equal(4, cell.RetrieveLetterLink(0, 1));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_cell_is_highlighted_with_any_answer_through_it(int answer, bool highlighted)
    {
        var cell = new LetterUnit();
        cell.AddLink(0);
        cell.AddLink(1);
        Assert.Equal(highlighted, cell.IsLetterHighlighted(answer));
    }

    [Fact]
    public void A_cell_without_links_is_never_highlighted_and_gives_no_answer()
    {
        var cell = new LetterUnit();
        Assert.Null(cell.letterLinks);
        Assert.False(cell.IsLetterHighlighted(0));
        Assert.Equal(-1, cell.RetrieveLetterLink(0, 1));
        cell.AddLink(7);
        Assert.Equal(new[] { 7 }, cell.letterLinks);
    }
}
