namespace Quillory.Engine.Audio;

/// <summary>The whole-buffer side of <see cref="Synth"/>: one tone, added into an interleaved buffer.</summary>
internal static class ToneRenderer
{
    /// <summary>
    /// Adds the tone into <paramref name="dest"/> (interleaved, <paramref name="channels"/> wide) starting
    /// at frame <paramref name="frameOffset"/> plus the tone's own start, with a gain per channel.
    /// Frames that fall outside the buffer are dropped.
    /// </summary>
    public static void Add(Span<float> dest, int channels, long frameOffset, Tone tone, int sampleRate, float gainLeft = 1f, float gainRight = 1f)
    {
        var cursor = new ToneCursor().Reset(tone, sampleRate);
        long start = frameOffset + StartFrame(tone, sampleRate);
        long destFrames = dest.Length / channels;
        long first = Math.Max(0, -start), last = Math.Min(cursor.Frames, destFrames - start);
        if (last <= first)
        {
            return;
        }

        // The oscillator runs from the tone's first frame even when the buffer starts later, so a
        // clipped tone has the same phase and filter state as a whole one.
        cursor.Skip(first);
        cursor.Add(dest, channels, (int)(start + first), (int)(last - first), gainLeft, gainRight);
    }

    /// <summary>The smoothing factor of a one-pole low-pass filter with the given cutoff.</summary>
    public static float OnePoleCoefficient(float cutoffHz, int sampleRate) => ToneCursor.OnePoleCoefficient(cutoffHz, sampleRate);

    /// <summary>Frames from the start of a sound to a tone's first frame, rounded as the renderer places it.</summary>
    public static long StartFrame(Tone tone, int sampleRate) => (long)Math.Round(Finite(tone.Start) * sampleRate);

    private static float Finite(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;
}
