using System.Numerics;

namespace Quillory.Engine.Ui;

/// <summary>The label's cached layout and the auto-fit search.</summary>
public sealed partial class Label
{
    private TextBlock? _layout;
    private (int Version, Vector2 Size, FontMetrics? Metrics) _layoutKey;

    private TextBlock Layout()
    {
        var size = Node?.Size ?? Vector2.Zero;
        var metrics = Metrics;
        var key = (_version, size, (FontMetrics?)metrics);
        if (_layout is not null && _layoutKey == key)
        {
            return _layout;
        }

        float? wrapWidth = _wordWrap ? MathF.Max(0f, size.X) : null;
        _layout = _autoFit ? Fit(metrics, size, wrapWidth) : TextLayout.Lay(_runs, metrics, _fontStyle, _fontSize, wrapWidth, _lineSpacing);
        _layoutKey = key;
        return _layout;
    }

    /// <summary>
    /// Binary search over whole sizes. Fitting is taken to be monotonic in the size (a smaller size
    /// never wraps into more height), which holds for these metrics up to a line's rounding.
    /// </summary>
    private TextBlock Fit(FontMetrics metrics, Vector2 size, float? wrapWidth)
    {
        int lo = (int)MathF.Ceiling(MathF.Min(_minFontSize, _maxFontSize));
        int hi = (int)MathF.Floor(MathF.Max(_minFontSize, _maxFontSize));
        TextBlock? best = null;
        while (lo <= hi)
        {
            int mid = lo + (hi - lo) / 2;
            var block = TextLayout.Lay(_runs, metrics, _fontStyle, mid, wrapWidth, _lineSpacing);
            if (block.Width <= size.X + 0.01f && block.Height <= size.Y + 0.01f)
            {
                best = block;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best ?? TextLayout.Lay(_runs, metrics, _fontStyle, MathF.Min(_minFontSize, _maxFontSize), wrapWidth, _lineSpacing);
    }
}
