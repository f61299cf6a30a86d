using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;

namespace Quillory.scenes.Kit;

/// <summary>
/// The standard clips of the game's motion, built from the theme's timings: pops for buttons,
/// badges and the hand, and the entry and exit of panels. Paths are relative to the animator's
/// node ("" is the node itself), so a popup animator higher up can reuse them for its panels.
/// </summary>
public static class Motion
{
    public static AnimationClip PopIn(string path = "", string name = "PopIn") =>
        new AnimationClip(name, Theme.PopDuration)
            .AddTrack(path, NodeProperties.Scale, new Keyframe(0, 0, Theme.PopEase), new Keyframe(Theme.PopDuration, 1));

    public static AnimationClip PopOut(string path = "", string name = "PopOut") =>
        new AnimationClip(name, Theme.PopOutDuration)
            .AddTrack(path, NodeProperties.Scale, new Keyframe(0, 1, Theme.PopOutEase), new Keyframe(Theme.PopOutDuration, 0));

    /// <summary>A panel fading in while its card rises and grows into place.</summary>
    public static AnimationClip PanelShow(string panelPath = "", string cardPath = "Card", string name = "PanelShow")
    {
        string card = Join(panelPath, cardPath);
        return new AnimationClip(name, Theme.PanelEntryDuration)
            .AddTrack(panelPath, KitProperties.GroupAlpha, new Keyframe(0, 0, Theme.FadeEase), new Keyframe(Theme.FadeDuration, 1))
            .AddTrack(card, NodeProperties.Scale, new Keyframe(0, Theme.PanelEntryScale, Theme.PanelEntryEase), new Keyframe(Theme.PanelEntryDuration, 1))
            .AddTrack(card, NodeProperties.AnchoredY, new Keyframe(0, -Theme.PanelEntryRise, Ease.OutCubic), new Keyframe(Theme.PanelEntryDuration, 0));
    }

    /// <summary>A panel fading out while its card shrinks a little: quicker than the entry.</summary>
    public static AnimationClip PanelHide(string panelPath = "", string cardPath = "Card", string name = "PanelHide")
    {
        string card = Join(panelPath, cardPath);
        return new AnimationClip(name, Theme.PanelExitDuration)
            .AddTrack(panelPath, KitProperties.GroupAlpha, new Keyframe(0, 1, Theme.PanelExitEase), new Keyframe(Theme.PanelExitDuration, 0))
            .AddTrack(card, NodeProperties.Scale, new Keyframe(0, 1, Theme.PanelExitEase), new Keyframe(Theme.PanelExitDuration, 0.88f));
    }

    /// <summary>A press on the spot: down to the thump scale and back, twice, as a finger tapping.</summary>
    public static AnimationClip Thump(string path = "", string name = "Thump")
    {
        float d = Theme.ThumpDuration;
        return new AnimationClip(name, d)
            .AddTrack(path, NodeProperties.Scale,
                new Keyframe(0, 1, Ease.OutQuad), new Keyframe(d * 0.2f, Theme.ThumpScale, Ease.OutBack), new Keyframe(d * 0.45f, 1, Ease.OutQuad),
                new Keyframe(d * 0.65f, Theme.ThumpScale, Ease.OutBack), new Keyframe(d, 1));
    }

    /// <summary>A gentle endless breathing, for the current level's button and the daily puzzle.</summary>
    public static AnimationClip Breathe(string path, float amount = 0.06f, float period = 1.6f, string name = "Breathe") =>
        new AnimationClip(name, period, loop: true)
            .AddTrack(path, NodeProperties.Scale,
                new Keyframe(0, 1, Ease.InOutQuad), new Keyframe(period / 2, 1 + amount, Ease.InOutQuad), new Keyframe(period, 1));

    /// <summary>
    /// Gives a node the "Entry"/"Exit" controller with pop clips. Hidden nodes start at scale 0,
    /// so a dialog button reads as hidden (horizontal scale below 0.7) until its "Entry".
    /// </summary>
    public static Animator AddPopShowHide(Node node, bool startHidden = true)
    {
        var animator = node.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.Controller = ShowHideController.Build(PopIn(), PopOut(), node.Name);
        if (startHidden)
        {
            node.LocalScale = new Vector3(0, 0, 1);
        }

        return animator;
    }

    /// <summary>Gives a panel (a node with a canvas group and a "Card" child) the "Entry"/"Exit" controller.</summary>
    public static Animator AddPanelShowHide(Node panel, bool startHidden = true)
    {
        var animator = panel.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.Controller = ShowHideController.Build(PanelShow(), PanelHide(), panel.Name);
        if (startHidden && panel.GetComponent<Engine.Ui.CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
        }

        return animator;
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + "/" + b;
}
