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

        // Four round leaves in a cross, a heart in the middle and a short stem: a clover at a glance.
        p.Line(c, c + new Vector2(s * 0.35f, -s * 0.9f), s * 0.16f, white);
        for (int i = 0; i < 4; i++)
        {
            float a = Painter.Rad(45 + 90 * i);
            p.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.36f, s * 0.34f, white);
        }
    }
}
