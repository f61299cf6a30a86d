using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>The loading overlay's clock: a round face with twelve ticks. The hands are separate nodes that turn.</summary>
public sealed class ClockFace : Picture
{
    protected override void Paint(Painter p, Rect r)
    {
        var c = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        p.Circle(c + new Vector2(0, -rad * 0.06f), rad, Theme.Shadow);
        p.Circle(c, rad, Theme.PanelHeader);
        p.Circle(c, rad * 0.86f, Theme.Paper);
        for (int i = 0; i < 12; i++)
        {
            float len = i % 3 == 0 ? 0.16f : 0.09f;
            float w = i % 3 == 0 ? 0.07f : 0.04f;
            var dir = new Vector2(MathF.Cos(Painter.Rad(30 * i)), MathF.Sin(Painter.Rad(30 * i)));
            p.Line(c + dir * rad * 0.74f, c + dir * rad * (0.74f - len), rad * w, Theme.InkSoft);
        }
    }
}
