using System.Numerics;
using Quillory.scenes.Art;

namespace Quillory.Tests.scenes;

public class WheelGeometryTests
{
    /// <summary>The prize the wheel pays for a stop angle: floor(((angle mod 360) + preStop + 360) / 45), side 8 meaning side 0.</summary>
    private static int PrizeSide(float totalDegrees, float preStop = 2.2f)
    {
        float m = totalDegrees % 360f;
        int side = (int)MathF.Floor((m + preStop + 360f) / 45f);
        return side == 8 ? 0 : side;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_side_drawn_under_the_pointer_is_the_side_that_pays(int side)
    {
        // Turn the wheel (clockwise, as a spin does) until the middle of this side's slice faces the pointer.
        float angle = WheelGeometry.PointerDegrees - WheelGeometry.CentreDegrees(side) - 720f;
        float faced = WheelGeometry.CentreDegrees(side) + angle;
        var dir = new Vector2(MathF.Cos(faced * MathF.PI / 180f), MathF.Sin(faced * MathF.PI / 180f));
        Assert.True(dir.Y > 0.999f, "the slice's middle should point straight up");
        Assert.Equal(side, PrizeSide(angle));
        Assert.Equal(side, WheelGeometry.SideUnderPointer(angle));
    }

    [Fact]
    public void A_new_players_fixed_spin_of_840_degrees_lands_on_the_100_coin_side()
    {
        Assert.Equal(5, WheelGeometry.SideUnderPointer(-840f));
        Assert.Equal(100, WheelGeometry.CoinsOf(5));
    }

    [Fact]
    public void Gift_and_coin_sides_alternate_and_pay_as_the_prize_table_says()
    {
        int[] coins = { 0, 20, 0, 20, 0, 100, 0, 20 };
        for (int s = 0; s < WheelGeometry.Sides; s++)
        {
            Assert.Equal(s % 2 == 0, WheelGeometry.IsGiftSide(s));
            Assert.Equal(coins[s], WheelGeometry.CoinsOf(s));
        }

        // The three kinds of slice are told apart by colour, not only by their icon.
        Assert.NotEqual(WheelSide.FaceOf(1), WheelSide.FaceOf(5));
        Assert.NotEqual(WheelSide.FaceOf(0), WheelSide.FaceOf(1));
    }
}
