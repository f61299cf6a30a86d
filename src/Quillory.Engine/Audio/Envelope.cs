namespace Quillory.Engine.Audio;

/// <summary>
/// An ADSR loudness shape: rise to full over <see cref="Attack"/> seconds, fall to the
/// <see cref="Sustain"/> level over <see cref="Decay"/>, hold while the note is held, then fade to
/// silence over <see cref="Release"/> after it is let go. Segments are straight lines.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        // A bad number is a silent mistake in content; it reads as the nearest sensible shape.
        Attack = Seconds(attack);
        Decay = Seconds(decay);
        Sustain = float.IsFinite(sustain) ? Math.Clamp(sustain, 0f, 1f) : 0f;
        Release = Seconds(release);
    }

    public float Attack { get; }

    public float Decay { get; }

    /// <summary>0..1 of full level.</summary>
    public float Sustain { get; }

    public float Release { get; }

    /// <summary>Short fade in and out around a held level: no clicks, no shape of its own.</summary>
    public static Envelope Default => new(0.005f, 0.05f, 0.8f, 0.05f);

    /// <summary>Full level at once, held, cut off at the end. Clicks, but exact: for tests and tools.</summary>
    public static Envelope Gate => new(0f, 0f, 1f, 0f);

    /// <summary>A struck or plucked sound that dies away by itself over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay = 0.25f) => new(0.002f, decay, 0f, Math.Min(decay, 0.05f));

    /// <summary>A swelling sound: slow attack, full sustain, long release.</summary>
    public static Envelope Pad(float attack = 0.3f, float release = 0.5f) => new(attack, 0.1f, 0.9f, release);

    /// <summary>An organ: quick in, held at full, quick out.</summary>
    public static Envelope Organ => new(0.01f, 0f, 1f, 0.03f);

    /// <summary>The level (0..1) <paramref name="t"/> seconds after the note began, for a note held <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < held)
        {
            return HeldLevel(t);
        }

        float after = t - held;
        if (Release <= 0 || after >= Release)
        {
            return 0f;
        }

        // The release starts from wherever the note was when it was let go, even mid-attack.
        return HeldLevel(held) * (1f - after / Release);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        t -= Attack;
        if (t < Decay)
        {
            return 1f - (1f - Sustain) * (t / Decay);
        }

        return Sustain;
    }

    private static float Seconds(float value) => float.IsFinite(value) && value > 0 ? value : 0f;
}
