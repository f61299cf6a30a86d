namespace Quillory.Engine.Audio;

/// <summary>
/// A track's notes as a stream plays them: every tone with the frame it starts on, in start order,
/// and the frames of the loop and of the whole piece. Made once per streamed clip and shared by all
/// its streams; it never changes.
/// </summary>
internal sealed class TrackScore
{
    public TrackScore(Entry[] entries, int sampleRate, int channels, int loopFrames, int spanFrames, bool loops, float drive, float peakDb)
    {
        Entries = entries;
        SampleRate = sampleRate;
        Channels = channels;
        LoopFrames = loopFrames;
        SpanFrames = spanFrames;
        Loops = loops;
        Drive = drive;
        PeakDb = peakDb;
    }

    /// <summary>The tones in the order they start: by frame within the loop for a loop, else by frame.</summary>
    public Entry[] Entries { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int LoopFrames { get; }

    /// <summary>Frames from the start to the end of the last release (at least the loop's length).</summary>
    public int SpanFrames { get; }

    /// <summary>True for a loop: each pass starts its notes one loop length after the last pass's.</summary>
    public bool Loops { get; }

    /// <summary>The soft clip's drive, or 0 for none.</summary>
    public float Drive { get; }

    public float PeakDb { get; }

    /// <summary>The frames of one pass: the loop's length, or the whole of a one-off.</summary>
    public int PeriodFrames => Loops ? LoopFrames : SpanFrames;

    /// <summary>
    /// Passes of a loop until every pass sounds alike: the first passes lack the tails that ring into
    /// them from the passes before (one pass, when no tail reaches past the loop point).
    /// </summary>
    public int Passes => Loops ? (int)((SpanFrames + (long)LoopFrames - 1) / LoopFrames) : 1;

    /// <summary>
    /// One tone of the score. <see cref="Start"/> is its first frame in the first pass; in a loop it
    /// starts again at <see cref="Key"/> (its frame within the loop) of every pass from
    /// <see cref="Lag"/> on, as a note written past the loop point folds onto a later pass.
    /// <see cref="Frames"/> is cut at the end of the piece, as a whole render cuts it.
    /// </summary>
    public readonly record struct Entry(Tone Tone, long Start, long Key, long Lag, long Frames, float Left, float Right);
}
