namespace Quillory.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A trigger is pending, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>An int (or float) equals the threshold.</summary>
    Equals,

    NotEqual,

    Greater,

    Less,
}
