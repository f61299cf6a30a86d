/*
 * Checks the easing curves as pure functions from a time share to a value, without a stage or
 * frames. Easing.Apply picks a curve by its Ease value, and the tests look at its end points,
 * known points in between, direction, overshoot and symmetry. The last test ties the separately
 * named functions to Apply, so what the others prove about Apply is carried over to them at one
 * sample point.
 */
using Quillory.Engine.Animation;

namespace Quillory.Engine.Tests.Animation;

public class EasingTests
{
    /// <summary>
    /// Takes the curves from the enum itself, so a newly added Ease value is covered by the end
    /// point test without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    /// <summary>
    /// The comparisons have no tolerance, since an animation has to land on its end value exactly.
    /// Input outside 0 to 1 is clamped, NaN counts as 0 and positive infinity as 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_exactly_0_and_ends_at_exactly_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
        Assert.Equal(0f, Easing.Apply(ease, -0.5f));
        Assert.Equal(1f, Easing.Apply(ease, 3f));
        Assert.Equal(0f, Easing.Apply(ease, float.NaN));
        Assert.Equal(1f, Easing.Apply(ease, float.PositiveInfinity));
    }

    /// <summary>
    /// The values follow from the usual formulas. SmoothStep at 0.25 is 3 x 0.0625 - 2 x 0.015625 =
    /// 0.15625, and InOutQuad there is 2 x 0.0625 = 0.125. The bounce touches 1 where its arcs
    /// meet, at 1/2.75 and 2/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.SmoothStep, 0.25f, 0.15625f)]
    [InlineData(Ease.SmoothStep, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, t), 4);
    }

    /// <summary>
    /// Samples 1000 points and compares neighbours. The back and elastic curves are left out
    /// because they go outside 0 to 1 by design.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.SmoothStep)]
    public void Curves_without_overshoot_never_go_backwards_or_leave_the_range(Ease ease)
    {
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Apply(ease, i / 1000f);
            Assert.InRange(v, 0f, 1f);
            // The bounce falls back between arcs; the rest only climb.
            if (ease != Ease.OutBounce)
            {
                Assert.True(v >= previous, $"{ease} went down at {i / 1000f}: {previous} -> {v}");
            }

            previous = v;
        }
    }

    /// <summary>
    /// Samples 0.01 to 0.99, and one value beyond the range is enough. InBack dips below 0 near its
    /// start, while the two Out curves pass 1 before settling.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.OutElastic, false)]
    public void Back_and_elastic_curves_overshoot(Ease ease, bool belowZero)
    {
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Apply(ease, i / 100f)).ToArray();
        if (belowZero)
        {
            Assert.True(samples.Min() < 0f);
        }
        else
        {
            Assert.True(samples.Max() > 1f);
        }
    }

    /// <summary>
    /// An Out curve is its In curve turned by half a turn: out(t) = 1 - in(1 - t). For the
    /// quadratic pair at 0.25 that is 1 - 0.75 x 0.75 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    public void Out_curves_mirror_their_in_curves(Ease inCurve, Ease outCurve)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            Assert.Equal(1f - Easing.Apply(inCurve, 1f - t), Easing.Apply(outCurve, t), 5);
        }
    }

    [Fact]
    public void The_named_functions_are_the_same_curves_as_apply()
    {
        var named = new Dictionary<Ease, Func<float, float>>
        {
            [Ease.Linear] = Easing.Linear,
            [Ease.InQuad] = Easing.InQuad,
            [Ease.OutQuad] = Easing.OutQuad,
            [Ease.InOutQuad] = Easing.InOutQuad,
            [Ease.InCubic] = Easing.InCubic,
            [Ease.OutCubic] = Easing.OutCubic,
            [Ease.InOutCubic] = Easing.InOutCubic,
            [Ease.InBack] = Easing.InBack,
            [Ease.OutBack] = Easing.OutBack,
            [Ease.OutElastic] = Easing.OutElastic,
            [Ease.OutBounce] = Easing.OutBounce,
            [Ease.SmoothStep] = Easing.SmoothStep,
        };
        // Dictionary keys are unique, so equal counts mean the map leaves out no curve. A new Ease
        // value fails here until its named function is added above.
        Assert.Equal(Enum.GetValues<Ease>().Length, named.Count);
        foreach (var (ease, f) in named)
        {
            Assert.Equal(Easing.Apply(ease, 0.37f), f(0.37f));
        }
    }
}
