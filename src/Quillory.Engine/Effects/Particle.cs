using System.Numerics;

namespace Quillory.Engine.Effects;

/// <summary>One live particle, in the emitter node's local space (y up, canvas units).</summary>
public struct Particle
{
    public Vector2 Position { get; internal set; }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity { get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Diameter at birth, before the size over life.</summary>
    public float StartSize { get; internal set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
