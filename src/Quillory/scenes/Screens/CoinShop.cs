using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The coin shop: the coin total, a big offer card (a heap of coins, "+35" and "watch a video"),
/// and below it a card that says how else coins are earned. Node names:
/// "CoinShop/Card/Content/List/Content/Offer/FreeCoins", "Offer/Reward", "Card/Content/Coins".
/// </summary>
public static class CoinShop
{
    public const int RewardCoins = 35;

    public static CoinShopParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("CoinShop", parent, t[22], new Vector2(920, 1320));
        var content = panel.Content;
        float top = content.Size.Y / 2;
        var coins = Counters.Coins("Coins", content, new Vector2(0, top - 55));

        var (list, items) = Panels.ScrollList(content, 960);

        var offer = Make.Pinned("Offer", items, new Vector2(0.5f, 1f), new Vector2(820, 560), new Vector2(0, -10));
        Make.Rounded(Make.Node("Shadow", offer, offer.SizeDelta, new Vector2(0, -8)), Theme.Shadow, Theme.CardRadius);
        var card = Make.Rounded(Make.Fill("Card", offer), Color4.FromHex("#FFF4D6"), Theme.CardRadius);
        card.OutlineColor = Theme.GoldDark.WithAlpha(0.5f);
        card.OutlineThickness = 4f;
        Make.LabelNode("Title", offer, new Vector2(700, 70), new Vector2(0, 220), t[28], Theme.Heading.WithColor(Theme.Ink).WithSize(56));
        var heap = Make.Node("Heap", offer, new Vector2(360, 220), new Vector2(0, 50));
        Make.PictureNode("Glow", heap, new Vector2(340, 340), new Rays { Count = 12, Color = Theme.GoldLight });
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector2((i % 3 - 1) * 86 + (i / 3) * 40 - 20, (i / 3) * 56 - 40);
            Make.IconNode("Coin" + i, heap, IconKind.Coin, 120, at);
        }

        var reward = Make.LabelNode("Reward", offer, new Vector2(300, 90), new Vector2(260, 40), "+" + RewardCoins, Theme.Title.WithColor(Theme.GoldDark).WithSize(80));
        var free = Buttons.Caption("FreeCoins", offer, t[27], ButtonStyle.Secondary, new Vector2(560, 140), new Vector2(0, -180), IconKind.Video);

        var info = Make.Pinned("Earn", items, new Vector2(0.5f, 1f), new Vector2(820, 320), new Vector2(0, -600));
        Make.Rounded(Make.Fill("Card", info), Theme.PanelWell, Theme.CardRadius);
        Make.IconNode("Trophy", info, IconKind.Trophy, 130, new Vector2(-310, 0));
        Make.Label(Make.Node("Text", info, new Vector2(560, 270), new Vector2(70, 0)), t[69], Theme.Body.WithSize(36), HorizontalAlignment.Left, VerticalAlignment.Middle, autoFit: true, wrap: true);
        return new CoinShopParts(panel, list, items, coins, free, reward);
    }
}
