namespace Quillory.Engine.Audio;

/// <summary>
/// Makes the game's sounds from numbers: tones layered into effects (<see cref="Render(string, Tone[])"/>),
/// clips mixed together, and the tools a mix needs — a low-pass filter, soft clipping and peak
/// normalising — so nothing it returns ever clips. Music comes from <see cref="Track"/>. Everything is
/// deterministic: the same input renders the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>The loudest peak a rendered clip reaches: -1 dBFS, headroom for resampling on the device.</summary>
    public const float DefaultPeakDb = -1f;

    /// <summary>The longest clip the synthesiser renders, in seconds; longer requests are refused.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>Layers tones into one mono clip, limited to <see cref="DefaultPeakDb"/>.</summary>
    public static AudioClip Render(string name, params Tone[] layers) => Render(name, SampleRate, layers);

    /// <exception cref="ArgumentOutOfRangeException">The sample rate is unusable or the sound longer than <see cref="MaxSeconds"/>.</exception>
    public static AudioClip Render(string name, int sampleRate, params Tone[] layers)
    {
        CheckSampleRate(sampleRate);
        ArgumentNullException.ThrowIfNull(layers);
        float seconds = 0f;
        foreach (var tone in layers)
        {
            seconds = Math.Max(seconds, float.IsFinite(tone.End) ? tone.End : float.MaxValue);
        }

        var buffer = new float[FramesFor(seconds, sampleRate, name)];
        foreach (var tone in layers)
        {
            ToneRenderer.Add(buffer, 1, 0, tone, sampleRate);
        }

        Limit(buffer);
        return AudioClip.Adopt(name, buffer, sampleRate, 1);
    }

    /// <summary>Adds a tone into an existing mono buffer from <paramref name="frameOffset"/>, unlimited: for building a mix by hand.</summary>
    public static void AddTone(Span<float> mono, Tone tone, int sampleRate = SampleRate, int frameOffset = 0, float gain = 1f)
    {
        CheckSampleRate(sampleRate);
        ToneRenderer.Add(mono, 1, frameOffset, tone, sampleRate, gain, gain);
    }

    /// <summary>
    /// Mixes clips into one, each with a gain and a start in seconds, then limits the result.
    /// The mix is stereo when any layer is; all layers must share one sample rate.
    /// </summary>
    /// <exception cref="ArgumentException">The layers have different sample rates.</exception>
    public static AudioClip Mix(string name, params (AudioClip Clip, float Gain, float Start)[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Length == 0)
        {
            return AudioClip.Adopt(name, Array.Empty<float>(), SampleRate, 1);
        }

        int rate = layers[0].Clip.SampleRate;
        int channels = 1;
        float seconds = 0f;
        foreach (var (clip, _, start) in layers)
        {
            if (clip.SampleRate != rate)
            {
                throw new ArgumentException($"Cannot mix '{clip.Name}' at {clip.SampleRate} Hz into '{name}' at {rate} Hz.", nameof(layers));
            }

            channels = Math.Max(channels, clip.Channels);
            seconds = Math.Max(seconds, StartOf(start) + clip.Length);
        }

        var buffer = new float[FramesFor(seconds, rate, name) * channels];
        foreach (var (clip, gain, start) in layers)
        {
            long offset = (long)Math.Round(StartOf(start) * rate);
            float g = float.IsFinite(gain) ? gain : 0f;
            var src = clip.Samples;
            for (int i = 0; i < clip.FrameCount && offset + i < buffer.Length / channels; i++)
            {
                for (int c = 0; c < channels; c++)
                {
                    // A mono layer in a stereo mix sounds in both ears.
                    float s = src[i * clip.Channels + Math.Min(c, clip.Channels - 1)];
                    buffer[(offset + i) * channels + c] += s * g;
                }
            }
        }

        Limit(buffer);
        return AudioClip.Adopt(name, buffer, rate, channels);
    }

    /// <summary>
    /// A one-pole low-pass filter in place; each channel of an interleaved buffer is filtered on its own.
    /// A cutoff that is not a positive number leaves the samples as they are.
    /// </summary>
    public static void LowPass(Span<float> samples, float cutoffHz, int sampleRate = SampleRate, int channels = 1)
    {
        CheckSampleRate(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Sound is mono (1) or stereo (2).");
        }

        if (!float.IsFinite(cutoffHz) || cutoffHz <= 0)
        {
            return;
        }

        float a = ToneRenderer.OnePoleCoefficient(cutoffHz, sampleRate);
        Span<float> state = stackalloc float[channels];
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            for (int c = 0; c < state.Length; c++)
            {
                state[c] += a * (samples[i + c] - state[c]);
                samples[i + c] = state[c];
            }
        }
    }

    /// <summary>
    /// Rounds peaks off smoothly (tanh) instead of letting them clip; <paramref name="drive"/> above 1
    /// pushes the sound harder into the curve. Quiet samples pass almost unchanged; the output stays inside -1..1.
    /// </summary>
    public static void SoftClip(Span<float> samples, float drive = 1f)
    {
        float d = float.IsFinite(drive) && drive > 0 ? drive : 1f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * d);
        }
    }

    /// <summary>Scales the samples so their peak is exactly <paramref name="peakDb"/> (silence stays silent). Returns the gain used.</summary>
    public static float Normalize(Span<float> samples, float peakDb = DefaultPeakDb)
    {
        Sanitize(samples);
        float peak = Peak(samples);
        if (peak <= 0f)
        {
            return 1f;
        }

        float gain = DbToGain(peakDb) / peak;
        Scale(samples, gain);
        return gain;
    }

    /// <summary>Scales the samples down only if their peak is above <paramref name="peakDb"/>. Returns the gain used.</summary>
    public static float Limit(Span<float> samples, float peakDb = DefaultPeakDb)
    {
        Sanitize(samples);
        float peak = Peak(samples), ceiling = DbToGain(peakDb);
        if (peak <= ceiling)
        {
            return 1f;
        }

        float gain = ceiling / peak;
        Scale(samples, gain);
        return gain;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Decibels relative to full scale to a linear gain: 0 dB is 1, -6 dB about 0.5. Capped at 0 dB.</summary>
    public static float DbToGain(float db) => float.IsFinite(db) ? MathF.Pow(10f, Math.Min(db, 0f) / 20f) : 1f;

    public static float GainToDb(float gain) => gain > 0 ? 20f * MathF.Log10(gain) : float.NegativeInfinity;

    internal static int FramesFor(double seconds, int sampleRate, string name)
    {
        if (!(seconds <= MaxSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Sound '{name}' would be longer than {MaxSeconds} s.");
        }

        return (int)Math.Round(Math.Max(0, seconds) * sampleRate);
    }

    internal static void CheckSampleRate(int sampleRate)
    {
        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The synthesiser renders at 8000 to 192000 Hz.");
        }
    }

    // A layer's start that is not a number plays at the beginning.
    private static float StartOf(float start) => float.IsFinite(start) && start > 0 ? start : 0f;

    private static void Sanitize(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                samples[i] = 0f;
            }
        }
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
