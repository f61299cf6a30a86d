namespace Quillory.scenes.Art;

/// <summary>
/// Where the prize wheel's sides sit. The wheel turns toward decreasing angle and the prize is
/// read as floor((angle mod 360 + 360) / 45), so with the pointer at the top, side s must fill the
/// slice whose middle is 67.5 - 45 s degrees (counter-clockwise from +x) when the wheel rests at 0:
/// side 0 just right of the top, then clockwise round the wheel.
/// </summary>
public static class WheelGeometry
{
    public const int Sides = 8;

    public const float SliceDegrees = 360f / Sides;

    /// <summary>The pointer's angle: straight up.</summary>
    public const float PointerDegrees = 90f;

    /// <summary>The middle of side <paramref name="side"/>'s slice in the wheel's own frame.</summary>
    public static float CentreDegrees(int side) => PointerDegrees - SliceDegrees / 2 - SliceDegrees * side;

    /// <summary>The rotation of a side's node so that its own +y axis points through the middle of its slice.</summary>
    public static float SideNodeRotation(int side) => CentreDegrees(side) - 90f;

    /// <summary>Gift sides are the even ones (0, 2, 4, 6); the odd ones pay coins.</summary>
    public static bool IsGiftSide(int side) => side % 2 == 0;

    /// <summary>Coins paid by a coin side, 0 for a gift side.</summary>
    public static int CoinsOf(int side) => side switch
    {
        1 or 3 or 7 => 20,
        5 => 100,
        _ => 0,
    };

    /// <summary>The side under the pointer for a wheel turned to <paramref name="angle"/> degrees, as the prize is read.</summary>
    public static int SideUnderPointer(float angle)
    {
        float m = angle % 360f;
        if (m > 0)
        {
            m -= 360f;
        }

        return (int)MathF.Floor((m + 360f) / SliceDegrees) % Sides;
    }
}
