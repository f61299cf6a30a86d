/*
 * Checks how a Label turns marked-up text into measured lines and runs, places them in its
 * rectangle, and picks a size when auto-fit is on. LabelOf builds a label on a bare node with
 * fixed metrics, so no host is needed. Tests change properties and then read Lines, Runs or the
 * preferred sizes, or draw into a RecordingRenderer to see final positions. Several tests read a
 * result, change an input and read again, which would expose a layout that was kept too long.
 */
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

/// <summary>
/// Layout with the approximate metrics, so the numbers can be worked out by hand: at size 20 every
/// character is 11 wide, a line is 24 high and its ascent 19.
/// </summary>
public class LabelLayoutTests
{
    /// <summary>
    /// The default height of 1000 leaves ample room, so tests that care about width can ignore it.
    /// Setting Metrics here keeps the numbers independent of installed fonts.
    /// </summary>
    private static Label LabelOf(string text, float width, float height = 1000f, float size = 20f, bool wrap = true)
    {
        var node = new Node("Text") { SizeDelta = new Vector2(width, height) };
        var label = node.AddComponent<Label>();
        (label.Metrics, label.Text, label.FontSize, label.WordWrap) = (FontMetrics.Approximate, text, size, wrap);
        return label;
    }

    /// <summary>
    /// Joins the lines with a bar, so a blank line shows up as two bars in a row.
    /// </summary>
    private static string Lines(Label label) => string.Join("|", label.Lines.Select(l => l.Text));

    [Theory]
    [InlineData("hello world", 200f, true, "hello world")]
    [InlineData("hello world", 100f, true, "hello|world")]
    [InlineData("aaa bbb ccc", 80f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 77f, true, "aaa bbb|ccc")]
    [InlineData("abcdefghij", 55f, true, "abcde|fghij")]
    [InlineData("hi abcdefghijkl", 55f, true, "hi|abcde|fghij|kl")]
    [InlineData("one  two", 40f, true, "one|two")]
    [InlineData("  indented", 200f, true, "  indented")]
    [InlineData("trailing   ", 200f, true, "trailing")]
    [InlineData("a\n\nb", 200f, true, "a||b")]
    [InlineData("a\r\nb", 200f, true, "a|b")]
    [InlineData("<b>he</b>llo world", 60f, true, "hello|world")]
    [InlineData("hello world", 50f, false, "hello world")]
    [InlineData("x", 0f, true, "x")]
    public void Text_wraps_at_spaces_and_breaks_long_words(string text, float width, bool wrap, string expected)
    {
        // Seven characters are 77 wide, and a line that fits exactly is kept whole. A word too
        // long for the width is cut: at 55, five characters fit per line. Spaces at a break or at
        // the end of a line are dropped, while leading ones stay.
        Assert.Equal(expected, Lines(LabelOf(text, width, wrap: wrap)));
    }

    [Fact]
    public void Lines_measure_their_runs_and_stack_with_the_line_spacing()
    {
        var label = LabelOf("ab cd\nefg", 1000f);
        label.LineSpacing = 1.5f;
        label.Text = "ab <size=40>cd</size>\nefg";

        var lines = label.Lines;
        // "ab " is three characters of 11, and "cd" at size 40 is two of 22.
        Assert.Equal(new[] { 33f + 44f, 33f }, lines.Select(l => l.Width));
        // The tallest run sets the line height: 40 × 1.2 = 48.
        Assert.Equal(new[] { 48f, 24f }, lines.Select(l => l.Height));
        // The second line starts at the first one's height times the spacing, 48 × 1.5 = 72.
        Assert.Equal(new[] { 0f, 72f }, lines.Select(l => l.Top));
        // The last line adds its bare height of 24, without the spacing factor.
        Assert.Equal(72f + 24f, label.PreferredHeight);
        Assert.Equal(new[] { 0f, 33f }, lines[0].Runs.Select(r => r.X));
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, -100f, 50f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, -16.5f, 12f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 67f, -26f)]
    public void Alignment_places_the_lines_in_the_rectangle(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        // The text is 33 by 24 in a rectangle from (-100, -50) to (100, 50), with y pointing up.
        // Centred, its top left is (-16.5, 12); at the bottom right it is (100 - 33, -50 + 24) =
        // (67, -26).
        var label = LabelOf("abc", 200f, 100f);
        (label.HorizontalAlignment, label.VerticalAlignment) = (h, v);
        var recorder = new RecordingRenderer();

        label.Draw(recorder, 1f);

        var call = Assert.Single(recorder.Calls);
        Assert.Equal(("abc", 20f), (call.Text, call.Size));
        Assert.Equal(x, call.TopLeft.X, 3);
        Assert.Equal(y, call.TopLeft.Y, 3);
    }

    [Fact]
    public void Runs_of_different_sizes_share_a_baseline_and_carry_their_style()
    {
        var label = LabelOf("a<size=40><b>B</b></size>", 500f, 100f);
        label.Color = new Color4(1, 0, 0, 1);
        var recorder = new RecordingRenderer();

        label.Draw(recorder, 0.5f);

        var a = recorder.Calls[0];
        var b = recorder.Calls[1];
        Assert.Equal((FontStyle.Regular, 20f, FontStyle.Bold, 40f), (a.Style, a.Size, b.Style, b.Size));
        Assert.Equal(50f, b.TopLeft.Y, 3);
        // The ascents are 19 and 38, so the small run's top is lowered by 19 to 31. Both baselines
        // then lie at 12.
        Assert.Equal(50f - (38f - 19f), a.TopLeft.Y, 3);
        Assert.Equal(a.TopLeft.Y - 19f, b.TopLeft.Y - 38f, 3);
        Assert.Equal(-250f + 11f, b.TopLeft.X, 3);
        Assert.Equal(0.5f, a.Color.A);
    }

    /// <summary>At size s a character is 0.55 s wide and a line 1.2 s high; the answers below are worked out from that.</summary>
    [Theory]
    [InlineData("the quick brown fox", 200f, 60f, true, 10f, 80f, 25f)]
    [InlineData("abcdefghij", 200f, 100f, false, 10f, 80f, 36f)]
    [InlineData("abcdefghij", 200f, 100f, false, 10f, 30f, 30f)]
    [InlineData("a much longer text than fits", 50f, 20f, true, 12f, 40f, 12f)]
    [InlineData("swapped limits", 400f, 100f, false, 50f, 20f, 50f)]
    public void Auto_fit_picks_the_largest_whole_size_that_fits(string text, float w, float h, bool wrap, float min, float max, float expected)
    {
        var label = LabelOf(text, w, h, wrap: wrap);
        (label.AutoFit, label.MinFontSize, label.MaxFontSize) = (true, min, max);

        // Ten unwrapped characters are 5.5 times the size wide, so 200 allows 36.36 and the whole
        // size is 36. The wrapped sentence makes two lines of 30 at size 25, exactly filling 60.
        // If nothing fits, the minimum is returned, and swapped limits of 50 and 20 still give 50.
        Assert.Equal(expected, label.ResolvedFontSize);
    }

    [Fact]
    public void Auto_fit_follows_the_rectangle_when_it_changes()
    {
        var label = LabelOf("abcdefghij", 200f, 100f, wrap: false);
        (label.AutoFit, label.MinFontSize, label.MaxFontSize) = (true, 10f, 80f);
        Assert.Equal(36f, label.ResolvedFontSize);

        label.Node.SizeDelta = new Vector2(110f, 100f);

        // 110 / 5.5 = 20. Only the node's rectangle changed, so the label must notice that without
        // one of its own properties being set.
        Assert.Equal(20f, label.ResolvedFontSize);
    }

    [Fact]
    public void Preferred_width_is_unwrapped_and_preferred_height_follows_the_wrapping()
    {
        var label = LabelOf("hello world", 100f);

        // Eleven characters give 121 although the rectangle is 100 wide; the height counts the two
        // wrapped lines of 24.
        Assert.Equal(121f, label.PreferredWidth, 3);
        Assert.Equal(48f, label.PreferredHeight, 3);
    }

    [Fact]
    public void Markup_is_parsed_once_per_change_of_text()
    {
        var label = LabelOf("<b>one</b> two", 100f);
        var runs = label.Runs;

        label.FontSize = 30f;
        label.Node.SizeDelta = new Vector2(300f, 100f);
        // Forces a layout after the size changes, to show that laying out again reuses the parsed
        // runs.
        _ = label.Lines;
        label.Text = "<b>one</b> two";
        // Assigning text with the same content keeps the same runs object.
        Assert.Same(runs, label.Runs);

        label.Text = "<b>one</b> three";
        Assert.NotSame(runs, label.Runs);
    }

    [Fact]
    public void Bad_sizes_fall_back_instead_of_breaking_layout()
    {
        var label = LabelOf("abc", 100f);

        label.FontSize = float.NaN;
        label.LineSpacing = -2f;
        label.Text = null!;

        // 20 is also the size LabelOf set, so NaN must leave the label at a usable 20.
        Assert.Equal(20f, label.FontSize);
        Assert.Equal(0f, label.LineSpacing);
        Assert.Equal(string.Empty, label.Text);
        // Empty text gives no lines at all, unlike an empty line between two others, which is
        // kept.
        Assert.Empty(label.Lines);
    }
}
