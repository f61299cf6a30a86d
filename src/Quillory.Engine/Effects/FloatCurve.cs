namespace Quillory.Engine.Effects;

/// <summary>
/// A number over a particle's life (0 at birth, 1 at death) given by keys joined with straight lines;
/// before the first key it holds the first value, after the last the last. A curve with no keys is 1.
/// </summary>
public sealed class FloatCurve
{
    private readonly List<(float Time, float Value)> _keys = new();

    public FloatCurve()
    {
    }

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        foreach (var (t, v) in keys)
        {
            Add(t, v);
        }
    }

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    /// <summary>A curve from one value at birth to another at death.</summary>
    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    /// <summary>Adds a key in time order; keys that are not finite numbers are skipped.</summary>
    public FloatCurve Add(float time, float value)
    {
        if (float.IsFinite(time) && float.IsFinite(value))
        {
            int i = _keys.FindLastIndex(k => k.Time <= time);
            _keys.Insert(i + 1, (time, value));
        }

        return this;
    }

    public float Evaluate(float t)
    {
        if (_keys.Count == 0)
        {
            return 1f;
        }

        if (!(t > _keys[0].Time))
        {
            return _keys[0].Value;
        }

        for (int i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (t < b.Time)
            {
                var a = _keys[i - 1];
                return a.Value + (b.Value - a.Value) * ((t - a.Time) / (b.Time - a.Time));
            }
        }

        return _keys[^1].Value;
    }
}
