using System.Numerics;
using Quillory.data;
using Quillory.Engine.Core;

namespace Quillory.board;

/// <summary>Fitting the laid-out grid into the canvas above the keyboard.</summary>
public sealed partial class WordManager
{
    /// <summary>Board margin added to the box width, in board units.</summary>
    public const int HorizontalMargin = 90;

    /// <summary>Board margin added to the box height; a notched screen keeps more room at the top.</summary>
    public const int VerticalMargin = 400;

    public const int VerticalMarginNotched = 450;

    /// <summary>
    /// Scales the board container uniformly so that the bounding box plus its margins fits the canvas
    /// width and the height above the keyboard, and moves it so the box is centred there.
    /// </summary>
    public void AdjustAndPlaceCrossword()
    {
        var container = spawnParent ?? throw new InvalidOperationException("The board has no board container (spawnParent).");
        var canvas = CanvasSizeOf(container);
        var fit = ComputeFit(canvas.X, canvas.Y, keyboardSize, minX, maxX, minY, maxY, DataHolder.isIOSandTopNotched);
        container.LocalScale = new Vector3(fit.Scale, fit.Scale, 1);
        container.LocalPosition = fit.Position;
    }

    /// <summary>
    /// The fit of a bounding box: the sums and the halving are integer (the halving truncates toward
    /// zero), the divisions and products floating point.
    /// </summary>
    public static BoardFit ComputeFit(float canvasWidth, float canvasHeight, float keyboardSize, int minX, int maxX, int minY, int maxY, bool notched)
    {
        int margin = notched ? VerticalMarginNotched : VerticalMargin;
        float sx = canvasWidth / (Math.Abs(minX) + Math.Abs(maxX) + HorizontalMargin);
        float sy = (canvasHeight - keyboardSize) / (Math.Abs(minY) + Math.Abs(maxY) + margin);
        float scale = Math.Min(sx, sy);
        int ox = (-minX - maxX) / 2;
        int oy = (-minY - maxY) / 2;
        return new BoardFit(scale, new Vector2(scale * ox, keyboardSize * 0.5f + scale * oy));
    }

    /// <summary>The size of the canvas that holds the container: the rectangle of the topmost ancestor.</summary>
    private static Vector2 CanvasSizeOf(Node container)
    {
        var top = container;
        while (top.Parent is not null)
        {
            top = top.Parent;
        }

        return top.Size;
    }
}
