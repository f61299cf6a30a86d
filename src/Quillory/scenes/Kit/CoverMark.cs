using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>The white mark on a booster cover: a twinkle, or a clover for Lucky Letters.</summary>
public sealed class CoverMark : Picture
{
    public CoverMark()
    {
    }

    public CoverMark(bool clover)
    {
        Clover = clover;
    }

    public bool Clover { get; set; }

    protected override void Paint(Painter p, Rect r)
    {
        var c = r.Center;
        float s = MathF.Min(r.Width, r.Height) / 2;
        var white = new Color4(1, 1, 1, 0.95f);
        if (!Clover)
        {
            Icon.Sparkle(p, c, s, white);
            return;
        }

        for (int i = 0; i < 4; i++)
        {
            var leaf = p.At(c, 45 + 90 * i);
            leaf.Circle(new Vector2(s * 0.36f, s * 0.2f), s * 0.3f, white);
            leaf.Circle(new Vector2(s * 0.2f, s * 0.36f), s * 0.3f, white);
        }
    }
}
