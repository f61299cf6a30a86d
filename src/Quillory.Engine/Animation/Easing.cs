namespace Quillory.Engine.Animation;

/// <summary>
/// Easing curves as pure functions of progress. Every curve maps 0 to exactly 0 and 1 to exactly 1,
/// so a finished tween lands on its target value; progress outside [0, 1] is clamped first and NaN
/// counts as 0, so a bad duration never throws or yields NaN. The back and elastic curves overshoot
/// inside the range, as they are meant to.
/// </summary>
public static class Easing
{
    // The usual overshoot of the back curves (about 10%).
    private const float BackOvershoot = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        if (float.IsNaN(t) || t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Cube(1 - t),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - 4 * Cube(1 - t),
            Ease.InBack => BackIn(t),
            Ease.OutBack => 1 - BackIn(1 - t),
            Ease.OutElastic => ElasticOut(t),
            Ease.OutBounce => BounceOut(t),
            Ease.SmoothStep => t * t * (3 - 2 * t),
            _ => t,
        };
    }

    public static float Linear(float t) => Apply(Ease.Linear, t);

    public static float InQuad(float t) => Apply(Ease.InQuad, t);

    public static float OutQuad(float t) => Apply(Ease.OutQuad, t);

    public static float InOutQuad(float t) => Apply(Ease.InOutQuad, t);

    public static float InCubic(float t) => Apply(Ease.InCubic, t);

    public static float OutCubic(float t) => Apply(Ease.OutCubic, t);

    public static float InOutCubic(float t) => Apply(Ease.InOutCubic, t);

    public static float InBack(float t) => Apply(Ease.InBack, t);

    public static float OutBack(float t) => Apply(Ease.OutBack, t);

    public static float OutElastic(float t) => Apply(Ease.OutElastic, t);

    public static float OutBounce(float t) => Apply(Ease.OutBounce, t);

    public static float SmoothStep(float t) => Apply(Ease.SmoothStep, t);

    /// <summary>Interpolates from <paramref name="from"/> to <paramref name="to"/> along a curve.</summary>
    public static float Lerp(float from, float to, float t, Ease ease = Ease.Linear) => from + (to - from) * Apply(ease, t);

    private static float Cube(float x) => x * x * x;

    private static float BackIn(float t) => t * t * ((BackOvershoot + 1) * t - BackOvershoot);

    private static float ElasticOut(float t)
    {
        // Decaying wobbles with a period of 0.3, the phase set so the curve starts at 0.
        const float period = 0.3f;
        return MathF.Pow(2, -10 * t) * MathF.Sin((t - period / 4) * (2 * MathF.PI) / period) + 1;
    }

    private static float BounceOut(float t)
    {
        // Four parabolic arcs of shrinking height that meet 1 at their ends.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
