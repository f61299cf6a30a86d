namespace Quillory.Engine.Audio;

/// <summary>
/// One synthesised sound: an oscillator at a pitch, held for <see cref="Duration"/> seconds and shaped
/// by an envelope, with an optional pitch slide, vibrato and low-pass filter. Tones are values; the
/// With... methods return changed copies, so a sound reads as one expression:
/// <code>new Tone(Waveform.Triangle, "E6", 0.03f).WithEnvelope(0.002f, 0.03f, 0f, 0.02f).SlideTo("B5").Render("tap")</code>
/// </summary>
public sealed record Tone
{
    public Tone(Waveform wave, float frequency, float duration)
    {
        Wave = wave;
        Frequency = frequency;
        Duration = duration;
    }

    /// <exception cref="FormatException">The note name is not one (see <see cref="Note"/>).</exception>
    public Tone(Waveform wave, string note, float duration)
        : this(wave, Note.Frequency(note), duration)
    {
    }

    public Waveform Wave { get; init; }

    /// <summary>Hertz at the start of the tone.</summary>
    public float Frequency { get; init; }

    /// <summary>Seconds the note is held; the envelope's release follows. Negative or non-finite reads as 0.</summary>
    public float Duration { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Peak amplitude, before any mixing limit.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>For square waves: the share of each cycle spent high, 0.01..0.99.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>When set, the pitch glides (evenly in musical steps) to this frequency.</summary>
    public float? SlideFrequency { get; init; }

    /// <summary>Seconds the slide takes; 0 means the whole held part of the note.</summary>
    public float SlideSeconds { get; init; }

    /// <summary>Vibrato depth in semitones either side; 0 for none.</summary>
    public float VibratoSemitones { get; init; }

    public float VibratoHz { get; init; } = 5f;

    /// <summary>When set, a one-pole low-pass filter at this cutoff softens the tone.</summary>
    public float? LowPassHz { get; init; }

    /// <summary>Seconds from the start of a layered sound to this tone; negative or non-finite reads as 0.</summary>
    public float Start { get; init; }

    /// <summary>Seed of the noise generator; the same seed gives the same noise.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the start of the sound to the end of this tone's release.</summary>
    public float End => NonNegative(Start) + NonNegative(Duration) + Envelope.Release;

    public Tone WithEnvelope(Envelope envelope) => this with { Envelope = envelope };

    public Tone WithEnvelope(float attack, float decay, float sustain, float release) =>
        this with { Envelope = new Envelope(attack, decay, sustain, release) };

    public Tone WithVolume(float volume) => this with { Volume = volume };

    public Tone WithDuty(float duty) => this with { Duty = duty };

    public Tone SlideTo(float frequency, float seconds = 0f) => this with { SlideFrequency = frequency, SlideSeconds = seconds };

    /// <exception cref="FormatException">The note name is not one.</exception>
    public Tone SlideTo(string note, float seconds = 0f) => SlideTo(Note.Frequency(note), seconds);

    public Tone WithVibrato(float semitones, float hz = 5f) => this with { VibratoSemitones = semitones, VibratoHz = hz };

    public Tone WithLowPass(float cutoffHz) => this with { LowPassHz = cutoffHz };

    /// <summary>Starts the tone <paramref name="seconds"/> into a layered sound.</summary>
    public Tone After(float seconds) => this with { Start = seconds };

    public Tone WithSeed(int seed) => this with { Seed = seed };

    /// <summary>Renders this tone alone as a mono clip, limited to -1 dBFS.</summary>
    public AudioClip Render(string name, int sampleRate = Synth.SampleRate) => Synth.Render(name, sampleRate, this);

    private static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
}
