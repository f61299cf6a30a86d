namespace Quillory.Engine.Effects;

/// <summary>A number of particles emitted at once, at a time after the emitter starts playing (each cycle when it loops).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
