namespace Quillory.Engine.Audio;

/// <summary>
/// One tone being rendered, a block of frames at a time: the oscillator's phase, the filter, the
/// noise generator and the frame the tone has reached, kept between calls. Rendering a tone in any
/// number of blocks gives exactly the samples of rendering it at once. A cursor is reused by
/// <see cref="Reset"/>, so a stream keeps a few and renders without allocating.
/// </summary>
internal sealed class ToneCursor
{
    private const int ControlBlock = 32;

    private Waveform _wave;
    private Envelope _envelope;
    private float _duration;
    private float _volume;
    private float _f0;
    private float _f1;
    private float _slideSeconds;
    private bool _slide;
    private bool _exponential;
    private float _vibrato;
    private float _vibratoHz;
    private float _duty;
    private float _lowPass;
    private float _invRate;

    private NoiseGenerator _noise;
    private float _held;
    private double _phase;
    private float _filtered;
    private double _step;
    private long _index;
    private long _frames;

    /// <summary>Frames the tone lasts (held part and release), or fewer when it was cut short at <see cref="Reset"/>.</summary>
    public long Frames => _frames;

    /// <summary>Frames rendered or skipped so far, counted from the tone's first frame.</summary>
    public long Position => _index;

    public long Remaining => _frames - _index;

    /// <summary>The left and right gains of the part the tone belongs to; kept here for the stream that owns the cursor.</summary>
    public float Left { get; set; }

    public float Right { get; set; }

    /// <summary>Where in the stream's current block the tone's next frame goes.</summary>
    public int BlockOffset { get; set; }

    /// <summary>The frames a tone lasts at a sample rate: the held part and its release; 0 for a silent tone.</summary>
    public static long FramesOf(Tone tone, int sampleRate) =>
        Finite(tone.Volume) == 0f ? 0 : (long)Math.Round((Finite(tone.Duration) + tone.Envelope.Release) * sampleRate);

    /// <summary>Starts the cursor on <paramref name="tone"/> at its first frame, lasting at most <paramref name="maxFrames"/>.</summary>
    public ToneCursor Reset(Tone tone, int sampleRate, long maxFrames = long.MaxValue)
    {
        _wave = tone.Wave;
        _envelope = tone.Envelope;
        _duration = Finite(tone.Duration);
        _volume = Finite(tone.Volume);
        _f0 = Finite(tone.Frequency);
        _f1 = tone.SlideFrequency is { } s && float.IsFinite(s) ? s : _f0;
        _slideSeconds = tone.SlideSeconds > 0 && float.IsFinite(tone.SlideSeconds) ? tone.SlideSeconds : _duration;
        _slide = _f1 != _f0;
        _exponential = _slide && _f0 > 0 && _f1 > 0;
        _vibrato = Finite(tone.VibratoSemitones);
        _vibratoHz = Finite(tone.VibratoHz);
        _duty = float.IsFinite(tone.Duty) ? Math.Clamp(tone.Duty, 0.01f, 0.99f) : 0.5f;
        _lowPass = tone.LowPassHz is { } lp && float.IsFinite(lp) && lp > 0 ? OnePoleCoefficient(lp, sampleRate) : 1f;
        _invRate = 1f / sampleRate;

        _noise = new NoiseGenerator(tone.Seed);
        _held = _noise.Next();
        _phase = 0;
        _filtered = 0f;
        _step = _f0 * (double)_invRate;
        _index = 0;
        _frames = Math.Max(0, Math.Min(FramesOf(tone, sampleRate), maxFrames));
        return this;
    }

    /// <summary>Moves on <paramref name="count"/> frames without writing them: the oscillator and filter run as if heard.</summary>
    public void Skip(long count) => Run(Span<float>.Empty, 1, 0, Math.Min(count, Remaining), write: false, 0f, 0f);

    /// <summary>
    /// Adds the next <paramref name="count"/> frames of the tone (fewer if it ends first) into the
    /// interleaved <paramref name="dest"/> from frame <paramref name="destFrame"/>, with a gain per channel.
    /// </summary>
    public void Add(Span<float> dest, int channels, int destFrame, int count, float gainLeft = 1f, float gainRight = 1f) =>
        Run(dest, channels, destFrame, Math.Min(count, Remaining), write: true, gainLeft, gainRight);

    private void Run(Span<float> dest, int channels, int destFrame, long count, bool write, float gainLeft, float gainRight)
    {
        if (count <= 0)
        {
            return;
        }

        // The state lives in locals while the loop runs, and goes back into the cursor after it.
        var wave = _wave;
        var envelope = _envelope;
        float duration = _duration, volume = _volume, f0 = _f0, f1 = _f1, slideSeconds = _slideSeconds;
        bool slide = _slide, exponential = _exponential;
        float vibrato = _vibrato, vibratoHz = _vibratoHz, duty = _duty, lowPass = _lowPass, invRate = _invRate;
        var noise = _noise;
        float held = _held, filtered = _filtered;
        double phase = _phase, step = _step;
        long end = _index + count;
        int at = destFrame * channels;

        for (long i = _index; i < end; i++)
        {
            // Time is counted from the tone's own first frame, whatever block the frame falls in.
            float t = i * invRate;

            // Pitch moves slowly next to the wave itself, so slides and vibrato are worked out at a
            // control rate (every 32 samples, under a millisecond) rather than for every sample.
            if ((slide || vibrato != 0f) && (i & (ControlBlock - 1)) == 0)
            {
                float f = f0;
                if (slide)
                {
                    float u = Math.Clamp(t / slideSeconds, 0f, 1f);
                    f = exponential ? f0 * MathF.Pow(f1 / f0, u) : f0 + (f1 - f0) * u;
                }

                if (vibrato != 0f)
                {
                    f *= MathF.Pow(2f, vibrato * MathF.Sin(2f * MathF.PI * vibratoHz * t) / 12f);
                }

                step = Math.Max(0.0, f * (double)invRate);
            }

            float p = (float)phase;
            float x = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => Square(p, duty, (float)step),
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f - Blep(p, (float)step),
                _ => held,
            };

            phase += step;
            if (phase >= 1.0 || step <= 0 || step >= 1)
            {
                phase -= Math.Floor(phase);
                if (wave == Waveform.Noise)
                {
                    held = noise.Next();
                }
            }

            x *= volume * envelope.Level(t, duration);
            filtered += lowPass * (x - filtered);
            if (!write)
            {
                continue;
            }

            if (channels == 1)
            {
                dest[at++] += filtered * gainLeft;
            }
            else
            {
                dest[at] += filtered * gainLeft;
                dest[at + 1] += filtered * gainRight;
                at += 2;
            }
        }

        _noise = noise;
        _held = held;
        _filtered = filtered;
        _phase = phase;
        _step = step;
        _index = end;
    }

    /// <summary>The smoothing factor of a one-pole low-pass filter with the given cutoff.</summary>
    public static float OnePoleCoefficient(float cutoffHz, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoffHz, sampleRate / 2f) / sampleRate);

    private static float Square(float p, float duty, float step)
    {
        float x = p < duty ? 1f : -1f;
        float q = p - duty;
        if (q < 0)
        {
            q += 1f;
        }

        return x + Blep(p, step) - Blep(q, step);
    }

    // A polynomial band-limited step: rounds off the jumps of square and saw waves so high notes
    // do not fold back into harsh alias tones.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f || dt >= 0.5f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private static float Finite(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;
}
