namespace Quillory.Engine.Audio;

/// <summary>Tracks as streamed clips: the mix made a block at a time as each voice plays it.</summary>
public sealed partial class Track
{
    /// <summary>
    /// A clip that plays the track as a stream, holding none of its samples: a loop is one pass long
    /// and each pass overlaps the last one's tails, as on <see cref="Render"/>; the first pass has no
    /// tails before it. The notes are laid out here; the gain that normalises the mix is measured on a
    /// background thread, and the clip is silent until it is known (<see cref="AudioClip.IsReady"/>).
    /// Later changes to the track do not reach the clip.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The track would be longer than <see cref="Synth.MaxSeconds"/>.</exception>
    public AudioClip Streamed(string name, bool loop = true)
    {
        var score = Score(name, loop);
        return AudioClip.Streamed(name, new TrackSource(score.Channels, () => score), SampleRate, score.Channels, score.PeriodFrames);
    }

    /// <summary>
    /// A looping streamed clip of a track that <paramref name="compose"/> writes on a background thread,
    /// so not even the composing costs the caller. The loop's length and channels are given here, so
    /// the clip is whole at once; a composed track that does not match them leaves the clip silent, and
    /// reading its samples throws.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The length, channels or sample rate are not usable.</exception>
    public static AudioClip StreamedLoop(string name, double seconds, int channels, Func<Track> compose, int sampleRate = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(compose);
        Synth.CheckSampleRate(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Track '{name}' must be mono (1) or stereo (2).");
        }

        int frames = Synth.FramesFor(seconds, sampleRate, name);
        var source = new TrackSource(channels, () =>
        {
            var track = compose();
            var score = track.Score(name, loop: true);
            if (track.SampleRate != sampleRate || score.Channels != channels || !score.Loops || score.PeriodFrames != frames)
            {
                throw new InvalidOperationException(
                    $"Track '{name}' was to loop every {seconds:0.###} s in {channels} channels at {sampleRate} Hz, " +
                    $"but was composed as {score.PeriodFrames / (double)track.SampleRate:0.###} s in {score.Channels} at {track.SampleRate} Hz.");
            }

            return score;
        });
        return AudioClip.Streamed(name, source, sampleRate, channels, frames);
    }

    /// <summary>The notes as a stream plays them, with the frames <see cref="Render"/> would give.</summary>
    internal TrackScore Score(string name, bool loop)
    {
        int channels = IsStereo ? 2 : 1;
        var (notes, loopFrames, span) = Layout(name);
        bool loops = loop && loopFrames > 0;
        var entries = new List<TrackScore.Entry>();
        foreach (var n in notes)
        {
            long offset = (long)Math.Round(n.StartSeconds * SampleRate);
            var (left, right) = Gains(n.Part);
            foreach (var tone in n.Tones)
            {
                long start = offset + ToneRenderer.StartFrame(tone, SampleRate);

                // A whole render drops what rings past the end of its buffer; so does the stream.
                long frames = Math.Min(ToneCursor.FramesOf(tone, SampleRate), span - start);
                if (frames > 0)
                {
                    entries.Add(loops
                        ? new TrackScore.Entry(tone, start, start % loopFrames, start / loopFrames, frames, left, right)
                        : new TrackScore.Entry(tone, start, start, 0, frames, left, right));
                }
            }
        }

        float drive = SoftClipDrive is { } d ? (float.IsFinite(d) && d > 0 ? d : 1f) : 0f;
        return new TrackScore(entries.OrderBy(e => e.Key).ToArray(), SampleRate, channels, loopFrames, span, loops, drive, PeakDb);
    }
}
