using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The first-run consent panel, in two pages on one card: choose the language (two big buttons,
/// the chosen one ticked), then read and accept the privacy policy and terms. The accept button
/// stays at the bottom and changes its caption between the pages. Node names: "OneShotPP",
/// "Card/Content/langSelect", "Card/Content/ppandtc", "Card/Content/Accept/Face/ppbuttontext",
/// "langSelect/LanguageEN/Check", "langSelect/LanguageGR/Check".
/// </summary>
public static class ConsentPanel
{
    public static ConsentParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("OneShotPP", parent, "Quillory · Γριφόλι", new Vector2(940, 1180), closeButton: false);
        var content = panel.Content;

        var langNode = Make.Fill("langSelect", content, 0, 190, 0, 0);
        var lang = Make.Group(langNode);
        Make.LabelNode("Heading", langNode, new Vector2(820, 100), new Vector2(0, 330), t[1], Theme.Body.WithSize(52).WithColor(Theme.Ink) with { Face = FontStyle.Bold });
        Make.IconNode("Globe", langNode, IconKind.Globe, 150, new Vector2(0, 170), Theme.PanelHeader);
        var en = Language("LanguageEN", langNode, t[7], new Vector2(0, 0), out var toggleEN);
        var gr = Language("LanguageGR", langNode, t[8], new Vector2(0, -190), out var toggleGR);

        var ppNode = Make.Fill("ppandtc", content, 0, 190, 0, 0);
        var pp = Make.Group(ppNode, alpha: 0f, interactable: false, blocks: false);
        Make.IconNode("Shield", ppNode, IconKind.Lock, 140, new Vector2(0, 300));
        Make.Label(Make.Node("Body", ppNode, new Vector2(800, 340), new Vector2(0, 60)), t[3], Theme.Body, autoFit: true, wrap: true);
        var privacy = Buttons.Text("PrivacyLink", ppNode, t[5], new Vector2(560, 90), new Vector2(0, -180), Theme.Secondary);
        var terms = Buttons.Text("TermsLink", ppNode, t[6], new Vector2(560, 90), new Vector2(0, -280), Theme.Secondary);

        var accept = Buttons.Primary("Accept", content, t[2], new Vector2(600, 160), new Vector2(0, -content.Size.Y / 2 + 90));
        accept.Label!.Node.Name = "ppbuttontext";
        return new ConsentParts(panel, lang, pp, accept, accept.Label, en, gr, toggleEN, toggleGR, privacy, terms);
    }

    /// <summary>A wide language button with a round tick at its right end (shown for the chosen language).</summary>
    private static ButtonParts Language(string name, Node parent, string caption, Vector2 position, out CanvasGroup toggle)
    {
        var b = Buttons.Caption(name, parent, caption, ButtonStyle.Plain, new Vector2(700, 150), position);
        b.Label!.Color = Theme.Ink;
        b.Look.Style = new ButtonStyle(Theme.Paper, Theme.PaperShade, Theme.Ink);
        var check = Make.Node("Check", b.Face, new Vector2(90, 90), new Vector2(350 - 80, 0));
        toggle = Make.Group(check, alpha: 0f);
        Make.Image(check, Theme.Primary, ImageShape.Circle);
        Make.IconNode("Icon", check, IconKind.Check, 56);
        return b;
    }
}
