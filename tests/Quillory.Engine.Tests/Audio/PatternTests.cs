using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

public sealed class PatternTests
{
    public static TheoryData<string, string, double> Texts => new()
    {
        // text, expected events as "beat/beats/midi/velocity" joined by spaces, length in beats
        { "C4 D4 E4", "0/1/60/1 1/1/62/1 2/1/64/1", 3 },
        { "C4:1/2 D4 E4:2", "0/0.5/60/1 0.5/0.5/62/1 1/2/64/1", 3 },
        { "A4:0.25 r B4 - C5", "0/0.25/69/1 0.5/0.25/71/1 1/0.25/72/1", 1.25 },
        { "C4+E4+G4:2@0.5 r:1", "0/2/60/0.5 0/2/64/0.5 0/2/67/0.5", 3 },
        { "| C4 | r R | 60:3/4 |", "0/1/60/1 3/0.75/60/1", 3.75 },
        { "(C4 D4)x3", "0/1/60/1 1/1/62/1 2/1/60/1 3/1/62/1 4/1/60/1 5/1/62/1", 6 },
        { "C4:1/2 (D4 (E4)x2)*2 F4", "0/0.5/60/1 0.5/0.5/62/1 1/0.5/64/1 1.5/0.5/64/1 2/0.5/62/1 2.5/0.5/64/1 3/0.5/64/1 3.5/0.5/65/1", 4 },
        { "(C4)x0 D4", "0/1/62/1", 1 },
        { "C4@0.3 D4 E4@1", "0/1/60/0.3 1/1/62/0.3 2/1/64/1", 3 },
        { "", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Pattern_text_places_notes_chords_and_rests_on_the_beat_grid(string text, string expected, double length)
    {
        var pattern = Pattern.Parse(text);

        string actual = string.Join(" ", pattern.Events.Select(e => $"{e.Beat}/{e.Beats}/{e.Midi}/{e.Velocity}"));
        Assert.Equal(expected, actual);
        Assert.Equal(length, pattern.LengthBeats, 9);
    }

    [Theory]
    [InlineData("C4 H4 E4", 4, "'H4' is not a note")]
    [InlineData("C4:0", 3, "not a length")]
    [InlineData("C4:x", 3, "not a length")]
    [InlineData("C4:1/0", 3, "not a length")]
    [InlineData("C4@2", 3, "not a loudness")]
    [InlineData("(C4 D4", 1, "never closed")]
    [InlineData("C4 D4)", 6, "no matching '('")]
    [InlineData("(C4)x", 5, "repeat needs a count")]
    [InlineData("(C4)x5000", 5, "repeat needs a count")]
    [InlineData(":1", 1, "needs a note or a rest")]
    [InlineData("C4+", 4, "'' is not a note")]
    public void Bad_pattern_text_is_refused_with_the_place_and_the_reason(string text, int position, string reason)
    {
        var e = Assert.Throws<FormatException>(() => Pattern.Parse(text));
        Assert.Contains($"character {position} ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Patterns_join_repeat_and_transpose_as_values()
    {
        var riff = Pattern.Parse("C4 E4:1/2 r:1/2");

        var song = riff.Then(Pattern.Rest(2)).Then("G4:1").Repeat(2).Transpose(12);

        Assert.Equal(10.0, song.LengthBeats);
        Assert.Equal(new double[] { 0, 1, 4, 5, 6, 9 }, song.Events.Select(e => e.Beat).ToArray());
        Assert.Equal(new[] { 72, 76, 79, 72, 76, 79 }, song.Events.Select(e => e.Midi).ToArray());
        // The original is unchanged.
        Assert.Equal(new[] { 60, 64 }, riff.Events.Select(e => e.Midi).ToArray());
        Assert.Equal(new[] { 121 }, Pattern.Parse("C9 G9").Transpose(1).Events.Select(e => e.Midi).ToArray());
        Assert.Equal(0.5f, riff.Louder(0.5f).Events[0].Velocity);
    }

    [Fact]
    public void A_runaway_repeat_is_refused_rather_than_eating_memory()
    {
        Assert.Throws<FormatException>(() => Pattern.Parse("((((C4 D4 E4 F4)x1000)x1000)x1000)"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Pattern.Parse("C4 D4").Repeat(Pattern.MaxEvents));
    }
}
