using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>
/// Fades a subtree and decides, for everything under it, whether controls are interactable and
/// whether pointer hits reach it at all. Groups combine down the tree: alphas multiply, and one
/// group that says no is enough, until a group that ignores the groups above starts afresh.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Below this accumulated alpha a subtree is neither drawn nor hit.</summary>
    public const float AlphaCut = 0.0001f;

    private float _alpha = 1f;

    /// <summary>Opacity from 0 to 1, multiplied into everything below; out-of-range values are clamped, NaN counts as 0.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes the buttons, sliders and scroll views below ignore the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False makes the subtree invisible to pointer hits: taps fall through to what is behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True makes this group the top of the chain: the alpha, interactable and blocking of groups above are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>
    /// True when no enabled group on <paramref name="node"/> or above it switches interaction off.
    /// Controls call this together with their own Interactable flag; game components with their
    /// own pointer handlers may call it too.
    /// </summary>
    public static bool AllowsInteraction(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }

                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>The enabled group on a node, if any (the first one when there are several).</summary>
    internal static CanvasGroup? On(Node node)
    {
        foreach (var c in node.Components)
        {
            if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
            {
                return g;
            }
        }

        return null;
    }
}
