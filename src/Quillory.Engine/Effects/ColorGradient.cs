using Quillory.Engine.Ui;

namespace Quillory.Engine.Effects;

/// <summary>
/// Colours over a particle's life (0 at birth, 1 at death), blended straight between keys, alpha
/// included; before the first key it holds the first colour, after the last the last. A gradient
/// with no keys is white, so it leaves the start colour as it is.
/// </summary>
public sealed class ColorGradient
{
    private readonly List<(float Time, Color4 Color)> _keys = new();

    public ColorGradient()
    {
    }

    public ColorGradient(params (float Time, Color4 Color)[] keys)
    {
        foreach (var (t, c) in keys)
        {
            Add(t, c);
        }
    }

    public IReadOnlyList<(float Time, Color4 Color)> Keys => _keys;

    /// <summary>The common fade: a colour at full alpha at birth to the same colour transparent at death.</summary>
    public static ColorGradient FadeOut(Color4 color) => new((0f, color), (1f, color.WithAlpha(0f)));

    /// <summary>Adds a key in time order; a time that is not a finite number is skipped.</summary>
    public ColorGradient Add(float time, Color4 color)
    {
        if (float.IsFinite(time))
        {
            int i = _keys.FindLastIndex(k => k.Time <= time);
            _keys.Insert(i + 1, (time, color));
        }

        return this;
    }

    public Color4 Evaluate(float t)
    {
        if (_keys.Count == 0)
        {
            return Color4.White;
        }

        if (!(t > _keys[0].Time))
        {
            return _keys[0].Color;
        }

        for (int i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (t < b.Time)
            {
                var a = _keys[i - 1];
                return Color4.Lerp(a.Color, b.Color, (t - a.Time) / (b.Time - a.Time));
            }
        }

        return _keys[^1].Color;
    }
}
