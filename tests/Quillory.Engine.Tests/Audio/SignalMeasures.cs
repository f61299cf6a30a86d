/*
 * Boils a stretch of sound down to one number that an audio test can assert on. The methods that
 * take a window convert its seconds to frames through Frame, read one channel, and leave the end
 * frame out. RmsIn copies its window into an array and passes it to Rms, which tests also call
 * directly on raw samples.
 */
using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

/// <summary>Measurements of rendered sound: loudness over a window, and pitch by counting zero crossings.</summary>
internal static class SignalMeasures
{
    /// <summary>Sign changes of one channel between two times, ignoring exact zeros.</summary>
    public static int ZeroCrossings(AudioClip clip, float from, float to, int channel = 0)
    {
        int a = Frame(clip, from), b = Frame(clip, to);
        int count = 0;
        float last = 0f;
        for (int i = a; i < b; i++)
        {
            float s = clip.Sample(i, channel);
            if (s == 0f)
            {
                continue;
            }

            // Zeros never reach last, so 0.5, 0, -0.5 counts as one crossing, and silence before
            // the first sound counts as none.
            if (last != 0f && MathF.Sign(s) != MathF.Sign(last))
            {
                count++;
            }

            last = s;
        }

        return count;
    }

    /// <summary>The frequency of a periodic wave with two zero crossings a cycle.</summary>
    public static float FrequencyByCrossings(AudioClip clip, float from, float to, int channel = 0) =>
        ZeroCrossings(clip, from, to, channel) / (2f * (to - from));

    /// <summary>
    /// An empty or reversed window never enters the loop and gives 0.
    /// </summary>
    public static float PeakIn(AudioClip clip, float from, float to, int channel = 0)
    {
        float peak = 0f;
        for (int i = Frame(clip, from); i < Frame(clip, to); i++)
        {
            peak = MathF.Max(peak, MathF.Abs(clip.Sample(i, channel)));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * (double)s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public static float RmsIn(AudioClip clip, float from, float to, int channel = 0)
    {
        int a = Frame(clip, from), b = Frame(clip, to);
        // A window that runs backwards gets an empty array instead of a negative length, and Rms
        // turns that into 0.
        var values = new float[Math.Max(0, b - a)];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = clip.Sample(a + i, channel);
        }

        return Rms(values);
    }

    /// <summary>
    /// Rounds to the nearest frame, so 0.1 s at 8000 Hz is frame 800. FrameCount itself is allowed
    /// because callers use it as an end they stop before.
    /// </summary>
    private static int Frame(AudioClip clip, float t) => Math.Clamp((int)Math.Round(t * clip.SampleRate), 0, clip.FrameCount);
}
