namespace Quillory.Engine.Animation;

/// <summary>A parameter an animator controller declares, with the value an animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultInt = 0, float DefaultFloat = 0f, bool DefaultBool = false);
