using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>
/// One property of one node moving from a value to another between two absolute times of the game
/// clock. The value at any moment depends only on the clock, never on how the frames fell, so a
/// slow frame cannot make it drift. When no start value is given, it is read from the node when the
/// tween begins (the first frame at or after its start time), so a delayed tween starts from
/// wherever the node was moved to during the delay.
/// </summary>
public sealed class Tween
{
    internal Tween(Node target, NodeProperty property, float? from, float to, double startTime, double endTime, Ease ease, bool unscaledTime, Action? onComplete)
    {
        Target = target;
        Property = property;
        From = from;
        To = to;
        StartTime = startTime;
        EndTime = endTime;
        Ease = ease;
        UnscaledTime = unscaledTime;
        OnComplete = onComplete;
    }

    public Node Target { get; }

    public NodeProperty Property { get; }

    /// <summary>The start value; null until the tween begins when it was not given.</summary>
    public float? From { get; private set; }

    public float To { get; }

    /// <summary>Game time (or unscaled time) at which the tween begins, after its delay.</summary>
    public double StartTime { get; }

    public double EndTime { get; }

    public Ease Ease { get; }

    /// <summary>Runs on the unscaled clock, so it keeps moving while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; }

    public Action? OnComplete { get; }

    public bool IsStarted { get; private set; }

    /// <summary>Reached its end value; its completion callback has run.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Stopped before its end: cancelled, replaced by another tween of the same property, or its node destroyed.</summary>
    public bool IsCancelled { get; private set; }

    public bool IsRunning => !IsCompleted && !IsCancelled;

    /// <summary>Stops the tween where it is; its completion callback does not run.</summary>
    public void Cancel()
    {
        if (IsRunning)
        {
            IsCancelled = true;
        }
    }

    /// <summary>Progress from 0 to 1 (before easing) at a clock reading.</summary>
    public float ProgressAt(double now)
    {
        double length = EndTime - StartTime;
        if (now >= EndTime)
        {
            return 1f;
        }

        if (now <= StartTime || length <= 0)
        {
            return 0f;
        }

        return (float)((now - StartTime) / length);
    }

    /// <summary>Applies the value at <paramref name="now"/>; true once the end is reached.</summary>
    internal bool Apply(double now)
    {
        if (now < StartTime)
        {
            return false;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            From ??= Property.Get(Target);
        }

        float from = From!.Value;
        bool done = now >= EndTime;
        Property.Set(Target, done ? To : Easing.Lerp(from, To, ProgressAt(now), Ease));
        return done;
    }

    internal void MarkCompleted() => IsCompleted = true;

    public override string ToString() => $"Tween({Target.Name}.{Property.Name} -> {To}, {StartTime:0.###}..{EndTime:0.###})";
}
