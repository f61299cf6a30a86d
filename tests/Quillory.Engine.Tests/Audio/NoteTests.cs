using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

public sealed class NoteTests
{
    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.626f)]
    [InlineData("c4", 60, 261.626f)]
    [InlineData("A5", 81, 880f)]
    [InlineData("C#4", 61, 277.183f)]
    [InlineData("Db4", 61, 277.183f)]
    [InlineData("B#3", 60, 261.626f)]
    [InlineData("Bb2", 46, 116.541f)]
    [InlineData("F##3", 55, 195.998f)]
    [InlineData("C-1", 0, 8.176f)]
    [InlineData("G9", 127, 12543.85f)]
    [InlineData(" E6 ", 88, 1318.51f)]
    public void Note_names_map_to_midi_numbers_and_frequencies(string name, int midi, float hz)
    {
        Assert.Equal(midi, Note.Midi(name));
        Assert.Equal(hz, Note.Frequency(name), hz * 1e-4f);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("4C")]
    [InlineData("C#x")]
    [InlineData("")]
    [InlineData("Cb-1")]
    [InlineData("G#9")]
    public void Text_that_is_not_a_note_is_refused_with_the_expected_form(string name)
    {
        Assert.False(Note.TryMidi(name, out _));
        var e = Assert.Throws<FormatException>(() => Note.Frequency(name));
        Assert.Contains("as in C4", e.Message);
    }

    [Theory]
    [InlineData(60, "C4")]
    [InlineData(61, "C#4")]
    [InlineData(0, "C-1")]
    [InlineData(127, "G9")]
    public void Midi_numbers_have_names_that_read_back(int midi, string name)
    {
        Assert.Equal(name, Note.Name(midi));
        Assert.Equal(midi, Note.Midi(Note.Name(midi)));
    }
}
