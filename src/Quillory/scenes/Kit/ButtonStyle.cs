using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>The colours of one kind of button: its face, the slab under it and its caption.</summary>
public sealed record ButtonStyle(Color4 Face, Color4 Slab, Color4 Text)
{
    /// <summary>The main action of a screen: play, continue, collect.</summary>
    public static readonly ButtonStyle Primary = new(Theme.Primary, Theme.PrimarySlab, Theme.White);

    /// <summary>A second choice beside the main one: watch a video, share.</summary>
    public static readonly ButtonStyle Secondary = new(Theme.Secondary, Theme.SecondarySlab, Theme.White);

    /// <summary>Closing and declining.</summary>
    public static readonly ButtonStyle Danger = new(Theme.Danger, Theme.DangerSlab, Theme.White);

    /// <summary>Spending coins: the buy buttons of the shops.</summary>
    public static readonly ButtonStyle Gold = new(Theme.Gold, Theme.GoldDark, Theme.Ink);

    /// <summary>A quiet choice on a panel: "no, thanks", "back".</summary>
    public static readonly ButtonStyle Plain = new(Theme.White, Color4.FromHex("#D9CBB3"), Theme.InkSoft);

    /// <summary>How any button looks while it cannot be used.</summary>
    public static readonly ButtonStyle Disabled = new(Theme.Disabled, Theme.DisabledSlab, Theme.DisabledText);
}
