namespace Quillory.Engine.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>.</summary>
public enum Waveform
{
    Sine,

    /// <summary>A pulse wave; its duty (the share of each cycle spent high) is set on the tone.</summary>
    Square,

    Triangle,

    /// <summary>A rising ramp.</summary>
    Saw,

    /// <summary>Seeded random values held for one cycle of the tone's frequency; 0 Hz gives a new value every sample.</summary>
    Noise,
}
