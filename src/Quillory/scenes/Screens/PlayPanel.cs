using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The play panel: the level on the header band, the stars already earned on it, the three
/// boosters to choose (each with its count, a "+" when there are none, and a lock until it is
/// unlocked), a shop button, and a big Play. A chosen booster's picture turns green (the
/// `activeBoosterIcon`). Node names: "Play/Card/Header/playLevelTMP", "Card/Content/playStars",
/// "Card/Content/Boosters/BoosterA".."BoosterC" with "boosterATMP", "boosterAMore", "boosterALock"...,
/// "Card/Content/playButton", "Card/Content/CandyShop".
/// </summary>
public static class PlayPanel
{
    private static readonly IconKind[] Icons = { IconKind.BoosterA, IconKind.BoosterB, IconKind.BoosterC };
    private static readonly int[] NameEntries = { 40, 41, 42 };

    public static PlayPanelParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("Play", parent, t[31], new Vector2(940, 1240));
        panel.Title.Node.Name = "playLevelTMP";
        var content = panel.Content;
        float top = content.Size.Y / 2;
        var stars = Stars.Row("playStars", content, 140, 14, new Vector2(0, top - 110), arched: true);

        var well = Panels.Well("Boosters", content, new Vector2(840, 440), new Vector2(0, top - 420));
        Make.LabelNode("Caption", well, new Vector2(780, 70), new Vector2(0, 170), t[99], Theme.Body.WithColor(Theme.InkSoft) with { Face = FontStyle.Bold });
        var boosters = new BoosterParts[3];
        for (int i = 0; i < 3; i++)
        {
            char letter = (char)('A' + i);
            var b = Buttons.IconTile("Booster" + letter, well, Icons[i], ButtonStyle.Plain, 200, new Vector2((i - 1) * 260, 10));
            // The slab and face are replaced by the booster picture, which the counters swap when it is chosen.
            b.Root.GetComponent<Image>()!.Color = Color4.Clear;
            var face = b.Face.GetComponent<Image>()!;
            face.Shape = ImageShape.Sprite;
            face.Sprite = Sprites.InactiveBoosterIcon;
            b.Face.Get("Shine").SetActive(false);
            b.Look.Style = new ButtonStyle(Color4.White, Color4.Clear, Theme.Ink);
            var count = Counters.Charge("booster" + letter + "TMP", b.Root, new Vector2(80, 80), "0", 64);
            var more = Badges.More("booster" + letter + "More", b.Root, new Vector2(80, 80), 64);
            more.SetActive(false);
            Make.LabelNode("Name", b.Root, new Vector2(250, 60), new Vector2(0, -140), t[NameEntries[i]], Theme.Caption.WithColor(Theme.Ink) with { Face = FontStyle.Bold });
            var locked = Badges.Lock("booster" + letter + "Lock", b.Root, new Vector2(200, 200), default, 200 * 0.24f);
            locked.SetActive(false);
            boosters[i] = new BoosterParts(b, face, count, more, locked);
        }

        var shop = Buttons.Caption("CandyShop", content, t[21], ButtonStyle.Gold, new Vector2(380, 130), new Vector2(0, -content.Size.Y / 2 + 300), IconKind.Shop);
        var play = Buttons.Primary("playButton", content, t[77], new Vector2(600, 170), new Vector2(0, -content.Size.Y / 2 + 95));
        play.Label!.FontSize = 66;
        play.Label.MaxFontSize = 66;
        return new PlayPanelParts(panel, panel.Title, stars, boosters, play, shop);
    }
}
