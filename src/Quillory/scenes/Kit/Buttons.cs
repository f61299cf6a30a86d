using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The button factories. A button is a node with the button and its slab image (the part that
/// takes the tap), a "Face" child that sinks when pressed, and on the face a "Label" caption,
/// an "Icon" glyph, or both (icon left of the caption).
/// </summary>
public static class Buttons
{
    public static ButtonParts Primary(string name, Node? parent, string caption, Vector2? size = null, Vector2 position = default) =>
        Caption(name, parent, caption, ButtonStyle.Primary, size ?? Theme.PrimaryButtonSize, position);

    public static ButtonParts Secondary(string name, Node? parent, string caption, Vector2? size = null, Vector2 position = default) =>
        Caption(name, parent, caption, ButtonStyle.Secondary, size ?? Theme.SecondaryButtonSize, position);

    /// <summary>A button with a caption in any style, optionally with an icon before the caption.</summary>
    public static ButtonParts Caption(string name, Node? parent, string caption, ButtonStyle style, Vector2 size, Vector2 position = default,
        IconKind? icon = null, float radius = Theme.ButtonRadius, float depth = Theme.ButtonSlabDepth)
    {
        var (root, button, face, look) = Shell(name, parent, size, position, style, radius, ImageShape.RoundedRectangle, depth);
        var faceSize = face.Size;
        Icon? glyph = null;
        float textLeft = 24f;
        if (icon is { } kind)
        {
            float s = MathF.Min(faceSize.Y - 28f, 96f);
            glyph = Make.IconNode("Icon", face, kind, s, new Vector2(-faceSize.X / 2 + 24 + s / 2, 0), style.Text);
            textLeft = 24 + s + 8;
        }

        var label = Make.Label(Make.Fill("Label", face, textLeft, 10, 24, 10), caption,
            Theme.ButtonText.WithColor(style.Text).WithSize(MathF.Min(Theme.ButtonText.Size, faceSize.Y * 0.42f)), autoFit: true);
        return new ButtonParts(root, button, face, label, glyph, look);
    }

    /// <summary>A round button with one glyph (settings, close, pause...).</summary>
    public static ButtonParts Round(string name, Node? parent, IconKind glyph, ButtonStyle style, float size = Theme.IconButtonSize, Vector2 position = default)
    {
        var (root, button, face, look) = Shell(name, parent, new Vector2(size, size), position, style, 0, ImageShape.Circle);
        var icon = Make.IconNode("Icon", face, glyph, face.Size.Y * 0.52f, default, style.Text);
        return new ButtonParts(root, button, face, null, icon, look);
    }

    /// <summary>A rounded rectangle with one glyph and no caption (backspace, small tool buttons).</summary>
    public static ButtonParts Glyph(string name, Node? parent, IconKind glyph, ButtonStyle style, Vector2 size, Vector2 position = default,
        float radius = Theme.ButtonRadius, float depth = Theme.ButtonSlabDepth)
    {
        var (root, button, face, look) = Shell(name, parent, size, position, style, radius, ImageShape.RoundedRectangle, depth);
        var icon = Make.IconNode("Icon", face, glyph, MathF.Min(face.Size.X, face.Size.Y) * 0.62f, default, style.Text);
        return new ButtonParts(root, button, face, null, icon, look);
    }

    /// <summary>A rounded square tile with a full-colour item icon (abilities, boosters, share targets).</summary>
    public static ButtonParts IconTile(string name, Node? parent, IconKind kind, ButtonStyle style, float size = Theme.IconButtonSize, Vector2 position = default)
    {
        var (root, button, face, look) = Shell(name, parent, new Vector2(size, size), position, style, size * 0.26f, ImageShape.RoundedRectangle);
        var icon = Make.IconNode("Icon", face, kind, face.Size.Y * 0.74f, default, style.Text);
        return new ButtonParts(root, button, face, null, icon, look);
    }

    /// <summary>A caption with no slab, for quiet choices such as "No, thanks".</summary>
    public static ButtonParts Text(string name, Node? parent, string caption, Vector2 size, Vector2 position = default, Color4? color = null)
    {
        var root = Make.Node(name, parent, size, position);
        var hit = Make.Image(root, Color4.Clear, hits: true);
        var button = root.AddComponent<Button>();
        button.TargetImage = hit;
        var face = Make.Fill("Face", root);
        var label = Make.Label(Make.Fill("Label", face), caption, Theme.Body.WithColor(color ?? Theme.White), autoFit: true);
        var look = root.AddComponent<ButtonLook>();
        look.Button = button;
        look.Face = face;
        look.Depth = 4f;
        look.Style = new ButtonStyle(Color4.Clear, Color4.Clear, color ?? Theme.White);
        return new ButtonParts(root, button, face, label, null, look);
    }

    private static (Node Root, Button Button, Node Face, ButtonLook Look) Shell(
        string name, Node? parent, Vector2 size, Vector2 position, ButtonStyle style, float radius, ImageShape shape, float? slabDepth = null)
    {
        var root = Make.Node(name, parent, size, position);
        var slab = Make.Image(root, style.Slab, shape, radius, hits: true);
        float depth = slabDepth ?? (shape == ImageShape.Circle ? size.Y * 0.07f : Theme.ButtonSlabDepth);

        var face = Make.Pinned("Face", root, new Vector2(0.5f, 1f), new Vector2(size.X, size.Y - depth));
        var faceImage = Make.Image(face, style.Face, shape, radius);

        // A soft light across the upper half of the face gives it a little roundness.
        var shine = Make.Pinned("Shine", face, new Vector2(0.5f, 1f), new Vector2(size.X - radius - 20, (size.Y - depth) * 0.36f), new Vector2(0, -7));
        Make.Image(shine, new Color4(1, 1, 1, 0.11f), shape, MathF.Max(0, radius - 10));

        var button = root.AddComponent<Button>();
        button.TargetImage = faceImage;
        button.PressedColor = new Color4(0.92f, 0.92f, 0.92f, 1f);
        button.DisabledColor = Color4.White;
        var look = root.AddComponent<ButtonLook>();
        look.Button = button;
        look.Slab = slab;
        look.Face = face;
        look.Style = style;
        look.Depth = depth;
        return (root, button, face, look);
    }
}
