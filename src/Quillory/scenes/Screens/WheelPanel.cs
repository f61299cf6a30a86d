using System.Numerics;
using Quillory.Engine.Core;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The prize-wheel panel: a dimmed screen with the title ribbon and the wheel kit, with no card,
/// so the wheel can be as large as the screen allows. Node names: "WOF/Title", "WOF/WheelOfFortune/...".
/// </summary>
public static class WheelPanel
{
    public static (PanelParts Panel, WheelParts Wheel) Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("WOF", parent, t[94], new Vector2(900, 150), closeButton: false, cardY: 800);
        panel.Card.Get("Body").SetActive(false);
        panel.Card.Get("Shadow").SetActive(false);
        var wheel = Wheel.Build(panel.Root, t[92], t[93], t[95], wheelY: 150f);
        return (panel, wheel);
    }
}
