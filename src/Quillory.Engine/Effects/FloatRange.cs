using Quillory.Engine.Core;

namespace Quillory.Engine.Effects;

/// <summary>A value picked between two bounds each time it is used (the same number twice for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public static implicit operator FloatRange(float value) => Constant(value);

    /// <summary>Draws one value from the generator; a constant range still draws, so the sequence does not depend on the settings.</summary>
    public float Sample(GameRandom random)
    {
        float u = random.Value;
        float v = Min + (Max - Min) * u;
        return float.IsFinite(v) ? v : 0f;
    }
}
