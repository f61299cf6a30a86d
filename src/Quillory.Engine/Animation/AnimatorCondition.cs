namespace Quillory.Engine.Animation;

/// <summary>
/// One test a transition makes. A condition on a parameter the controller does not declare, or of
/// a kind that does not fit its parameter (a trigger tested as greater than 3), never holds.
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If);

    public static AnimatorCondition IsTrue(string name) => new(name, AnimatorConditionMode.If);

    public static AnimatorCondition IsFalse(string name) => new(name, AnimatorConditionMode.IfNot);

    public static AnimatorCondition IntEquals(string name, int value) => new(name, AnimatorConditionMode.Equals, value);

    public static AnimatorCondition IntNotEqual(string name, int value) => new(name, AnimatorConditionMode.NotEqual, value);

    public static AnimatorCondition IntGreater(string name, int value) => new(name, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition IntLess(string name, int value) => new(name, AnimatorConditionMode.Less, value);

    public static AnimatorCondition FloatGreater(string name, float value) => new(name, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition FloatLess(string name, float value) => new(name, AnimatorConditionMode.Less, value);
}
