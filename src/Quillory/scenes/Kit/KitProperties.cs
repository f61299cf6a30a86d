using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>The animatable properties the kit's clips use beyond a node's placement.</summary>
public static class KitProperties
{
    /// <summary>The opacity of the node's canvas group (0 when it has none, and writing then does nothing).</summary>
    public static readonly NodeProperty GroupAlpha = new(
        "CanvasGroup.alpha",
        n => n.GetComponent<CanvasGroup>()?.Alpha ?? 0f,
        (n, v) =>
        {
            if (n.GetComponent<CanvasGroup>() is { } g)
            {
                g.Alpha = v;
            }
        });

    /// <summary>The node's own active flag as 0 or 1 (a key above one half switches it on).</summary>
    public static readonly NodeProperty Active = new("Active", n => n.ActiveSelf ? 1f : 0f, (n, v) => n.SetActive(v > 0.5f));
}
