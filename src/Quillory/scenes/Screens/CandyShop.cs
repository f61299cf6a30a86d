using System.Globalization;
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The candy shop: a scrolling list of the three abilities and three boosters (icon, name, what it
/// does, the pack size, and a gold buy button with the price) and, last, the free item for a
/// video. The coin total sits under the header with a "+" to the coin shop. Node names:
/// "CandyShop/Card/Content/List/Content/Entry0".."Entry6", each with "Card", "Buy/Face/Coin",
/// "Buy/Face/Price", "Lock"; "Card/Content/Coins"; "Entry6/AdBubble".
/// </summary>
public static class CandyShop
{
    public const float EntryHeight = 220f;

    private static readonly IconKind[] Icons =
        { IconKind.AbilityA, IconKind.AbilityB, IconKind.AbilityC, IconKind.BoosterA, IconKind.BoosterB, IconKind.BoosterC, IconKind.Gift };

    private static readonly int[] NameEntries = { 36, 37, 39, 40, 41, 42, 107 };
    private static readonly int[] DescriptionEntries = { 108, 109, 110, 111, 112, 113, 130 };

    /// <summary>Prices and pack sizes of the six items, in item order (the free item is a video).</summary>
    public static readonly int[] Prices = { 250, 460, 590, 430, 430, 610 };
    public static readonly int[] Quantities = { 10, 5, 5, 5, 5, 5, 2 };

    /// <summary>The entries' normal card colours (`candyStoreColors`): abilities in one tint, boosters in another, the gift in violet.</summary>
    public static readonly Color4[] CardColors =
    {
        Color4.White, Color4.White, Color4.White,
        Color4.FromHex("#FFF4D6"), Color4.FromHex("#FFF4D6"), Color4.FromHex("#FFF4D6"),
        Color4.FromHex("#F1E6FF"),
    };

    /// <summary>The flash of a purchase (`purchColor`).</summary>
    public static readonly Color4 PurchaseFlash = Color4.FromHex("#C8F5D2");

    public static CandyShopParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("CandyShop", parent, t[21], new Vector2(960, 1560), cardY: -30);
        var content = panel.Content;
        float top = content.Size.Y / 2;
        var coins = Counters.Coins("Coins", content, new Vector2(0, top - 55));

        var (list, items) = Panels.ScrollList(content, Icons.Length * EntryHeight);

        var entries = new ShopEntryParts[Icons.Length];
        for (int i = 0; i < Icons.Length; i++)
        {
            entries[i] = Entry(items, i, t);
        }

        var free = entries[6];
        var bubble = Make.Node("AdBubble", free.Root, new Vector2(120, 64), new Vector2(290, 72));
        var bubbleImage = Make.Rounded(bubble, Theme.Badge, 32);
        var bubbleLabel = Make.Label(Make.Fill("adBubbleTMP", bubble, 8, 4, 8, 4), "5/5", Theme.Counter.WithSize(34), autoFit: true);
        return new CandyShopParts(panel, list, items, entries, coins, bubbleImage, bubbleLabel);
    }

    private static ShopEntryParts Entry(Node items, int index, ITextTable t)
    {
        var root = Make.Pinned("Entry" + index, items, new Vector2(0.5f, 1f), new Vector2(860, EntryHeight - 20), new Vector2(0, -index * EntryHeight - 10));
        Make.Rounded(Make.Node("Shadow", root, root.SizeDelta, new Vector2(0, -6)), Theme.Shadow, Theme.CardRadius);
        var card = Make.Rounded(Make.Fill("Card", root), CardColors[index], Theme.CardRadius);
        card.OutlineColor = Theme.PanelEdge;
        card.OutlineThickness = 3f;

        var well = Make.Node("IconWell", root, new Vector2(150, 150), new Vector2(-330, 0));
        Make.Rounded(well, Theme.PanelWell, 36);
        Make.IconNode("Icon", well, Icons[index], 120);
        var name = Make.LabelNode("Name", root, new Vector2(400, 60), new Vector2(-30, 48), t[NameEntries[index]], Theme.Body.WithColor(Theme.Ink) with { Face = FontStyle.Bold }, HorizontalAlignment.Left);
        Make.Label(Make.Node("Description", root, new Vector2(400, 96), new Vector2(-30, -30)), t[DescriptionEntries[index]].Replace("\n", " "),
            Theme.Caption, HorizontalAlignment.Left, VerticalAlignment.Top, autoFit: true, wrap: true);
        var quantity = Make.LabelNode("Quantity", well, new Vector2(90, 50), new Vector2(44, -56), "x" + Quantities[index].ToString(CultureInfo.InvariantCulture),
            Theme.Counter.WithSize(34).WithColor(Theme.Ink));

        ButtonParts buy;
        Image? coin = null;
        Label? price = null;
        if (index < Prices.Length)
        {
            buy = Buttons.Caption("Buy", root, string.Empty, ButtonStyle.Gold, new Vector2(220, 120), new Vector2(300, 0));
            buy.Label!.Node.Name = "Price";
            buy.Label.Node.Stretch(80, 10, 16, 10);
            buy.Label.Text = Prices[index].ToString(CultureInfo.InvariantCulture);
            price = buy.Label;
            Make.Image(Make.Node("CoinBacking", buy.Face, new Vector2(80, 80), new Vector2(-60, 0)), Theme.GoldDark.WithAlpha(0.45f), ImageShape.Circle);
            coin = Make.SpriteImage(Make.Node("Coin", buy.Face, new Vector2(66, 66), new Vector2(-60, 0)), Sprites.IconSprite(IconKind.Coin, 96));
        }
        else
        {
            buy = Buttons.Glyph("Buy", root, IconKind.Video, ButtonStyle.Secondary, new Vector2(220, 120), new Vector2(300, 0));
        }

        var locked = Badges.Lock("Lock", root, root.SizeDelta);
        locked.SetActive(false);
        return new ShopEntryParts(root, card, buy, coin, price, locked, name, quantity);
    }
}
