namespace Quillory.Engine.Audio;

/// <summary>
/// A named piece of sound: 32-bit float PCM, mono or interleaved stereo, at a fixed sample rate.
/// Most clips hold their samples in memory; a streamed clip (long music, see
/// <see cref="Track.Streamed(string, bool)"/>) holds none and is made a block at a time as each voice
/// plays it. Clips are immutable once made, so backends may cache their device copies by reference.
/// </summary>
public sealed class AudioClip
{
    public const int MaxSampleRate = 384000;

    private readonly float[]? _samples;
    private readonly IStreamSource? _source;
    private readonly int _frames;
    private float? _peak;

    /// <param name="name">Shown in logs and errors; any text.</param>
    /// <param name="samples">Interleaved frames (left, right, left, ...) for stereo. Copied.</param>
    /// <param name="sampleRate">Frames per second, 1 to 384000.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100, int channels = 1)
        : this(samples.ToArray(), name, sampleRate, channels)
    {
    }

    // The buffer belongs to the clip from here on; callers hand over arrays they will not touch again.
    private AudioClip(float[] samples, string name, int sampleRate, int channels)
    {
        Check(name, sampleRate, channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Audio clip '{name}' has {samples.Length} samples, which is not a whole number of {channels}-channel frames.", nameof(samples));
        }

        Name = name ?? string.Empty;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        _frames = samples.Length / channels;

        // Non-finite samples would poison every mix they touch; they are silence instead.
        for (int i = 0; i < _samples.Length; i++)
        {
            if (!float.IsFinite(_samples[i]))
            {
                _samples[i] = 0f;
            }
        }
    }

    private AudioClip(IStreamSource source, string name, int sampleRate, int channels, int frames)
    {
        Check(name, sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name ?? string.Empty;
        SampleRate = sampleRate;
        Channels = channels;
        _source = source;
        _frames = frames;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// The interleaved samples, nominally within -1..1. A streamed clip renders them anew on every
    /// read (one pass of a loop as it sounds once running), which takes a while: read them once.
    /// </summary>
    public ReadOnlySpan<float> Samples => _samples ?? _source!.Render();

    /// <summary>Frames (one sample per channel) in the clip: for a streamed loop, one pass.</summary>
    public int FrameCount => _frames;

    /// <summary>True when the clip is made as it plays rather than held in memory.</summary>
    public bool IsStreamed => _source is not null;

    /// <summary>False while a streamed clip is still being prepared; a voice started before then is silent until it is.</summary>
    public bool IsReady => _source?.IsReady ?? true;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => _peak ??= PeakOf(Samples);

    /// <summary>Wraps a buffer this code made and will not touch again, without copying it.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate, int channels) =>
        new(samples, name, sampleRate, channels);

    /// <summary>A clip whose frames come from <paramref name="source"/> as they are played.</summary>
    internal static AudioClip Streamed(string name, IStreamSource source, int sampleRate, int channels, int frames) =>
        new(source ?? throw new ArgumentNullException(nameof(source)), name, sampleRate, channels, frames);

    /// <summary>A new stream of a streamed clip's frames, for one voice.</summary>
    internal ISampleStream OpenStream(bool loop) =>
        _source?.Open(loop) ?? throw new InvalidOperationException($"Audio clip '{Name}' is held in memory, not streamed.");

    /// <summary>This clip with its samples in memory: itself, or a streamed clip rendered once.</summary>
    public AudioClip InMemory() => _samples is not null ? this : new AudioClip(_source!.Render(), Name, SampleRate, Channels);

    /// <summary>The sample of one channel of one frame; the left channel of a stereo clip is 0.</summary>
    /// <exception cref="InvalidOperationException">The clip is streamed: it keeps no samples to read one by one (see <see cref="InMemory"/>).</exception>
    public float Sample(int frame, int channel = 0) =>
        _samples is not null
            ? _samples[frame * Channels + channel]
            : throw new InvalidOperationException($"Audio clip '{Name}' is streamed and keeps no samples; read them from InMemory().");

    /// <summary>Writes the clip as a 16-bit PCM WAV file, replacing any file of that name.</summary>
    public void WriteWav(string path)
    {
        using var file = File.Create(path);
        WavFile.Write(this, file);
    }

    /// <summary>Writes the clip as 16-bit PCM WAV data to the stream, from its current position.</summary>
    public void WriteWav(Stream stream) => WavFile.Write(this, stream);

    /// <summary>Reads a PCM WAV stream (8, 16, 24 or 32-bit integer, or 32-bit float; mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The data is not a WAV file this reader understands; the message says why.</exception>
    public static AudioClip ReadWav(Stream stream, string name) => WavFile.Read(stream, name);

    public static AudioClip ReadWav(string path) => WavFile.Read(path);

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s, {Channels} ch, {SampleRate} Hz{(IsStreamed ? ", streamed" : "")})";

    private static void Check(string name, int sampleRate, int channels)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Audio clip '{name}' must be mono (1) or stereo (2).");
        }

        if (sampleRate is < 1 or > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Audio clip '{name}' needs a sample rate between 1 and {MaxSampleRate} Hz.");
        }
    }

    private static float PeakOf(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
