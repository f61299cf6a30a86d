using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>A soft round glow (concentric discs of falling alpha): highlights behind prizes and the current level.</summary>
public sealed class Glow : Picture
{
    public Color4 Color { get; set; } = Color4.FromHex("#FFF3B0");

    protected override void Paint(Painter p, Rect r)
    {
        const int rings = 6;
        for (int i = 0; i < rings; i++)
        {
            float f = 1f - i / (float)rings;
            p.Ellipse(r.Center, r.Width / 2 * f, r.Height / 2 * f, Color.MultiplyAlpha(0.16f + 0.05f * i));
        }
    }
}
