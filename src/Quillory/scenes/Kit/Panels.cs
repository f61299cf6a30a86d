using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The panel frame every popup shares: a dimmed screen, and on it a cream card with a soft shadow,
/// an indigo header band carrying the title, a round red close button on the band's right end, and
/// a "Content" area below the band for the panel's own controls.
/// Node names: "{name}/Dim", "{name}/Card", "{name}/Card/Header/Title", "{name}/Card/Close",
/// "{name}/Card/Content".
/// </summary>
public static class Panels
{
    /// <summary>
    /// A vertical list filling a panel's content below its coin counter: a scroll view named "List"
    /// whose "Content" node, pinned to the top, is <paramref name="contentHeight"/> tall.
    /// </summary>
    public static (ScrollView List, Node Items) ScrollList(Node content, float contentHeight, float top = 120)
    {
        var listNode = Make.Fill("List", content, 0, 0, 0, top);
        var list = listNode.AddComponent<ScrollView>();
        Make.Image(listNode, Color4.Clear, hits: true);
        var items = new Node("Content") { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1f) };
        items.SetParent(listNode);
        items.SizeDelta = new Vector2(0, contentHeight);
        list.Content = items;
        return (list, items);
    }

    public static PanelParts Frame(string name, Node? parent, string title, Vector2? cardSize = null, bool closeButton = true, float cardY = 0)
    {
        var size = cardSize ?? Theme.PanelSize;
        var root = Make.Fill(name, parent);
        var group = Make.Group(root);

        var dim = Make.Fill("Dim", root);
        Make.Image(dim, Theme.Dim, hits: true);

        var card = Make.Node("Card", root, size, new Vector2(0, cardY));
        var shadow = Make.Node("Shadow", card, size + new Vector2(Theme.ShadowSpread * 2, Theme.ShadowSpread * 2), Theme.ShadowOffset);
        Make.Rounded(shadow, Theme.Shadow, Theme.PanelRadius + Theme.ShadowSpread);
        var body = Make.Fill("Body", card);
        var bodyImage = Make.Rounded(body, Theme.PanelFace, Theme.PanelRadius, hits: true);
        bodyImage.OutlineColor = Theme.PanelEdge;
        bodyImage.OutlineThickness = 6f;

        var header = Make.Pinned("Header", card, new Vector2(0.5f, 1f), new Vector2(size.X, Theme.PanelHeaderHeight));
        Make.Rounded(header, Theme.PanelHeaderShade, Theme.PanelRadius);
        var band = Make.Fill("Band", header, 0, 10, 0, 0);
        Make.Rounded(band, Theme.PanelHeader, Theme.PanelRadius);
        var titleLabel = Make.Label(Make.Fill("Title", header, 150, 16, 150, 6), title, Theme.Heading, autoFit: true);

        ButtonParts? close = null;
        if (closeButton)
        {
            close = Buttons.Round("Close", card, IconKind.Close, ButtonStyle.Danger, 118f);
            close.Root.SetAnchor(new Vector2(1f, 1f));
            close.Root.AnchoredPosition = new Vector2(-78f, -Theme.PanelHeaderHeight / 2 + 6f);
        }

        var content = Make.Fill("Content", card, Theme.Padding, Theme.Padding, Theme.Padding, Theme.PanelHeaderHeight + Theme.Gap);
        return new PanelParts(root, group, dim, card, titleLabel, close, content);
    }

    /// <summary>A light inset well inside a panel, grouping a row of entries.</summary>
    public static Node Well(string name, Node parent, Vector2 size, Vector2 position)
    {
        var well = Make.Node(name, parent, size, position);
        Make.Rounded(well, Theme.PanelWell, Theme.CardRadius);
        return well;
    }
}
