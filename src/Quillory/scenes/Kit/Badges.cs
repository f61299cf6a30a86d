using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>Small markers that sit on the corner of a button: counts, "more" pluses, "New!" tags and lock covers.</summary>
public static class Badges
{
    /// <summary>A red dot with a white count.</summary>
    public static Label Count(string name, Node parent, Vector2 position, string text, float size = 60f)
    {
        var badge = Make.Node(name, parent, new Vector2(size, size), position);
        var dot = Make.Image(badge, Theme.Badge, ImageShape.Circle);
        dot.OutlineColor = Theme.White;
        dot.OutlineThickness = 4f;
        return Make.Label(Make.Fill("Label", badge, 6, 4, 6, 4), text, Theme.Counter.WithSize(size * 0.55f), autoFit: true);
    }

    /// <summary>The green "+" shown on an item with none left: tapping its button leads to more.</summary>
    public static Node More(string name, Node parent, Vector2 position, float size = 60f)
    {
        var badge = Make.Node(name, parent, new Vector2(size, size), position);
        var dot = Make.Image(badge, Theme.Primary, ImageShape.Circle);
        dot.OutlineColor = Theme.White;
        dot.OutlineThickness = 4f;
        Make.IconNode("Icon", badge, IconKind.Plus, size * 0.56f);
        return badge;
    }

    /// <summary>A ribbon with a short word ("New!", "Free").</summary>
    public static Label Tag(string name, Node parent, Vector2 position, string text, Color4? color = null)
    {
        var tag = Make.Node(name, parent, new Vector2(150, 54), position);
        tag.LocalRotation = 12f;
        Make.Rounded(tag, color ?? Theme.Badge, 27f);
        return Make.Label(Make.Fill("Label", tag, 10, 4, 10, 4), text, Theme.Counter.WithSize(32), autoFit: true);
    }

    /// <summary>
    /// A lock cover over a locked item: the item shows through dimmed, with a padlock in the middle.
    /// It takes taps, so a locked item cannot be chosen through it.
    /// </summary>
    public static Node Lock(string name, Node parent, Vector2 size, Vector2 position = default, float radius = Theme.CardRadius)
    {
        var cover = Make.Node(name, parent, size, position);
        Make.Rounded(cover, Color4.FromHex("#2B2350A8"), radius, hits: true);
        float s = MathF.Min(size.X, size.Y) * 0.56f;
        Make.IconNode("Icon", cover, IconKind.Lock, s);
        return cover;
    }
}
