using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The victory panel: the level on the header band, three big stars in an arch, the score, time
/// and coins in a well, the offers to multiply the coins (a video, or a share to one of four
/// targets), a plain share button, and "to the map". The offer buttons start hidden; the panel
/// shows them with "Entry". Node names: "Victory/Card/Header/levelTMP", "Card/Content/starImages",
/// "Card/Content/Results/scoreTMP", "secondsTMP", "coinsTMP", "Card/Content/adButtonAnim",
/// "Card/Content/Shares/instaButtonAnim".."genericShareButtonAnim", "Card/shareButtonAnim",
/// "Card/Content/Continue".
/// </summary>
public static class VictoryPanel
{
    public static VictoryParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("Victory", parent, t[31], new Vector2(960, 1500), closeButton: false, cardY: -40);
        panel.Title.Node.Name = "levelTMP";
        var content = panel.Content;
        float top = content.Size.Y / 2;

        var ribbon = Make.Node("WellDone", panel.Card, new Vector2(560, 96), new Vector2(0, panel.Card.SizeDelta.Y / 2 + 40));
        Make.Rounded(Make.Node("Shade", ribbon, ribbon.SizeDelta, new Vector2(0, -8)), Theme.GoldDark, 48);
        Make.Rounded(Make.Fill("Face", ribbon), Theme.Gold, 48);
        Make.Label(Make.Fill("Label", ribbon, 20, 6, 20, 6), t[61], Theme.Heading.WithColor(Theme.Ink).WithSize(56), autoFit: true);

        var stars = Stars.Row("starImages", content, 190, 10, new Vector2(0, top - 150), arched: true);

        var results = Panels.Well("Results", content, new Vector2(800, 330), new Vector2(0, top - 480));
        var score = ResultRow(results, 0, IconKind.Star, t[43], "0");
        var seconds = ResultRow(results, 1, IconKind.Timer, t[60], "0:00");
        var coins = ResultRow(results, 2, IconKind.Coin, t[23], "0");
        results.Get("Row1/Icon").GetComponent<Icon>()!.GlyphColor = Theme.Secondary;

        var ad = Buttons.Caption("adButtonAnim", content, t[96], ButtonStyle.Secondary, new Vector2(560, 140), new Vector2(0, top - 740), IconKind.Video);
        var sharesCaption = Make.LabelNode("SharesCaption", content, new Vector2(800, 60), new Vector2(0, top - 850), t[97], Theme.Caption.WithColor(Theme.InkSoft));
        sharesCaption.FontStyle = FontStyle.Bold;
        var shares = Make.Node("Shares", content, new Vector2(800, 140), new Vector2(0, top - 950));
        var insta = Buttons.IconTile("instaButtonAnim", shares, IconKind.ShareInsta, ButtonStyle.Plain, 130, new Vector2(-255, 0));
        var fb = Buttons.IconTile("fbButtonAnim", shares, IconKind.ShareFacebook, ButtonStyle.Plain, 130, new Vector2(-85, 0));
        var twitter = Buttons.IconTile("twitterButtonAnim", shares, IconKind.ShareTwitter, ButtonStyle.Plain, 130, new Vector2(85, 0));
        var generic = Buttons.IconTile("genericShareButtonAnim", shares, IconKind.ShareGeneric, ButtonStyle.Plain, 130, new Vector2(255, 0));

        var share = Buttons.Round("shareButtonAnim", panel.Card, IconKind.Share, ButtonStyle.Secondary, 110);
        share.Root.SetAnchor(new Vector2(0f, 1f));
        share.Root.AnchoredPosition = new Vector2(78, -Theme.PanelHeaderHeight / 2 + 6);

        var next = Buttons.Primary("Continue", content, t[98], new Vector2(560, 150), new Vector2(0, -content.Size.Y / 2 + 85));
        foreach (var b in new[] { ad, insta, fb, twitter, generic, share })
        {
            Motion.AddPopShowHide(b.Root, startHidden: true);
        }

        return new VictoryParts(panel, panel.Title, stars, score, seconds, coins, ad, insta, fb, twitter, generic, share, next);
    }

    /// <summary>
    /// Puts the game screen's two radial rays into the panel between its dim layer and its card, so
    /// they shine round the card instead of being dimmed with the board.
    /// </summary>
    public static void HoldRays(VictoryParts victory, Node effectRadialLeft, Node effectsRadialRight)
    {
        int behindCard = victory.Panel.Card.GetSiblingIndex();
        effectRadialLeft.SetParent(victory.Panel.Root, behindCard);
        effectsRadialRight.SetParent(victory.Panel.Root, behindCard + 1);
    }

    /// <summary>One line of the results: an icon, the caption on the left, the counted-up value on the right.</summary>
    private static Label ResultRow(Node well, int index, IconKind icon, string caption, string value)
    {
        var row = Make.Node("Row" + index, well, new Vector2(760, 100), new Vector2(0, 105 - index * 105));
        Make.IconNode("Icon", row, icon, 70, new Vector2(-330, 0));
        Make.LabelNode("Caption", row, new Vector2(360, 80), new Vector2(-100, 0), caption, Theme.Body.WithColor(Theme.InkSoft), HorizontalAlignment.Left);
        string name = index switch { 0 => "scoreTMP", 1 => "secondsTMP", _ => "coinsTMP" };
        return Make.LabelNode(name, row, new Vector2(300, 80), new Vector2(220, 0), value, Theme.Counter.WithColor(Theme.Ink).WithSize(56), HorizontalAlignment.Right);
    }
}
