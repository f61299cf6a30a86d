namespace Quillory.Engine.Audio;

/// <summary>
/// How a part of a <see cref="Track"/> sounds: the tone every note of the part is made from, without
/// its pitch and length, plus layers (other instruments sounding with it, transposed). Instruments
/// are values: <c>Instrument.Lead with { Volume = 0.2f }</c>.
/// </summary>
public sealed record Instrument
{
    private IReadOnlyList<(Instrument Instrument, int Semitones, float Gain)> _layers = Array.Empty<(Instrument, int, float)>();

    public Waveform Wave { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Peak amplitude of a note at full loudness.</summary>
    public float Volume { get; init; } = 0.3f;

    public float Duty { get; init; } = 0.5f;

    public float VibratoSemitones { get; init; }

    public float VibratoHz { get; init; } = 5f;

    public float? LowPassHz { get; init; }

    /// <summary>The share of each note's slot on the grid that it is held (the release rings on after).</summary>
    public float Gate { get; init; } = 0.9f;

    /// <summary>Each note starts this many semitones away and glides to its pitch over <see cref="SlideSeconds"/> (kicks, zaps).</summary>
    public float SlideFromSemitones { get; init; }

    public float SlideSeconds { get; init; } = 0.05f;

    /// <summary>When set, every note sounds at this frequency whatever its name (drums; 0 Hz gives white noise).</summary>
    public float? FixedHz { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Other instruments that sound with each note, shifted by semitones and scaled in volume.</summary>
    public IReadOnlyList<(Instrument Instrument, int Semitones, float Gain)> Layers
    {
        get => _layers;
        init => _layers = value ?? Array.Empty<(Instrument, int, float)>();
    }

    /// <summary>A bright square lead with a little vibrato.</summary>
    public static Instrument Lead => new()
    {
        Wave = Waveform.Square, Duty = 0.25f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.08f),
        Volume = 0.22f, VibratoSemitones = 0.12f, VibratoHz = 5.5f, LowPassHz = 4000f,
    };

    /// <summary>A round triangle bass.</summary>
    public static Instrument Bass => new()
    {
        Wave = Waveform.Triangle, Envelope = new Envelope(0.005f, 0.15f, 0.7f, 0.06f), Volume = 0.4f, Gate = 0.8f,
    };

    /// <summary>A soft, filtered saw pad for chords.</summary>
    public static Instrument Pad => new()
    {
        Wave = Waveform.Saw, Envelope = Envelope.Pad(0.25f, 0.6f), Volume = 0.09f, LowPassHz = 1200f, Gate = 1f,
        VibratoSemitones = 0.05f, VibratoHz = 0.7f,
    };

    /// <summary>A plucked triangle, for arpeggios.</summary>
    public static Instrument Pluck => new()
    {
        Wave = Waveform.Triangle, Envelope = Envelope.Pluck(0.3f), Volume = 0.3f, LowPassHz = 3000f,
    };

    /// <summary>A sine bell with a quiet octave and twelfth above it.</summary>
    public static Instrument Bell => new Instrument
    {
        Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.9f), Volume = 0.25f,
    }.WithLayer(new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.4f), Volume = 0.25f }, 12, 0.35f)
     .WithLayer(new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.2f), Volume = 0.25f }, 19, 0.15f);

    /// <summary>A kick drum: a sine that drops two octaves onto the note.</summary>
    public static Instrument Kick => new()
    {
        Wave = Waveform.Sine, Envelope = new Envelope(0.001f, 0.22f, 0f, 0.02f), Volume = 0.7f,
        SlideFromSemitones = 24f, SlideSeconds = 0.05f, Gate = 1f,
    };

    /// <summary>A snare: filtered noise over a short low thump.</summary>
    public static Instrument Snare => new Instrument
    {
        Wave = Waveform.Noise, FixedHz = 0f, Envelope = new Envelope(0.001f, 0.14f, 0f, 0.03f), Volume = 0.35f, LowPassHz = 6000f, Gate = 1f,
    }.WithLayer(new Instrument { Wave = Waveform.Sine, FixedHz = 180f, Envelope = new Envelope(0.001f, 0.08f, 0f, 0.02f), Volume = 0.35f }, 0, 1f);

    /// <summary>A closed hi-hat: a tick of white noise.</summary>
    public static Instrument HiHat => new()
    {
        Wave = Waveform.Noise, FixedHz = 0f, Envelope = new Envelope(0.001f, 0.035f, 0f, 0.01f), Volume = 0.15f, Gate = 1f,
    };

    public Instrument WithLayer(Instrument layer, int semitones = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(layer);
        return this with { Layers = _layers.Append((layer, semitones, gain)).ToArray() };
    }

    /// <summary>The tones of one note: this instrument's, then each layer's, at <paramref name="midi"/>, held <paramref name="heldSeconds"/>.</summary>
    public IEnumerable<Tone> TonesFor(double midi, float heldSeconds, float velocity = 1f, int seed = 0) =>
        TonesFor(midi, heldSeconds, velocity, seed, depth: 0);

    private IEnumerable<Tone> TonesFor(double midi, float heldSeconds, float velocity, int seed, int depth)
    {
        float pitch = FixedHz ?? Note.FrequencyOf(midi);
        var tone = new Tone(Wave, SlideFromSemitones != 0 && FixedHz is null ? Note.FrequencyOf(midi + SlideFromSemitones) : pitch, heldSeconds)
        {
            Envelope = Envelope,
            Volume = Volume * Math.Clamp(float.IsFinite(velocity) ? velocity : 1f, 0f, 1f),
            Duty = Duty,
            VibratoSemitones = VibratoSemitones,
            VibratoHz = VibratoHz,
            LowPassHz = LowPassHz,
            SlideFrequency = SlideFromSemitones != 0 && FixedHz is null ? pitch : null,
            SlideSeconds = SlideSeconds,
            Seed = unchecked(Seed * 7919 + seed),
        };
        yield return tone;

        // Layers of layers are allowed, but not without end.
        if (depth >= 4)
        {
            yield break;
        }

        foreach (var (layer, semitones, gain) in _layers)
        {
            foreach (var t in layer.TonesFor(midi + semitones, heldSeconds, velocity, seed + 1, depth + 1))
            {
                yield return t with { Volume = t.Volume * gain };
            }
        }
    }
}
