/*
 * Turns the text of a pattern into notes and a total length in one forward pass. Parse runs a
 * Reader, whose ReadSequence handles a run of items and calls itself for a group, while ReadItem
 * cuts one word into notes, length and loudness. They share one Position, so each must leave it
 * just past what it consumed. Bad text ends the read with a FormatException, and no partial
 * pattern is returned.
 */
using System.Globalization;

namespace Quillory.Engine.Audio;

/// <summary>The text form of patterns.</summary>
public sealed partial class Pattern
{
    /// <summary>
    /// Caps one group's count, not the product of nested ones: ((r)x1000)x1000 is accepted and
    /// covers 1,000,000 beats.
    /// </summary>
    private const int MaxRepeat = 1000;

    /// <summary>Reads a pattern from its text form (see <see cref="Pattern"/>).</summary>
    /// <exception cref="FormatException">The text is not a pattern; the message names the item and its position.</exception>
    public static Pattern Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new Reader(text);
        var events = new List<NoteEvent>();
        double length = reader.ReadSequence(events, 0, depth: 0);
        // ReadSequence stops at a ')' without consuming it; at depth 0 no group is open, so one
        // found here is a stray.
        if (reader.AtCloseParen)
        {
            throw reader.Error(reader.Position, "')' has no matching '('");
        }

        // The length is passed separately because trailing rests leave no event: "C4 r" has one
        // note but covers 2 beats.
        return new Pattern(events, length);
    }

    /// <summary>Walks the text once; the current item length carries across items and groups.</summary>
    private sealed class Reader(string text)
    {
        private double _beats = 1;
        private float _velocity = 1f;

        public int Position { get; private set; }

        public bool AtCloseParen => Position < text.Length && text[Position] == ')';

        /// <summary>Reads items up to the end of the text or a ')' and returns the beats they cover.</summary>
        public double ReadSequence(List<NoteEvent> events, double start, int depth)
        {
            double at = start;
            while (true)
            {
                SkipSeparators();
                if (Position >= text.Length || text[Position] == ')')
                {
                    return at - start;
                }

                if (text[Position] == '(')
                {
                    int open = Position++;
                    // Sixteen groups may be open at once and a seventeenth is refused, which
                    // bounds the recursion.
                    if (depth >= 16)
                    {
                        throw Error(open, "groups are nested too deeply");
                    }

                    // The group is read once, in beats from its own start, then copied. A length
                    // set late in it does not reach its first items on the next pass: "(C4
                    // E4:2)x2" gives C4 one beat both times.
                    var inner = new List<NoteEvent>();
                    double len = ReadSequence(inner, 0, depth + 1);
                    if (!AtCloseParen)
                    {
                        throw Error(open, "'(' is never closed");
                    }

                    Position++;
                    // The count must touch the ')': in "(C4) x2" this returns 1, and x2 is then
                    // read as a note and refused.
                    int times = ReadRepeat();
                    if ((long)(events.Count + inner.Count) * times > MaxEvents)
                    {
                        throw Error(open, $"the repeat makes more than {MaxEvents} notes");
                    }

                    for (int i = 0; i < times; i++)
                    {
                        double offset = at + i * len;
                        events.AddRange(inner.Select(e => e with { Beat = e.Beat + offset }));
                    }

                    // With x0 the group adds no notes and no time, but a length or loudness set
                    // inside it still carries on.
                    at += len * times;
                    continue;
                }

                at += ReadItem(events, at);
                if (events.Count > MaxEvents)
                {
                    throw Error(Position, $"the pattern has more than {MaxEvents} notes");
                }
            }
        }

        public FormatException Error(int position, string what) =>
            new($"Pattern error at character {position + 1} ({Excerpt(position)}): {what}. Items look like C4, F#3:1/2, C4+E4+G4:2@0.7, r:1 or (A3 B3)x2.");

        private int ReadRepeat()
        {
            if (Position >= text.Length || text[Position] is not ('x' or 'X' or '*'))
            {
                return 1;
            }

            int at = Position++;
            int digits = Position;
            while (Position < text.Length && char.IsAsciiDigit(text[Position]))
            {
                Position++;
            }

            if (!int.TryParse(text.AsSpan(digits, Position - digits), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > MaxRepeat)
            {
                throw Error(at, $"a repeat needs a count from 0 to {MaxRepeat} after the x");
            }

            return n;
        }

        private double ReadItem(List<NoteEvent> events, double at)
        {
            int begin = Position;
            // The caller has already dealt with separators and parentheses, so the word has at
            // least one character and the read moves forward.
            while (Position < text.Length && !char.IsWhiteSpace(text[Position]) && text[Position] is not ('|' or '(' or ')'))
            {
                Position++;
            }

            var word = text.AsSpan(begin, Position - begin);
            int velocityMark = word.IndexOf('@');
            if (velocityMark >= 0)
            {
                _velocity = ParseVelocity(word[(velocityMark + 1)..], begin + velocityMark);
                word = word[..velocityMark];
            }

            int lengthMark = word.IndexOf(':');
            if (lengthMark >= 0)
            {
                _beats = ParseBeats(word[(lengthMark + 1)..], begin + lengthMark);
                word = word[..lengthMark];
            }

            if (word is "r" or "R" or "-")
            {
                return _beats;
            }

            if (word.IsEmpty)
            {
                throw Error(begin, "an item needs a note or a rest before its length or loudness");
            }

            int offset = 0;
            // Chord notes share one start and length. The offset counts each '+', so the names in
            // C4+E4+G4 are reported at 0, 3 and 6 from the word's start.
            foreach (var range in word.Split('+'))
            {
                var name = word[range];
                events.Add(new NoteEvent(at, _beats, ParseNote(name, begin + offset), _velocity));
                offset += name.Length + 1;
            }

            return _beats;
        }

        private int ParseNote(ReadOnlySpan<char> name, int position)
        {
            // Only bare digits pass here; 200 falls through to TryMidi, which refuses it for
            // having no letter.
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int midi) && midi <= 127)
            {
                return midi;
            }

            if (Note.TryMidi(name.ToString(), out midi))
            {
                return midi;
            }

            throw Error(position, $"'{name}' is not a note (a name such as C4, F#3 or Bb2, or a MIDI number 0-127)");
        }

        private double ParseBeats(ReadOnlySpan<char> s, int position)
        {
            int slash = s.IndexOf('/');
            double value;
            if (slash >= 0)
            {
                // The single & runs both parses, so den is assigned before the next line reads it.
                bool ok = double.TryParse(s[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out double num)
                    & double.TryParse(s[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double den);
                value = ok && den != 0 ? num / den : double.NaN;
            }
            else
            {
                value = double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;
            }

            // NaN marks unreadable text or a zero divisor, so this one check rejects those along
            // with lengths out of range.
            if (!double.IsFinite(value) || value <= 0 || value > 1024)
            {
                throw Error(position, $"'{s}' is not a length in beats (such as 1, 0.5, 1/2 or 3/4)");
            }

            return value;
        }

        private float ParseVelocity(ReadOnlySpan<char> s, int position)
        {
            // TryParse accepts the text "NaN", and comparisons with NaN are false, so the IsFinite
            // test is needed to refuse it.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0 || v > 1)
            {
                throw Error(position, $"'{s}' is not a loudness from 0 to 1");
            }

            return v;
        }

        private void SkipSeparators()
        {
            while (Position < text.Length && (char.IsWhiteSpace(text[Position]) || text[Position] == '|'))
            {
                Position++;
            }
        }

        private string Excerpt(int position)
        {
            // An error may point at the end of the text, where there is nothing to quote.
            int from = Math.Clamp(position, 0, text.Length);
            int to = Math.Min(text.Length, from + 12);
            return from >= text.Length ? "at the end" : $"\"{text[from..to]}\"";
        }
    }
}
