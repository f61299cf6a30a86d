using System.Numerics;
using Quillory.Engine.Animation;

namespace Quillory.scenes;

/// <summary>
/// The standard timings and easings. Things that appear overshoot a little (OutBack) so they feel
/// springy; things that leave accelerate away (InBack/InQuad) and are quicker than entries, so the
/// game never makes the player wait for a panel to get out of the way.
/// </summary>
public static partial class Theme
{
    /// <summary>A badge, star, button or hand popping into view.</summary>
    public const float PopDuration = 0.28f;
    public const Ease PopEase = Ease.OutBack;

    /// <summary>The same thing shrinking away.</summary>
    public const float PopOutDuration = 0.16f;
    public const Ease PopOutEase = Ease.InBack;

    /// <summary>Fades of overlays, dim layers and captions.</summary>
    public const float FadeDuration = 0.2f;
    public const Ease FadeEase = Ease.OutQuad;

    /// <summary>A panel rising into place from below, growing from <see cref="PanelEntryScale"/>.</summary>
    public const float PanelEntryDuration = 0.36f;
    public const Ease PanelEntryEase = Ease.OutBack;
    public const float PanelEntryScale = 0.7f;
    public const float PanelEntryRise = 160f;

    public const float PanelExitDuration = 0.2f;
    public const Ease PanelExitEase = Ease.InQuad;

    /// <summary>A pressed button sinks onto its slab and shrinks a touch.</summary>
    public const float PressScale = 0.95f;

    /// <summary>The tutorial hand's nudge: down onto the target and back, repeated.</summary>
    public const float ThumpDuration = 0.6f;
    public const float ThumpScale = 0.82f;

    /// <summary>Gap between the victory stars landing one after another.</summary>
    public const float StarInterval = 0.3f;

    // The board's pulses: a typed letter pops up, an erased or completed one pulses down, and both
    // ease back with a fixed share of the way per second (the board drives these, not clips).
    public static readonly Vector3 LetterPopScale = new(1.13f, 1.13f, 1f);
    public static readonly Vector3 LetterPulseScale = new(0.87f, 0.87f, 1f);
    public const float LetterEaseRate = 5f;
    public const float CellIntroRate = 4f;

    /// <summary>The clue line's fade, opacity per second in and out.</summary>
    public const float ClueFadeInRate = 7f;
    public const float ClueFadeOutRate = 10f;

    /// <summary>Degrees per second of the radial rays behind the current level and a victory.</summary>
    public const float RaySpin = 10f;

    /// <summary>Turn speeds of the loading clock's hands, degrees per second.</summary>
    public const float ClockFatHandSpeed = 8f;
    public const float ClockThinHandSpeed = 96f;
}
