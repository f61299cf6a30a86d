using System.Globalization;

namespace Quillory.Engine.Audio;

/// <summary>
/// Note names and MIDI numbers to frequencies, in equal temperament with A4 = 440 Hz and C4 = MIDI 60.
/// Names are a letter A-G, any number of sharps (#) or flats (b), and an octave, as in C4, F#3, Bb-1.
/// </summary>
public static class Note
{
    public const float A4 = 440f;

    private static readonly int[] Semitone = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C
    private static readonly string[] Names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>The frequency of a note name.</summary>
    /// <exception cref="FormatException">The text is not a note name; the message shows the expected form.</exception>
    public static float Frequency(string name) => FrequencyOf(Midi(name));

    /// <summary>The frequency of a MIDI note number; fractions are cents between notes.</summary>
    public static float FrequencyOf(double midi) => (float)(A4 * Math.Pow(2, (midi - 69) / 12));

    /// <summary>The MIDI number of a note name (C4 = 60).</summary>
    /// <exception cref="FormatException">The text is not a note name.</exception>
    public static int Midi(string name)
    {
        if (TryMidi(name, out int midi))
        {
            return midi;
        }

        throw new FormatException($"'{name}' is not a note name: expected a letter A-G, an optional # or b, and an octave, as in C4, F#3 or Bb2.");
    }

    public static bool TryMidi(string? name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        var s = name.AsSpan().Trim();
        int letter = char.ToUpperInvariant(s[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            return false;
        }

        int i = 1, shift = 0;
        while (i < s.Length && s[i] is '#' or 'b' or '♯' or '♭')
        {
            shift += s[i] is '#' or '♯' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(s[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < -1 or > 9)
        {
            return false;
        }

        midi = (octave + 1) * 12 + Semitone[letter] + shift;
        return midi is >= 0 and <= 127;
    }

    /// <summary>The name of a MIDI note with sharps, as in C#4.</summary>
    public static string Name(int midi)
    {
        int pitchClass = ((midi % 12) + 12) % 12;
        int octave = (int)Math.Floor(midi / 12.0) - 1;
        return Names[pitchClass] + octave.ToString(CultureInfo.InvariantCulture);
    }
}
