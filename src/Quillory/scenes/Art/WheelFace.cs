using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>The prize wheel's rim: a deep ring studded with lights, drawn under the slices.</summary>
public sealed class WheelFace : Picture
{
    protected override void Paint(Painter p, Rect r)
    {
        var c = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        p.Circle(c + new Vector2(0, -rad * 0.04f), rad, Theme.Shadow);
        p.Circle(c, rad, Theme.PanelHeaderShade);
        p.Circle(c, rad * 0.97f, Theme.PanelHeader);
        p.Circle(c, rad * 0.86f, Theme.PanelHeaderShade);
        for (int i = 0; i < 16; i++)
        {
            float a = Painter.Rad(90 + i * 22.5f + 11.25f);
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.915f;
            p.Circle(at, rad * 0.035f, i % 2 == 0 ? Theme.GoldLight : Color4.White);
        }
    }
}
