namespace Quillory.Engine.Animation;

/// <summary>The easing curves that tweens and keyframes can name.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
    SmoothStep,
}
