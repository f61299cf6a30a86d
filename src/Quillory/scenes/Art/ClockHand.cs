using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>
/// One clock hand, pointing up from its node's pivot (put the pivot at the bottom centre so the
/// node turns about the clock's middle). The fat hand is short and wide, the thin one long.
/// </summary>
public sealed class ClockHand : Picture
{
    public Color4 Color { get; set; } = Theme.Ink;

    protected override void Paint(Painter p, Rect r)
    {
        float w = r.Width;
        var foot = new Vector2(r.Center.X, r.Y + w / 2);
        var tip = new Vector2(r.Center.X, r.Top - w / 2);
        p.Line(foot, tip, w, Color);
        p.Circle(foot, w * 0.9f, Color);
    }
}
