namespace Quillory.Engine.Audio;

/// <summary>One note on a beat grid: where it starts and how long its slot is, in beats; its MIDI pitch and loudness (0..1).</summary>
public readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity);
