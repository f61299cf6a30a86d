using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>Short-hands for the node trees the kit builds: a named node in a parent, with the usual components set from the theme.</summary>
public static class Make
{
    /// <summary>A node of a fixed size, centred on a point of its parent (anchors and pivot in the middle).</summary>
    public static Node Node(string name, Node? parent, Vector2 size, Vector2 position = default)
    {
        var n = new Node(name) { SizeDelta = size, AnchoredPosition = position };
        n.SetParent(parent);
        return n;
    }

    /// <summary>A node over the whole of its parent, less the insets.</summary>
    public static Node Fill(string name, Node? parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var n = new Node(name);
        n.SetParent(parent);
        n.Stretch(left, bottom, right, top);
        return n;
    }

    /// <summary>A node pinned to a point of its parent's rectangle (0..1 each way), its pivot at the same point.</summary>
    public static Node Pinned(string name, Node? parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var n = new Node(name) { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, SizeDelta = size, AnchoredPosition = offset };
        n.SetParent(parent);
        return n;
    }

    public static Image Rounded(Node node, Color4 color, float radius, bool hits = false) =>
        Image(node, color, ImageShape.RoundedRectangle, radius, hits);

    public static Image Image(Node node, Color4 color, ImageShape shape = ImageShape.Rectangle, float radius = 0, bool hits = false)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        image.RaycastTarget = hits;
        return image;
    }

    /// <summary>An image showing a sprite; its colour tints it (white shows the sprite as painted).</summary>
    public static Image SpriteImage(Node node, Sprite sprite, Color4? color = null, bool hits = false)
    {
        var image = Image(node, color ?? Color4.White, ImageShape.Sprite, 0, hits);
        image.Sprite = sprite;
        return image;
    }

    public static Label Label(Node node, string text, TextStyle style,
        HorizontalAlignment horizontal = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle,
        bool autoFit = false, bool wrap = false)
    {
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontStyle = style.Face;
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.HorizontalAlignment = horizontal;
        label.VerticalAlignment = vertical;
        label.WordWrap = wrap;
        if (autoFit)
        {
            label.AutoFit = true;
            label.MaxFontSize = style.Size;
            label.MinFontSize = MathF.Max(12f, style.Size * 0.5f);
        }

        return label;
    }

    /// <summary>A child node holding a label that fills it.</summary>
    public static Label LabelNode(string name, Node parent, Vector2 size, Vector2 position, string text, TextStyle style,
        HorizontalAlignment horizontal = HorizontalAlignment.Center, bool autoFit = true, bool wrap = false) =>
        Label(Node(name, parent, size, position), text, style, horizontal, VerticalAlignment.Middle, autoFit, wrap);

    public static Icon IconNode(string name, Node parent, IconKind kind, float size, Vector2 position = default, Color4? glyph = null) =>
        Node(name, parent, new Vector2(size, size), position).AddComponent(new Icon(kind, glyph));

    public static T PictureNode<T>(string name, Node parent, Vector2 size, T picture, Vector2 position = default)
        where T : Picture => Node(name, parent, size, position).AddComponent(picture);

    public static CanvasGroup Group(Node node, float alpha = 1f, bool interactable = true, bool blocks = true)
    {
        var g = node.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        g.Interactable = interactable;
        g.BlocksRaycasts = blocks;
        return g;
    }
}
