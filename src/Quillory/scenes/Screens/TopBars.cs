using System.Numerics;
using Quillory.Engine.Core;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The bars along the top of the menu and game screens. The menu bar carries lives, coins, the
/// shop and settings; the game bar the pause button, the level title and the coins.
/// </summary>
public static class TopBars
{
    /// <summary>Node names: "TopBar/LivesCounter", "TopBar/CoinsCounter", "TopBar/Shop", "TopBar/Settings".</summary>
    public static MenuTopBarParts Menu(Node parent)
    {
        var bar = Make.Pinned("TopBar", parent, new Vector2(0.5f, 1f), new Vector2(Theme.CanvasWidth, Theme.TopBarHeight));
        var shade = Make.Image(Make.Fill("Shade", bar, 0, -40, 0, 0), default, Engine.Ui.ImageShape.Gradient);
        shade.GradientFrom = new Engine.Ui.Color4(0.07f, 0.05f, 0.17f, 0f);
        shade.GradientTo = new Engine.Ui.Color4(0.07f, 0.05f, 0.17f, 0.5f);
        var lives = Counters.Lives("LivesCounter", bar, new Vector2(-310, 0));
        var coins = Counters.Coins("CoinsCounter", bar, new Vector2(20, 0));
        var shop = Buttons.Round("Shop", bar, IconKind.Plus, ButtonStyle.Gold, 110, new Vector2(300, 0));
        shop.Icon!.Kind = IconKind.Shop;
        var settings = Buttons.Round("Settings", bar, IconKind.Settings, ButtonStyle.Secondary, 110, new Vector2(440, 0));
        return new MenuTopBarParts(bar, lives, coins, shop, settings);
    }

    /// <summary>Node names: "TopBar/Pause", "TopBar/Title", "TopBar/CoinsCounter".</summary>
    public static GameTopBarParts Game(Node parent)
    {
        var bar = Make.Pinned("TopBar", parent, new Vector2(0.5f, 1f), new Vector2(Theme.CanvasWidth, Theme.TopBarHeight));
        var pause = Buttons.Round("Pause", bar, IconKind.Pause, ButtonStyle.Secondary, 110, new Vector2(-460, 0));
        var titlePill = Make.Node("TitlePill", bar, new Vector2(330, 90), new Vector2(-170, 0));
        Make.Rounded(titlePill, new Engine.Ui.Color4(0.07f, 0.05f, 0.17f, 0.5f), 45);
        var title = Make.Label(Make.Fill("Title", titlePill, 16, 6, 16, 6), string.Empty, Theme.Heading.WithSize(48), autoFit: true);
        var coins = Counters.Coins("CoinsCounter", bar, new Vector2(340, 0));
        return new GameTopBarParts(bar, pause, title, coins);
    }
}
