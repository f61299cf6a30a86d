namespace Quillory.scenes.Art;

/// <summary>Every icon the game draws. Item icons are in full colour; glyphs are one colour (white unless set).</summary>
public enum IconKind
{
    // The six items, in the game's item order 0 to 5.
    AbilityA,
    AbilityB,
    AbilityC,
    BoosterA,
    BoosterB,
    BoosterC,

    // Rewards and state.
    Coin,
    Life,
    Star,
    Lock,
    Trophy,
    Gift,
    Calendar,
    Wheel,
    Shop,

    // Share targets of the victory panel.
    ShareInsta,
    ShareFacebook,
    ShareTwitter,
    ShareGeneric,

    // One-colour glyphs for buttons.
    Settings,
    Play,
    Close,
    Back,
    Pause,
    Plus,
    Check,
    Backspace,
    Music,
    Sound,
    Bell,
    Info,
    Video,
    Mail,
    Globe,
    Timer,
    Share,
}
