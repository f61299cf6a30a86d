using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>The fixed pointer above the wheel: a red drop pointing down at the winning slice.</summary>
public sealed class WheelPointer : Picture
{
    protected override void Paint(Painter p, Rect r)
    {
        var c = r.Center;
        float w = r.Width / 2;
        var tip = new Vector2(c.X, r.Y);
        var head = new Vector2(c.X, r.Top - w);
        p.Triangle(new Vector2(c.X - w * 0.95f, head.Y - w * 0.2f), new Vector2(c.X + w * 0.95f, head.Y - w * 0.2f), tip + new Vector2(0, -4), Theme.DangerSlab);
        p.Circle(head, w, Theme.DangerSlab);
        p.Triangle(new Vector2(c.X - w * 0.8f, head.Y - w * 0.15f), new Vector2(c.X + w * 0.8f, head.Y - w * 0.15f), tip + new Vector2(0, 6), Theme.Danger);
        p.Circle(head, w * 0.84f, Theme.Danger);
        p.Circle(head, w * 0.34f, Color4.White);
    }
}
