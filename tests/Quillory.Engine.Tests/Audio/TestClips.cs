using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

/// <summary>Small clips of known length for the playback tests.</summary>
internal static class TestClips
{
    /// <summary>A mono clip of <paramref name="seconds"/> at 1 kHz sample rate: short arrays, exact lengths.</summary>
    public static AudioClip OfLength(float seconds, string name = "clip", int sampleRate = 1000)
    {
        var samples = new float[(int)Math.Round(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        }

        return new AudioClip(name, samples, sampleRate);
    }
}
