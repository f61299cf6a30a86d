using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The loading overlays: a full-screen one (a dimmed screen with a clock and "Loading...") and a
/// small one that covers just the advert button it waits for. The overlay starts hidden: its group
/// is transparent and lets taps through until the overlay is shown. Node names: "bg", "Clock",
/// "Clock/Face", "Clock/fatHandle", "Clock/thinHandle", "Clock/Caption".
/// </summary>
public static class Loading
{
    public static LoadingParts Full(Node? parent, string caption = "Loading...") => Build("LoadingEffect", parent, caption, null, 300f);

    /// <summary>The small overlay, sized to the control it covers.</summary>
    public static LoadingParts Mini(Node? parent, Vector2 size, Vector2 position, string caption = "") =>
        Build("MiniLoadingEffect", parent, caption, (size, position), MathF.Min(size.X, size.Y) * 0.7f);

    private static LoadingParts Build(string name, Node? parent, string caption, (Vector2 Size, Vector2 Position)? area, float clockSize)
    {
        var root = area is { } a ? Make.Node(name, parent, a.Size, a.Position) : Make.Fill(name, parent);
        var parentCg = Make.Group(root, alpha: 0f, interactable: false, blocks: false);
        var bgNode = Make.Fill("bg", root);
        var bg = Make.Group(bgNode);
        Make.Rounded(bgNode, Theme.Dim, area is null ? 0 : Theme.ButtonRadius, hits: true);

        var clock = Make.Node("Clock", root, new Vector2(clockSize, clockSize), new Vector2(0, area is null ? 40 : 0));
        Make.PictureNode("Face", clock, new Vector2(clockSize, clockSize), new ClockFace());
        var fat = Hand("fatHandle", clock, clockSize * 0.075f, clockSize * 0.28f, 60f);
        var thin = Hand("thinHandle", clock, clockSize * 0.04f, clockSize * 0.38f, -30f);
        Make.Image(Make.Node("Pin", clock, new Vector2(clockSize * 0.1f, clockSize * 0.1f)), Theme.Danger, ImageShape.Circle);
        var label = Make.LabelNode("Caption", clock, new Vector2(600, 80), new Vector2(0, -clockSize / 2 - 70), caption, Theme.Heading.WithSize(52));
        label.Node.SetActive(caption.Length > 0);

        var anim = clock.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.Controller = ShowHideController.Build(Motion.PopIn(), Motion.PopOut(), name);
        clock.LocalScale = new Vector3(0, 0, 1);
        return new LoadingParts(root, parentCg, bg, anim, fat, thin, label);
    }

    /// <summary>A hand that turns about the clock's middle: its pivot is at its foot.</summary>
    private static Node Hand(string name, Node clock, float width, float length, float angle)
    {
        var hand = new Node(name) { Pivot = new Vector2(0.5f, 0f), SizeDelta = new Vector2(width, length), LocalRotation = angle };
        hand.SetParent(clock);
        hand.AddComponent(new ClockHand());
        return hand;
    }
}
