using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its node: keeps the parameter values and the
/// current state, takes transitions each frame, samples the current state's clip onto the node and
/// its descendants, and fires the clip's events. State and parameters survive the node being
/// switched off and on; the animator simply does not advance while it is off.
/// </summary>
public sealed partial class Animator : Component, IFrameAdvance
{
    private AnimatorController? _controller;
    private AnimatorState? _current;
    private double _stateTime;
    private float _speed = 1f;
    private readonly Dictionary<string, Node> _bindings = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _eventBuffer = new();

    /// <summary>Setting a controller resets the parameters to their defaults and returns to its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefault();
        }
    }

    /// <summary>Multiplies every state's playback; negative or NaN counts as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Advance on the unscaled clock, so a panel still animates while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The current state, or the default state until the animator has entered one.</summary>
    public string? CurrentStateName => _current?.Name ?? _controller?.DefaultState;

    public AnimatorState? CurrentState => _current;

    /// <summary>Seconds spent in the current state, scaled by its speed (keeps counting past the clip's end).</summary>
    public double StateTime => _stateTime;

    /// <summary>Passes of the current state's clip: 0.5 is halfway through the first, 1.25 a quarter into the second.</summary>
    public float NormalizedTime => _current is null ? 0f : (float)(_stateTime / _current.Duration);

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Raised after a state is entered, with its name.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised for every clip event as it fires, after the event's own call.</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>
    /// Jumps to a state at a normalised time: the pose there is applied and the events sitting exactly
    /// there fire before this returns. An unknown name does nothing and returns false.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller?.FindState(stateName) is not { } state)
        {
            return false;
        }

        Enter(state, float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0f);
        return true;
    }

    /// <summary>Parameters back to their defaults; the default state is entered on the next advance.</summary>
    public void ResetToDefault()
    {
        _current = null;
        _stateTime = 0;
        _bindings.Clear();
        ResetParameters();
    }

    protected override void OnStart()
    {
        EnterDefaultIfNeeded();
    }

    private void EnterDefaultIfNeeded()
    {
        if (_current is null && _controller?.DefaultState is { } name)
        {
            Enter(_controller.GetState(name), 0f);
        }
    }
}
