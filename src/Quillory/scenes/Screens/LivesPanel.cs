/*
 * Builds the lives panel's node tree under a given parent and hands back the pieces that change
 * later. Build lays everything out once, with a count of "0" and an empty timer; it reads no game
 * state and attaches no click handlers. The caller fills in the labels and wires the buttons
 * through the returned LivesPanelParts.
 */
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The lives panel: a big heart with the lives left, the time to the next life, a gold refill
/// button with its price, and lives for a video. Node names: "GetLives/Card/Content/Heart/Count",
/// "Card/Content/Timer", "Card/Content/Refill" (with "Face/Coin", "Face/Price"), "Card/Content/Video".
/// </summary>
public static class LivesPanel
{
    /// <summary>
    /// Build prints this number on the refill button, so changing it changes the displayed price
    /// too.
    /// </summary>
    public const int RefillPrice = 50;

    public static LivesPanelParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("GetLives", parent, t[25], new Vector2(900, 1160));
        var content = panel.Content;
        // Offsets count down from the content's top edge: the 330-high heart centred at top - 210
        // spans 45 to 375 below it.
        float top = content.Size.Y / 2;

        var heart = Make.Node("Heart", content, new Vector2(330, 330), new Vector2(0, top - 210));
        Make.PictureNode("Glow", heart, new Vector2(520, 520), new Glow { Color = Color4.FromHex("#FFB3C1") });
        Make.Fill("Icon", heart).AddComponent(new Icon(IconKind.Life));
        var count = Make.LabelNode("Count", heart, new Vector2(200, 150), new Vector2(0, 16), "0", Theme.Title.WithSize(120));

        var timerWell = Panels.Well("TimerWell", content, new Vector2(700, 120), new Vector2(0, top - 470));
        Make.IconNode("Icon", timerWell, IconKind.Timer, 70, new Vector2(-290, 0), Theme.Secondary);
        var timer = Make.Label(Make.Fill("Timer", timerWell, 90, 8, 30, 8), string.Empty, Theme.Body.WithColor(Theme.Ink) with { Face = FontStyle.Bold }, autoFit: true);

        var refill = Buttons.Caption("Refill", content, t[26], ButtonStyle.Gold, new Vector2(640, 150), new Vector2(0, top - 650));
        // The right inset of 190 keeps the caption clear of the price box, which spans x 130 to
        // 300 on a face reaching 320, and 320 - 130 = 190.
        refill.Label!.Node.Stretch(30, 10, 190, 10);
        var priceBox = Make.Node("PriceBox", refill.Face, new Vector2(170, 90), new Vector2(215, 0));
        Make.Rounded(priceBox, Theme.GoldDark.WithAlpha(0.35f), 45);
        var coin = Make.SpriteImage(Make.Node("Coin", priceBox, new Vector2(64, 64), new Vector2(-45, 0)), Sprites.IconSprite(IconKind.Coin, 96));
        var price = Make.LabelNode("Price", priceBox, new Vector2(90, 70), new Vector2(30, 0), RefillPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.Counter.WithColor(Theme.Ink));

        var video = Buttons.Caption("Video", content, t[27], ButtonStyle.Secondary, new Vector2(640, 150), new Vector2(0, top - 840), IconKind.Video);
        return new LivesPanelParts(panel, count, timer, refill, coin, price, video);
    }
}
