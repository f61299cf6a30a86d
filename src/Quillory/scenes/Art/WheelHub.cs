using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>The wheel's hub: a gold cap with a star, drawn over the slices.</summary>
public sealed class WheelHub : Picture
{
    protected override void Paint(Painter p, Rect r)
    {
        var c = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        p.Circle(c, rad, Theme.GoldDark);
        p.Circle(c, rad * 0.86f, Theme.Gold);
        p.Star(c, rad * 0.6f, rad * 0.26f, Theme.GoldLight);
    }
}
