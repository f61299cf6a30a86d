namespace Quillory.Engine.Audio;

/// <summary>
/// The source of a streamed track: its score and the gain that brings the mix to the track's peak.
/// The gain needs the peak of the whole mix, so the <see cref="AudioWorker"/> streams the track once into a
/// small buffer when the clip is made (a loop for as many passes as it takes to sound alike, the first
/// ones included, so no pass ever goes over the peak); until it is known the clip's streams are silent.
/// </summary>
internal sealed class TrackSource : IStreamSource
{
    private readonly Task<Prepared> _prepared;

    /// <param name="channels">The channels the score will have, known before it is made.</param>
    /// <param name="score">Makes the score; runs on the background thread.</param>
    public TrackSource(int channels, Func<TrackScore> score)
    {
        Channels = channels;
        _prepared = AudioWorker.Run(() => Measure(score()));
    }

    public int Channels { get; }

    public bool IsReady => _prepared.IsCompletedSuccessfully;

    /// <summary>The score and its gain; only once <see cref="IsReady"/>.</summary>
    public Prepared Ready => _prepared.Result;

    /// <summary>Waits until the score and gain are ready (rethrowing what went wrong making them).</summary>
    public Prepared Wait() => _prepared.GetAwaiter().GetResult();

    public ISampleStream Open(bool loop) => new TrackStream(this, loop);

    public float[] Render()
    {
        var (score, gain) = Wait();
        var stream = new TrackStream(score, gain, loop: score.Loops);
        // The first passes lack the tails of the passes before them; the clip is a pass after those.
        stream.StartAtPass(score.Passes - 1);
        var samples = new float[(long)score.PeriodFrames * score.Channels];
        stream.Read(samples);
        return samples;
    }

    private static Prepared Measure(TrackScore score)
    {
        var stream = new TrackStream(score, 1f, loop: score.Loops);
        var block = new float[TrackStream.BlockFrames * score.Channels];
        long frames = (long)score.Passes * score.PeriodFrames;
        float peak = 0f;
        while (frames > 0)
        {
            int n = stream.Read(block.AsSpan(0, (int)Math.Min(frames, TrackStream.BlockFrames) * score.Channels));
            if (n == 0)
            {
                break;
            }

            peak = MathF.Max(peak, Synth.Peak(block.AsSpan(0, n * score.Channels)));
            frames -= n;
        }

        return new Prepared(score, peak > 0f ? Synth.DbToGain(score.PeakDb) / peak : 1f);
    }

    /// <summary>A score with the gain that brings its mix to its peak.</summary>
    public sealed record Prepared(TrackScore Score, float Gain);
}
