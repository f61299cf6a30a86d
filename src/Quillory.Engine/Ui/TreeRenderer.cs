using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>Draws a node tree in sibling order, so later siblings land on top.</summary>
public static class TreeRenderer
{
    public static void Draw(Node root, IRenderer renderer, float opacity = 1f)
    {
        if (!root.ActiveSelf || root.IsDestroyed)
        {
            return;
        }

        foreach (var c in root.Components)
        {
            if (c is IDrawable d && c.Enabled)
            {
                d.Draw(renderer, opacity);
            }
        }

        foreach (var child in root.Children)
        {
            Draw(child, renderer, opacity);
        }
    }
}
