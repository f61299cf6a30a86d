namespace Quillory.Engine.Animation;

/// <summary>A value at a time of a clip, and the curve that leads from it to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease EaseToNext = Ease.Linear);
