namespace Quillory.Engine.Animation;

/// <summary>The kinds of value an animator's transitions can test.</summary>
public enum AnimatorParameterType
{
    /// <summary>A flag raised by the game that stays pending until a transition consumes it.</summary>
    Trigger,
    Int,
    Bool,
    Float,
}
