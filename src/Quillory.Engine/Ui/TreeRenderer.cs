using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>
/// Draws a node tree in sibling order, so later siblings land on top. Canvas groups multiply their
/// alpha down the tree (a group that ignores its parents restarts from the opacity given here);
/// inactive subtrees, and subtrees whose opacity falls below <see cref="CanvasGroup.AlphaCut"/>, are
/// skipped whole; a <see cref="RectMask"/> clips its subtree to its rectangle.
/// </summary>
public static class TreeRenderer
{
    public static void Draw(Node root, IRenderer renderer, float opacity = 1f)
    {
        DrawNode(root, renderer, opacity, opacity);
    }

    private static void DrawNode(Node node, IRenderer renderer, float opacity, float baseOpacity)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        if (CanvasGroup.On(node) is { } group)
        {
            opacity = (group.IgnoreParentGroups ? baseOpacity : opacity) * group.Alpha;
        }

        if (opacity < CanvasGroup.AlphaCut)
        {
            return;
        }

        bool clips = RectMask.IsOn(node);
        if (clips)
        {
            renderer.PushClip(node.CanvasBounds);
        }

        foreach (var c in node.Components)
        {
            if (c is IDrawable d && c.Enabled && !c.IsDestroyed)
            {
                d.Draw(renderer, opacity);
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            DrawNode(node.GetChild(i), renderer, opacity, baseOpacity);
        }

        if (clips)
        {
            renderer.PopClip();
        }
    }
}
