using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>
/// Runs the tweens of one scene: a component on the scene's root, created the first time a node of
/// that scene is tweened, and advanced with the animators each frame. It keeps at most one tween per
/// node and property: starting another replaces the running one, which ends without its callback.
/// </summary>
public sealed class TweenRunner : Component, IFrameAdvance
{
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<(Node Node, string Property), Tween> _byProperty = new();
    private readonly List<Tween> _finished = new();

    /// <summary>The runner of the scene the node lives in, added to the scene's root when missing.</summary>
    /// <exception cref="InvalidOperationException">The node is not in a scene, so there is no clock to run on.</exception>
    public static TweenRunner For(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var scene = node.Scene ?? throw new InvalidOperationException(
            $"Node '{node.PathFromRoot}' is not in a scene, so it has no clock to tween on; add it to a scene first.");
        return scene.Root.GetComponent<TweenRunner>() ?? scene.Root.AddComponent<TweenRunner>();
    }

    /// <summary>The tweens waiting or moving, in the order they were started.</summary>
    public IReadOnlyList<Tween> Running => _tweens;

    /// <summary>Moves a property from its value at the start time to <paramref name="to"/>.</summary>
    /// <param name="duration">Seconds; negative or NaN counts as 0 (the value jumps at the start time).</param>
    /// <param name="delay">Seconds before the start; negative or NaN counts as 0.</param>
    public Tween To(Node target, NodeProperty property, float to, float duration, Ease ease = Ease.Linear, float delay = 0,
        Action? onComplete = null, bool unscaledTime = false) =>
        Start(target, property, null, to, duration, ease, delay, onComplete, unscaledTime);

    /// <summary>Moves a property from a given value to another; the start value is written at the start time.</summary>
    public Tween FromTo(Node target, NodeProperty property, float from, float to, float duration, Ease ease = Ease.Linear,
        float delay = 0, Action? onComplete = null, bool unscaledTime = false) =>
        Start(target, property, from, to, duration, ease, delay, onComplete, unscaledTime);

    private Tween Start(Node target, NodeProperty property, float? from, float to, float duration, Ease ease, float delay,
        Action? onComplete, bool unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        double now = unscaledTime ? Time.UnscaledTime : Time.Time;
        double start = now + NonNegative(delay);
        var tween = new Tween(target, property, from, to, start, start + NonNegative(duration), ease, unscaledTime, onComplete);

        var key = (target, property.Name);
        if (_byProperty.TryGetValue(key, out var old))
        {
            old.Cancel();
            _tweens.Remove(old);
        }

        _byProperty[key] = tween;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>The running tween of a node's property, or null.</summary>
    public Tween? Find(Node target, NodeProperty property) =>
        _byProperty.TryGetValue((target, property.Name), out var t) && t.IsRunning ? t : null;

    public bool IsTweening(Node target) => _tweens.Exists(t => t.Target == target && t.IsRunning);

    public bool IsTweening(Node target, NodeProperty property) => Find(target, property) is not null;

    /// <summary>Cancels every tween of the node; the properties stay where they are.</summary>
    public void Cancel(Node target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target)
            {
                t.Cancel();
            }
        }

        Prune();
    }

    public void Cancel(Node target, NodeProperty property)
    {
        Find(target, property)?.Cancel();
        Prune();
    }

    public void CancelAll()
    {
        foreach (var t in _tweens)
        {
            t.Cancel();
        }

        Prune();
    }

    public void Advance(float deltaTime)
    {
        double scaled = Time.Time;
        double unscaled = Time.UnscaledTime;

        // A snapshot, because a completion callback may start or cancel tweens.
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.IsRunning)
            {
                continue;
            }

            if (tween.Target.IsDestroyed)
            {
                tween.Cancel();
                continue;
            }

            if (tween.Apply(tween.UnscaledTime ? unscaled : scaled))
            {
                tween.MarkCompleted();
                _finished.Add(tween);
            }
        }

        Prune();

        // Callbacks run after the bookkeeping, so one may start a new tween on the same property.
        foreach (var tween in _finished)
        {
            tween.OnComplete?.Invoke();
        }

        _finished.Clear();
    }

    protected override void OnDestroy()
    {
        CancelAll();
    }

    private void Prune()
    {
        _tweens.RemoveAll(t => !t.IsRunning);
        foreach (var (key, t) in _byProperty.ToArray())
        {
            if (!t.IsRunning)
            {
                _byProperty.Remove(key);
            }
        }
    }

    private static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
}
