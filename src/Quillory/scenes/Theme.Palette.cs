using Quillory.Engine.Ui;

namespace Quillory.scenes;

/// <summary>The palette: a deep indigo ink, warm paper, and saturated accents with darker "slab" shades for depth.</summary>
public static partial class Theme
{
    // Ink and paper: text and the faces it sits on.
    public static readonly Color4 Ink = Hex("#2B2350");
    public static readonly Color4 InkSoft = Hex("#5E5A7D");
    public static readonly Color4 InkFaint = Hex("#9A96B4");
    public static readonly Color4 Paper = Hex("#FFF8EC");
    public static readonly Color4 PaperShade = Hex("#E9DCC6");
    public static readonly Color4 White = Color4.White;

    // Panels: a cream card with an indigo header band, laid over a dimmed screen.
    public static readonly Color4 PanelFace = Hex("#FFF6E8");
    public static readonly Color4 PanelEdge = Hex("#E2CFAF");
    public static readonly Color4 PanelHeader = Hex("#5B4BC4");
    public static readonly Color4 PanelHeaderShade = Hex("#3F3296");
    public static readonly Color4 PanelWell = Hex("#F1E4CC");
    public static readonly Color4 Dim = Hex("#120E2ACC");

    // Buttons: face colour over a darker slab that shows below it (the slab vanishes when pressed).
    public static readonly Color4 Primary = Hex("#3DBE5C");
    public static readonly Color4 PrimarySlab = Hex("#23893D");
    public static readonly Color4 Secondary = Hex("#3E8EF7");
    public static readonly Color4 SecondarySlab = Hex("#2563BF");
    public static readonly Color4 Danger = Hex("#F0524F");
    public static readonly Color4 DangerSlab = Hex("#B7302E");
    public static readonly Color4 Disabled = Hex("#BDB8CC");
    public static readonly Color4 DisabledSlab = Hex("#8E89A3");
    public static readonly Color4 DisabledText = Hex("#F4F2F8");

    // Rewards: coins and stars are gold, lives are rose, gifts are violet.
    public static readonly Color4 Gold = Hex("#FFC83D");
    public static readonly Color4 GoldLight = Hex("#FFE58A");
    public static readonly Color4 GoldDark = Hex("#D98E04");
    public static readonly Color4 Life = Hex("#FF4F6D");
    public static readonly Color4 LifeDark = Hex("#C22745");
    public static readonly Color4 Gift = Hex("#9B5CF0");
    public static readonly Color4 GiftDark = Hex("#6A2FC0");

    /// <summary>An unearned star: the gold star darkened to a translucent shadow (the `transparent` of level buttons and panels).</summary>
    public static readonly Color4 StarUnearned = Hex("#4D4D7399");

    // The three board markers. They are a colour-blind-safe trio (sky blue, orange, bluish green)
    // and they also differ in shape: the selection fills the whole square, the fixed letter is an
    // inset plate with a notch, the ability target is a thick ring with a corner badge.
    public static readonly Color4 Selected = Hex("#56B4E9");
    public static readonly Color4 SelectedEdge = Hex("#1F6FA8");
    public static readonly Color4 AbilityTarget = Hex("#E69F00");
    public static readonly Color4 AbilityTargetDark = Hex("#A96F00");
    public static readonly Color4 Fixed = Hex("#009E73");
    public static readonly Color4 FixedDark = Hex("#006B4E");
    public static readonly Color4 FixedLight = Hex("#BDEBD9");

    // Cells and keys.
    public static readonly Color4 CellFace = Hex("#FFFDF7");
    public static readonly Color4 CellShadow = Hex("#00000040");
    public static readonly Color4 KeyFace = Hex("#FFFFFF");
    public static readonly Color4 KeySlab = Hex("#C9C2DD");
    public static readonly Color4 KeyHighlight = Hex("#FFD75E");
    public static readonly Color4 KeyboardTray = Hex("#2B2350E6");
    public static readonly Color4 ClueBar = Hex("#FFF8ECF2");

    /// <summary>A soft drop shadow under cards and buttons.</summary>
    public static readonly Color4 Shadow = Hex("#00000038");

    /// <summary>Badges: a red dot with a white count ("New!", "+", unread).</summary>
    public static readonly Color4 Badge = Hex("#FF3B5C");
}
