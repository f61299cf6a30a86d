namespace Quillory.Engine.Animation;

/// <summary>
/// The animator's parameter values. Every setter and getter accepts any name: a name the controller
/// does not declare, or one of another kind, is ignored by setters and reads as 0 or false, so a
/// typo in game code leaves the animation alone rather than stopping the game.
/// </summary>
public sealed partial class Animator
{
    private readonly Dictionary<string, ParameterValue> _values = new(StringComparer.Ordinal);

    private sealed class ParameterValue
    {
        public required AnimatorParameterType Type { get; init; }

        public int Int { get; set; }

        public float Float { get; set; }

        /// <summary>A bool's value, or a trigger's pending flag.</summary>
        public bool Flag { get; set; }
    }

    public bool HasParameter(string name) => Slot(name) is not null;

    /// <summary>Raises a trigger; it stays pending until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (Slot(name, AnimatorParameterType.Trigger) is { } v)
        {
            v.Flag = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Slot(name, AnimatorParameterType.Trigger) is { } v)
        {
            v.Flag = false;
        }
    }

    public bool IsTriggerPending(string name) => Slot(name, AnimatorParameterType.Trigger)?.Flag ?? false;

    public void SetInteger(string name, int value)
    {
        if (Slot(name, AnimatorParameterType.Int) is { } v)
        {
            v.Int = value;
        }
    }

    public int GetInteger(string name) => Slot(name, AnimatorParameterType.Int)?.Int ?? 0;

    public void SetBool(string name, bool value)
    {
        if (Slot(name, AnimatorParameterType.Bool) is { } v)
        {
            v.Flag = value;
        }
    }

    public bool GetBool(string name) => Slot(name, AnimatorParameterType.Bool)?.Flag ?? false;

    /// <summary>Sets a float; NaN is ignored so no comparison is left undecidable.</summary>
    public void SetFloat(string name, float value)
    {
        if (!float.IsNaN(value) && Slot(name, AnimatorParameterType.Float) is { } v)
        {
            v.Float = value;
        }
    }

    public float GetFloat(string name) => Slot(name, AnimatorParameterType.Float)?.Float ?? 0f;

    private void ResetParameters()
    {
        _values.Clear();
        if (_controller is null)
        {
            return;
        }

        foreach (var p in _controller.Parameters)
        {
            _values[p.Name] = Fresh(p);
        }
    }

    private static ParameterValue Fresh(AnimatorParameter p) =>
        new() { Type = p.Type, Int = p.DefaultInt, Float = p.DefaultFloat, Flag = p.Type == AnimatorParameterType.Bool && p.DefaultBool };

    private ParameterValue? Slot(string? name)
    {
        if (name is null || _controller is null)
        {
            return null;
        }

        if (_values.TryGetValue(name, out var v))
        {
            return v;
        }

        // A parameter declared after the controller was assigned starts from its default.
        if (_controller.FindParameter(name) is { } p)
        {
            v = Fresh(p);
            _values[name] = v;
            return v;
        }

        return null;
    }

    private ParameterValue? Slot(string? name, AnimatorParameterType type) => Slot(name) is { } v && v.Type == type ? v : null;

    private bool Holds(AnimatorCondition c)
    {
        if (Slot(c.Parameter) is not { } v)
        {
            return false;
        }

        return (v.Type, c.Mode) switch
        {
            (AnimatorParameterType.Trigger or AnimatorParameterType.Bool, AnimatorConditionMode.If) => v.Flag,
            (AnimatorParameterType.Bool, AnimatorConditionMode.IfNot) => !v.Flag,
            (AnimatorParameterType.Int, AnimatorConditionMode.Equals) => v.Int == (int)c.Threshold,
            (AnimatorParameterType.Int, AnimatorConditionMode.NotEqual) => v.Int != (int)c.Threshold,
            (AnimatorParameterType.Int, AnimatorConditionMode.Greater) => v.Int > (int)c.Threshold,
            (AnimatorParameterType.Int, AnimatorConditionMode.Less) => v.Int < (int)c.Threshold,
            (AnimatorParameterType.Float, AnimatorConditionMode.Equals) => v.Float == c.Threshold,
            (AnimatorParameterType.Float, AnimatorConditionMode.NotEqual) => v.Float != c.Threshold,
            (AnimatorParameterType.Float, AnimatorConditionMode.Greater) => v.Float > c.Threshold,
            (AnimatorParameterType.Float, AnimatorConditionMode.Less) => v.Float < c.Threshold,
            _ => false,
        };
    }

    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Mode == AnimatorConditionMode.If && Slot(c.Parameter, AnimatorParameterType.Trigger) is { } v)
            {
                v.Flag = false;
            }
        }

        foreach (var name in t.ResetsTriggers)
        {
            ResetTrigger(name);
        }
    }
}
