using Quillory.Engine.Effects;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Effects;

public class ColorGradientTests
{
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.75f, 0f, 1f)]
    [InlineData(2f, 0f, 1f)]
    public void A_gradient_holds_its_end_colours_and_blends_between_keys(float t, float red, float green)
    {
        var g = new ColorGradient((0.75f, new Color4(0, 1, 0)), (0.25f, new Color4(1, 0, 0)));
        var c = g.Evaluate(t);
        Assert.Equal(red, c.R, 5);
        Assert.Equal(green, c.G, 5);
    }

    [Fact]
    public void Empty_gradients_and_curves_leave_colour_and_size_unchanged()
    {
        Assert.Equal(Color4.White, new ColorGradient().Evaluate(0.3f));
        Assert.Equal(1f, new FloatCurve().Evaluate(0.3f));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0.5f)]
    public void A_curve_joins_its_keys_with_straight_lines(float t, float expected)
    {
        var curve = new FloatCurve((0f, 2f), (0.5f, 1.5f), (0.75f, 0.5f)).Add(float.NaN, 9f);
        Assert.Equal(3, curve.Keys.Count);
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }
}
