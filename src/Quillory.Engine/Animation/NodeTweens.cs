using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>Tweening straight from a node, through the tween runner of its scene.</summary>
public static class NodeTweens
{
    /// <summary>Moves a property of the node to a value; see <see cref="TweenRunner.To"/>.</summary>
    public static Tween TweenTo(this Node node, NodeProperty property, float to, float duration, Ease ease = Ease.Linear,
        float delay = 0, Action? onComplete = null, bool unscaledTime = false) =>
        TweenRunner.For(node).To(node, property, to, duration, ease, delay, onComplete, unscaledTime);

    public static Tween TweenFromTo(this Node node, NodeProperty property, float from, float to, float duration,
        Ease ease = Ease.Linear, float delay = 0, Action? onComplete = null, bool unscaledTime = false) =>
        TweenRunner.For(node).FromTo(node, property, from, to, duration, ease, delay, onComplete, unscaledTime);

    /// <summary>Cancels the node's tweens; a node outside any scene has none, so this does nothing.</summary>
    public static void CancelTweens(this Node node)
    {
        node.Scene?.Root.GetComponent<TweenRunner>()?.Cancel(node);
    }

    public static bool IsTweening(this Node node) =>
        node.Scene?.Root.GetComponent<TweenRunner>()?.IsTweening(node) ?? false;
}
