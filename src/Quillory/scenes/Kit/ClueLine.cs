using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// The clue line just above the keyboard: a paper bar with the clue in bold ink, wrapped onto two
/// lines and shrunk to fit when long. Node names: "ClueLine", "ClueLine/descriptionText".
/// </summary>
public static class ClueLine
{
    public static ClueParts Build(Node? parent, string text = "", float bottom = Theme.KeyboardHeight + 16f)
    {
        var root = Make.Pinned("ClueLine", parent, new Vector2(0.5f, 0f), new Vector2(Theme.CanvasWidth - 2 * 28f, Theme.ClueHeight), new Vector2(0, bottom));
        var group = Make.Group(root);
        var shadow = Make.Node("Shadow", root, root.SizeDelta, new Vector2(0, -6));
        Make.Rounded(shadow, Theme.Shadow, 34f);
        var bar = Make.Rounded(Make.Fill("Bar", root), Theme.ClueBar, 34f);
        bar.OutlineColor = Theme.PaperShade;
        bar.OutlineThickness = 3f;
        var label = Make.Label(Make.Fill("descriptionText", root, 34, 10, 34, 10), text, Theme.Clue, autoFit: true, wrap: true);
        label.MinFontSize = 26f;
        return new ClueParts(root, group, label);
    }
}
