using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes;

namespace Quillory.menus;

/// <summary>
/// The popup animator's controller: one state per panel, entered by the panel's trigger, plus the
/// closed state ("Close"), the coin shop's own close ("PartClose"), the game's exit ("Leave"),
/// the transition overlay ("Transition", with the integer "Help" choosing the tip) and the menu's
/// intro ("MenuIntro", played as the menu starts, never by a trigger). Opening a panel
/// also clears a "Close" raised in the same moment, since the new panel's state already fades every
/// other panel out; so "Close" then "Pause" from the shop is one step from the shop to the pause.
/// </summary>
public static class PopupAnimator
{
    public const string Close = "Close";
    public const string Pause = "Pause";
    public const string Play = "Play";
    public const string CandyShop = "CandyShop";
    public const string CoinShop = "CoinShop";
    public const string Generic = "Generic";
    public const string WOF = "WOF";
    public const string Victory = "Victory";
    public const string Settings = "Settings";
    public const string Feedback = "Feedback";
    public const string GetLives = "GetLives";
    public const string OneShotPP = "OneShotPP";
    public const string Leave = "Leave";
    public const string PartClose = "PartClose";
    public const string Transition = "Transition";
    public const string Help = "Help";
    public const string TransitionValue = "TransitionValue";

    public const string IdleState = "Idle";
    public const string ClosedState = "Closed";
    public const string CoinShopClosedState = "CoinShopClosed";
    public const string TransitionTipOneState = "TransitionTip1";
    public const string TransitionTipState = "TransitionTip";

    /// <summary>The menu's intro from the title or a level: the cover those scenes leave up lifts.</summary>
    public const string MenuIntroState = "MenuIntro";

    /// <summary>How long the menu's intro takes to lift the cover.</summary>
    public const float MenuIntroFade = 0.4f;

    /// <summary>The panel triggers, each the name of its state.</summary>
    public static readonly string[] PanelTriggers =
        { Pause, Play, CandyShop, CoinShop, Generic, WOF, Victory, Settings, Feedback, GetLives, OneShotPP };

    /// <summary>When the animated example of tip 1 rubs out the wrong letter and types the right one.</summary>
    public const float TipOneEmptyAt = 1.6f;
    public const float TipOneFullAt = 2.8f;

    /// <summary>How long the transition overlay takes to fade in, and to lift.</summary>
    public const float OverlayFade = 0.25f;

    // The overlay holds a little beyond the wait the caller makes before loading, so a scene that
    // is still activating never shows the overlay lifting early.
    private const float OverlayLinger = 1.2f;

    /// <summary>
    /// A group's opacity that a key can only lower: fading every panel out with it leaves the hidden
    /// ones hidden instead of flashing them in at the first key.
    /// </summary>
    public static readonly NodeProperty AlphaCap = new(
        "CanvasGroup.alphaCap",
        n => n.GetComponent<CanvasGroup>()?.Alpha ?? 0f,
        (n, v) =>
        {
            if (n.GetComponent<CanvasGroup>() is { } g && v < g.Alpha)
            {
                g.Alpha = v;
            }
        });

    private static readonly NodeProperty Alpha = new(
        "CanvasGroup.alpha",
        n => n.GetComponent<CanvasGroup>()?.Alpha ?? 0f,
        (n, v) =>
        {
            if (n.GetComponent<CanvasGroup>() is { } g)
            {
                g.Alpha = v;
            }
        });

    /// <summary>Whether a group catches taps: keys at 1 let it, keys at 0 let taps through to what is below.</summary>
    private static readonly NodeProperty Blocks = new(
        "CanvasGroup.blocksRaycasts",
        n => n.GetComponent<CanvasGroup>()?.BlocksRaycasts == true ? 1f : 0f,
        (n, v) =>
        {
            if (n.GetComponent<CanvasGroup>() is { } g)
            {
                g.BlocksRaycasts = v >= 0.5f;
            }
        });

    /// <summary>Whether a node is shown: keys at 1 show it, keys at 0 hide it.</summary>
    private static readonly NodeProperty Shown = new(
        "GameObject.active",
        n => n.ActiveSelf ? 1f : 0f,
        (n, v) => n.SetActive(v >= 0.5f));

    /// <summary>The overlay's state for a tip: the animated example, another tip, or none (-1).</summary>
    public static string OverlayState(int tip) => tip == 1 ? TransitionTipOneState : tip < 0 ? Transition : TransitionTipState;

    /// <param name="panels">Panel trigger to the panel's path below the animator's node; panels a scene lacks are left out.</param>
    /// <param name="transitionPath">The transition overlay's path, or null when the scene has none.</param>
    public static AnimatorController Build(IReadOnlyDictionary<string, string> panels, string? transitionPath = null)
    {
        var c = new AnimatorController("Popups");
        foreach (var t in PanelTriggers)
        {
            c.AddTrigger(t);
        }

        c.AddTrigger(Close).AddTrigger(Leave).AddTrigger(PartClose).AddTrigger(Transition);
        c.AddInt(Help, -1).AddInt(TransitionValue);

        c.AddState(IdleState, HideAll("Idle", panels, 0f));
        c.DefaultState = IdleState;
        foreach (var trigger in panels.Keys)
        {
            if (Array.IndexOf(PanelTriggers, trigger) < 0)
            {
                throw new ArgumentException($"\"{trigger}\" is not a panel trigger of the popup animator; use one of {string.Join(", ", PanelTriggers)}.", nameof(panels));
            }
        }

        // The overlay's triggers are looked at before the panels', so a panel raised in the same moment
        // as the overlay (a dialog at a level's start) opens a frame later, over it, instead of being
        // covered by it for good.
        c.AddState(TransitionTipOneState, Overlay(TransitionTipOneState, transitionPath, 5.5f, card: true, letters: true)
            .AddEvent(TipOneEmptyAt, "SetHelpLetterEmpty")
            .AddEvent(TipOneFullAt, "SetHelpLetterFull"));
        c.AddState(TransitionTipState, Overlay(TransitionTipState, transitionPath, 3f, card: true, letters: false));
        c.AddState(Transition, Overlay(Transition, transitionPath, 0.8f, card: false, letters: false));
        c.AddAnyStateTransition(TransitionTipOneState).WhenTrigger(Transition).WhenInt(Help, AnimatorConditionMode.Equals, 1).AllowTransitionToSelf();
        c.AddAnyStateTransition(Transition).WhenTrigger(Transition).WhenInt(Help, AnimatorConditionMode.Less, 0).AllowTransitionToSelf();
        c.AddAnyStateTransition(TransitionTipState).WhenTrigger(Transition).AllowTransitionToSelf();

        // Every panel trigger gets its state, even for a panel the scene lacks: a trigger that no
        // transition consumes would stay pending and block that panel's opening for good.
        foreach (var trigger in PanelTriggers)
        {
            // The coin shop opens over the candy shop, so its state leaves the other panels alone.
            var clip = trigger == CoinShop ? new AnimationClip(trigger, Theme.PanelEntryDuration) : HideAll(trigger, panels, Theme.PanelExitDuration, except: trigger);
            if (panels.TryGetValue(trigger, out var path))
            {
                AddShow(clip, path);
            }

            LiftOverlay(clip, transitionPath);
            c.AddState(trigger, clip);
            c.AddAnyStateTransition(trigger).WhenTrigger(trigger).AlsoResets(Close).AllowTransitionToSelf();
        }

        var coinShopClosed = new AnimationClip(CoinShopClosedState, Theme.PanelExitDuration);
        if (panels.TryGetValue(CoinShop, out var coinPath))
        {
            coinShopClosed.AddTrack(coinPath, AlphaCap, new Keyframe(0, 1, Theme.PanelExitEase), new Keyframe(Theme.PanelExitDuration, 0));
        }

        c.AddState(CoinShopClosedState, LiftOverlay(coinShopClosed, transitionPath));
        c.AddAnyStateTransition(CoinShopClosedState).WhenTrigger(PartClose).AllowTransitionToSelf();

        var leave = HideAll(Leave, panels, Theme.PanelExitDuration);
        if (transitionPath is not null)
        {
            leave.AddTrack(transitionPath, Alpha, new Keyframe(0, 0, Theme.FadeEase), new Keyframe(OverlayFade, 1));
            leave.AddTrack(transitionPath, Blocks, new Keyframe(0, 1), new Keyframe(OverlayFade, 1));
            // Leaving dims the screen without a tip: the card would show the last one again.
            leave.AddTrack(transitionPath + "/" + TransitionOverlay.CardName, Shown, new Keyframe(0, 0), new Keyframe(OverlayFade, 0));
        }

        c.AddState(Leave, leave);
        c.AddAnyStateTransition(Leave).WhenTrigger(Leave).AllowTransitionToSelf();

        // Played by the menu as it starts, never by a trigger.
        var intro = new AnimationClip(MenuIntroState, MenuIntroFade);
        if (transitionPath is not null)
        {
            intro.AddTrack(transitionPath, Alpha, new Keyframe(0, 1, Theme.FadeEase), new Keyframe(MenuIntroFade, 0));
            // The map is already there under the lifting cover: a tap on it counts.
            intro.AddTrack(transitionPath, Blocks, new Keyframe(0, 0), new Keyframe(MenuIntroFade, 0));
            intro.AddTrack(transitionPath + "/" + TransitionOverlay.CardName, Shown, new Keyframe(0, 0), new Keyframe(MenuIntroFade, 0));
        }

        c.AddState(MenuIntroState, intro);

        // Last, so a panel trigger raised with it wins and clears it.
        c.AddState(ClosedState, LiftOverlay(HideAll(ClosedState, panels, Theme.PanelExitDuration), transitionPath));
        c.AddAnyStateTransition(ClosedState).WhenTrigger(Close).AllowTransitionToSelf();
        return c;
    }

    /// <summary>
    /// A panel opened or closed while the overlay is up lifts it with the panels it hides. The overlay
    /// is the one state that moves it, so a panel's state cutting the overlay's clip short would
    /// otherwise leave the dimmed cover over the whole screen, swallowing every tap, for good.
    /// </summary>
    private static AnimationClip LiftOverlay(AnimationClip clip, string? transitionPath)
    {
        if (transitionPath is not null)
        {
            clip.AddTrack(transitionPath, AlphaCap, new Keyframe(0, 1, Theme.PanelExitEase), new Keyframe(Theme.PanelExitDuration, 0));
        }

        return clip;
    }

    private static AnimationClip HideAll(string name, IReadOnlyDictionary<string, string> panels, float duration, string? except = null)
    {
        var clip = new AnimationClip(name, Math.Max(duration, Theme.PanelEntryDuration));
        foreach (var (trigger, path) in panels)
        {
            if (trigger != except)
            {
                clip.AddTrack(path, AlphaCap, new Keyframe(0, duration > 0 ? 1 : 0, Theme.PanelExitEase), new Keyframe(duration, 0));
            }
        }

        return clip;
    }

    private static void AddShow(AnimationClip clip, string path)
    {
        string card = path + "/Card";
        clip.AddTrack(path, Alpha, new Keyframe(0, 0, Theme.FadeEase), new Keyframe(Theme.FadeDuration, 1));
        clip.AddTrack(card, NodeProperties.Scale, new Keyframe(0, Theme.PanelEntryScale, Theme.PanelEntryEase), new Keyframe(Theme.PanelEntryDuration, 1));
    }

    /// <summary>
    /// The overlay fades in, holds for the tip and a little more, then lifts. The tip's card shows
    /// only with a tip, and its row of letter cells only for the animated example (the text is centred
    /// without them): otherwise the player would see an empty card, or empty cells under the text.
    /// </summary>
    private static AnimationClip Overlay(string name, string? path, float hold, bool card, bool letters)
    {
        float lift = hold + OverlayLinger;
        var clip = new AnimationClip(name, lift + OverlayFade);
        if (path is not null)
        {
            clip.AddTrack(path, Alpha,
                new Keyframe(0, 0, Theme.FadeEase), new Keyframe(OverlayFade, 1), new Keyframe(lift, 1, Theme.FadeEase), new Keyframe(lift + OverlayFade, 0));
            clip.AddTrack(path, Blocks, new Keyframe(0, 1), new Keyframe(lift + OverlayFade, 1));
            string cardPath = path + "/" + TransitionOverlay.CardName;
            clip.AddTrack(cardPath, Shown, new Keyframe(0, card ? 1 : 0), new Keyframe(lift + OverlayFade, card ? 1 : 0));
            clip.AddTrack(cardPath + "/" + TransitionOverlay.LettersName, Shown,
                new Keyframe(0, letters ? 1 : 0), new Keyframe(lift + OverlayFade, letters ? 1 : 0));
            float textY = letters ? TransitionOverlay.DescriptionYAboveLetters : 0;
            clip.AddTrack(cardPath + "/" + TransitionOverlay.DescriptionName, NodeProperties.AnchoredY,
                new Keyframe(0, textY), new Keyframe(lift + OverlayFade, textY));
        }

        return clip;
    }
}
