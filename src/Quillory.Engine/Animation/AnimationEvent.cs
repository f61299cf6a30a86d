namespace Quillory.Engine.Animation;

/// <summary>
/// A call a clip makes when playback passes its time: either an action, or the name of an operation
/// registered with <c>Named</c> by a component on the animated node.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        Time = time;
        FunctionName = functionName;
    }

    public AnimationEvent(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Time = time;
        Action = action;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string? FunctionName { get; }

    public Action? Action { get; }

    public override string ToString() => $"{FunctionName ?? "action"}@{Time:0.###}";
}
