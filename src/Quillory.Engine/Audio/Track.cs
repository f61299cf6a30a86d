namespace Quillory.Engine.Audio;

/// <summary>
/// A sequencer: parts (an instrument playing a pattern) placed on one beat grid at a tempo, rendered
/// into a clip, or streamed as it plays (<see cref="Streamed(string, bool)"/>) for music too long to
/// hold. A looping track is exactly its length, with the release tails of its last notes folded
/// onto its start so the loop point is seamless. The mix is normalised to <see cref="PeakDb"/>.
/// <code>
/// var music = new Track(bpm: 96)
///     .Add(Instrument.Bass, "(C2:1 G2 A2 F2)x4")
///     .Add(Instrument.Lead, "E5:1/2 G5 A5:1 r:2 ...", pan: -0.3f)
///     .Bars(16)
///     .Render("menu music");
/// </code>
/// </summary>
public sealed partial class Track
{
    private readonly List<Part> _parts = new();
    private double? _lengthBeats;

    /// <exception cref="ArgumentOutOfRangeException">The tempo is not 1..999 beats a minute, or the sample rate is unusable.</exception>
    public Track(float bpm, int sampleRate = Synth.SampleRate)
    {
        if (!float.IsFinite(bpm) || bpm < 1 || bpm > 999)
        {
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "A track's tempo is 1 to 999 beats a minute.");
        }

        Synth.CheckSampleRate(sampleRate);
        Bpm = bpm;
        SampleRate = sampleRate;
    }

    public float Bpm { get; }

    public int SampleRate { get; }

    public double SecondsPerBeat => 60.0 / Bpm;

    /// <summary>The length on the grid: as set by <see cref="Beats"/> or <see cref="Bars"/>, else the end of the longest part.</summary>
    public double LengthBeats => _lengthBeats ?? (_parts.Count == 0 ? 0 : _parts.Max(p => p.StartBeat + p.Pattern.LengthBeats));

    public double LengthSeconds => LengthBeats * SecondsPerBeat;

    /// <summary>When set, the mix goes through <see cref="Synth.SoftClip"/> with this drive before it is normalised: warmer, denser.</summary>
    public float? SoftClipDrive { get; set; }

    /// <summary>The peak the finished mix is scaled to.</summary>
    public float PeakDb { get; set; } = Synth.DefaultPeakDb;

    /// <summary>True when any part is panned away from the centre; the track then renders in stereo.</summary>
    public bool IsStereo => _parts.Any(p => p.Pan != 0f);

    public IReadOnlyList<Part> Parts => _parts;

    /// <summary>Adds a part: <paramref name="instrument"/> playing <paramref name="pattern"/> from <paramref name="startBeat"/>.</summary>
    /// <param name="gain">Multiplies the part's volume in the mix.</param>
    /// <param name="pan">-1 is full left, 0 centre, 1 full right.</param>
    /// <exception cref="FormatException">The pattern text is not a pattern; the message points at the bad item.</exception>
    public Track Add(Instrument instrument, string pattern, float gain = 1f, float pan = 0f, double startBeat = 0) =>
        Add(instrument, Pattern.Parse(pattern), gain, pan, startBeat);

    public Track Add(Instrument instrument, Pattern pattern, float gain = 1f, float pan = 0f, double startBeat = 0)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        ArgumentNullException.ThrowIfNull(pattern);
        _parts.Add(new Part(
            instrument,
            pattern,
            float.IsFinite(gain) ? Math.Max(0f, gain) : 0f,
            float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f,
            double.IsFinite(startBeat) ? Math.Max(0, startBeat) : 0));
        return this;
    }

    /// <summary>Fixes the length (the loop point) at <paramref name="beats"/>; notes past it fold back onto the start of a loop.</summary>
    public Track Beats(double beats)
    {
        if (!double.IsFinite(beats) || beats <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(beats), beats, "A track's length is a positive number of beats.");
        }

        _lengthBeats = beats;
        return this;
    }

    public Track Bars(int bars, int beatsPerBar = 4) => Beats((double)bars * Math.Max(1, beatsPerBar));

    /// <summary>Renders the mix. A loop is exactly <see cref="LengthSeconds"/> long; a one-off runs to the end of its last release.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The track would be longer than <see cref="Synth.MaxSeconds"/>.</exception>
    public AudioClip Render(string name, bool loop = true)
    {
        int channels = IsStereo ? 2 : 1;
        var (notes, loopFrames, frames) = Layout(name);
        var buffer = new float[frames * channels];

        foreach (var n in notes)
        {
            long offset = (long)Math.Round(n.StartSeconds * SampleRate);
            var (left, right) = Gains(n.Part);
            foreach (var tone in n.Tones)
            {
                ToneRenderer.Add(buffer, channels, offset, tone, SampleRate, left, right);
            }
        }

        if (loop)
        {
            buffer = Fold(buffer, loopFrames * channels);
        }

        if (SoftClipDrive is { } drive)
        {
            Synth.SoftClip(buffer, drive);
        }

        Synth.Normalize(buffer, PeakDb);
        return AudioClip.Adopt(name, buffer, SampleRate, channels);
    }

    /// <summary>The notes in part order, the frames of the loop, and the frames to the end of the last release (at least the loop).</summary>
    private (List<(Part Part, double StartSeconds, List<Tone> Tones)> Notes, int LoopFrames, int Frames) Layout(string name)
    {
        int loopFrames = Synth.FramesFor(LengthSeconds, SampleRate, name);
        var notes = Schedule(SecondsPerBeat);
        double end = notes.Count == 0 ? 0 : notes.Max(n => n.StartSeconds + n.Tones.Max(t => t.End));
        return (notes, loopFrames, Math.Max(loopFrames, Synth.FramesFor(end, SampleRate, name)));
    }

    private static (float Left, float Right) Gains(Part part) =>
        (part.Gain * Math.Min(1f, 1f - part.Pan), part.Gain * Math.Min(1f, 1f + part.Pan));

    private List<(Part Part, double StartSeconds, List<Tone> Tones)> Schedule(double spb)
    {
        var notes = new List<(Part, double, List<Tone>)>();
        foreach (var part in _parts)
        {
            int index = 0;
            foreach (var e in part.Pattern.Events)
            {
                float held = (float)(e.Beats * spb * Math.Clamp(float.IsFinite(part.Instrument.Gate) ? part.Instrument.Gate : 1f, 0.01f, 1f));
                // Each note gets its own noise seed, so repeated drum hits are alike but not identical.
                var tones = part.Instrument.TonesFor(e.Midi, held, e.Velocity, index++).ToList();
                notes.Add((part, (part.StartBeat + e.Beat) * spb, tones));
            }
        }

        return notes;
    }

    /// <summary>Adds everything past the loop point back onto the start, as the loop will play it.</summary>
    private static float[] Fold(float[] buffer, int loopLength)
    {
        if (loopLength <= 0 || buffer.Length <= loopLength)
        {
            return buffer.Length == loopLength ? buffer : buffer[..loopLength];
        }

        var folded = buffer[..loopLength];
        for (int i = loopLength; i < buffer.Length; i++)
        {
            folded[i % loopLength] += buffer[i];
        }

        return folded;
    }

    /// <summary>One instrument playing one pattern within a track.</summary>
    public sealed record Part(Instrument Instrument, Pattern Pattern, float Gain, float Pan, double StartBeat);
}
