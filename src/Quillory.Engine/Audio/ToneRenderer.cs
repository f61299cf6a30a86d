namespace Quillory.Engine.Audio;

/// <summary>The sample loop behind <see cref="Synth"/>: one tone, added into an interleaved buffer.</summary>
internal static class ToneRenderer
{
    private const int ControlBlock = 32;

    /// <summary>
    /// Adds the tone into <paramref name="dest"/> (interleaved, <paramref name="channels"/> wide) starting
    /// at frame <paramref name="frameOffset"/> plus the tone's own start, with a gain per channel.
    /// Frames that fall outside the buffer are dropped.
    /// </summary>
    public static void Add(Span<float> dest, int channels, long frameOffset, Tone tone, int sampleRate, float gainLeft = 1f, float gainRight = 1f)
    {
        float duration = Finite(tone.Duration);
        float volume = Finite(tone.Volume);
        float f0 = Finite(tone.Frequency);
        if (volume == 0f)
        {
            return;
        }

        long start = frameOffset + (long)Math.Round(Finite(tone.Start) * sampleRate);
        long frames = (long)Math.Round((duration + tone.Envelope.Release) * sampleRate);
        long destFrames = dest.Length / channels;
        long first = Math.Max(0, -start), last = Math.Min(frames, destFrames - start);

        float f1 = tone.SlideFrequency is { } s && float.IsFinite(s) ? s : f0;
        float slideSeconds = tone.SlideSeconds > 0 && float.IsFinite(tone.SlideSeconds) ? tone.SlideSeconds : duration;
        bool slide = f1 != f0;
        bool exponential = slide && f0 > 0 && f1 > 0;
        float vibrato = Finite(tone.VibratoSemitones);
        float vibratoHz = Finite(tone.VibratoHz);
        float duty = float.IsFinite(tone.Duty) ? Math.Clamp(tone.Duty, 0.01f, 0.99f) : 0.5f;
        float lowPass = tone.LowPassHz is { } lp && float.IsFinite(lp) && lp > 0 ? OnePoleCoefficient(lp, sampleRate) : 1f;

        var noise = new NoiseGenerator(tone.Seed);
        float held = noise.Next();
        double phase = 0;
        float filtered = 0f;
        float invRate = 1f / sampleRate;

        // The oscillator runs from the tone's first frame even when the buffer starts later, so a
        // clipped tone has the same phase and filter state as a whole one.
        double step = f0 * (double)invRate;
        for (long i = 0; i < last; i++)
        {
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
            float x = tone.Wave switch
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
                if (tone.Wave == Waveform.Noise)
                {
                    held = noise.Next();
                }
            }

            x *= volume * tone.Envelope.Level(t, duration);
            filtered += lowPass * (x - filtered);
            if (i < first)
            {
                continue;
            }

            long at = (start + i) * channels;
            if (channels == 1)
            {
                dest[(int)at] += filtered * gainLeft;
            }
            else
            {
                dest[(int)at] += filtered * gainLeft;
                dest[(int)at + 1] += filtered * gainRight;
            }
        }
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
