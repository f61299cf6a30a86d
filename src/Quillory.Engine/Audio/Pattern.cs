namespace Quillory.Engine.Audio;

/// <summary>
/// A phrase of notes on a beat grid, written as text. Each item is a note, a chord or a rest, with an
/// optional length in beats and loudness; both carry on to the items after them until changed:
/// <code>"C4:1/2 E4 G4 | C5:1 r | (A3 C4 E4)x2 | C4+E4+G4:2@0.6"</code>
/// Notes are names (C4, F#3, Bb2) or MIDI numbers; <c>r</c> or <c>-</c> is a rest; <c>+</c> joins a chord;
/// <c>:LEN</c> is beats (1, 0.5, 1/2, 3/4); <c>@V</c> is loudness 0..1 (default 1); <c>(...)xN</c> repeats;
/// <c>|</c> bar lines are for the reader only. Patterns are values: joining, repeating and transposing make new ones.
/// </summary>
public sealed partial class Pattern
{
    /// <summary>More notes than this in one pattern is surely a mistake (a runaway repeat).</summary>
    public const int MaxEvents = 200_000;

    private readonly NoteEvent[] _events;

    public Pattern(IEnumerable<NoteEvent> events, double lengthBeats)
    {
        ArgumentNullException.ThrowIfNull(events);
        _events = events.OrderBy(e => e.Beat).ThenBy(e => e.Midi).ToArray();
        if (_events.Length > MaxEvents)
        {
            throw new ArgumentException($"A pattern holds at most {MaxEvents} notes; this one has {_events.Length}.", nameof(events));
        }

        LengthBeats = double.IsFinite(lengthBeats) && lengthBeats > 0 ? lengthBeats : 0;
    }

    public static Pattern Empty { get; } = new(Array.Empty<NoteEvent>(), 0);

    /// <summary>The notes in start order (chord notes by pitch).</summary>
    public IReadOnlyList<NoteEvent> Events => _events;

    /// <summary>Beats from the start of the pattern to the end of its last item, rests included.</summary>
    public double LengthBeats { get; }

    /// <summary>A silent stretch of <paramref name="beats"/>.</summary>
    public static Pattern Rest(double beats) => new(Array.Empty<NoteEvent>(), beats);

    /// <summary>This pattern, then <paramref name="next"/> straight after its end.</summary>
    public Pattern Then(Pattern next)
    {
        ArgumentNullException.ThrowIfNull(next);
        double at = LengthBeats;
        return new Pattern(_events.Concat(next._events.Select(e => e with { Beat = e.Beat + at })), at + next.LengthBeats);
    }

    /// <exception cref="FormatException">The text is not a pattern; the message points at the first bad item.</exception>
    public Pattern Then(string next) => Then(Parse(next));

    /// <summary>The pattern played <paramref name="times"/> times in a row (0 gives an empty pattern).</summary>
    public Pattern Repeat(int times)
    {
        if (times < 0 || (long)times * _events.Length > MaxEvents)
        {
            throw new ArgumentOutOfRangeException(nameof(times), times, $"A pattern can be repeated 0 or more times, up to {MaxEvents} notes in all.");
        }

        var events = new List<NoteEvent>(_events.Length * times);
        for (int i = 0; i < times; i++)
        {
            double at = i * LengthBeats;
            events.AddRange(_events.Select(e => e with { Beat = e.Beat + at }));
        }

        return new Pattern(events, LengthBeats * times);
    }

    /// <summary>Every note moved by <paramref name="semitones"/>; notes pushed outside MIDI 0..127 are dropped.</summary>
    public Pattern Transpose(int semitones) =>
        new(_events.Select(e => e with { Midi = e.Midi + semitones }).Where(e => e.Midi is >= 0 and <= 127), LengthBeats);

    /// <summary>Every note's loudness multiplied by <paramref name="factor"/> (kept within 0..1).</summary>
    public Pattern Louder(float factor) =>
        new(_events.Select(e => e with { Velocity = Math.Clamp(e.Velocity * (float.IsFinite(factor) ? factor : 1f), 0f, 1f) }), LengthBeats);

    public override string ToString() => $"Pattern({_events.Length} notes, {LengthBeats} beats)";
}
