using System.Numerics;

namespace Quillory.Engine.Hosting;

/// <summary>
/// Fits the canvas into a window: one uniform scale, centred, with bars where the aspect ratios
/// differ. Maps canvas points (origin at the centre, y up) to window pixels (origin top-left, y down)
/// and back.
/// </summary>
public readonly record struct CanvasView(Vector2 Canvas, float Scale, Vector2 Offset)
{
    public static CanvasView Fit(Vector2 canvas, float windowWidth, float windowHeight)
    {
        float scale = MathF.Max(1e-6f, MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y));
        var offset = new Vector2((windowWidth - canvas.X * scale) / 2, (windowHeight - canvas.Y * scale) / 2);
        return new CanvasView(canvas, scale, offset);
    }

    /// <summary>Canvas to pixels.</summary>
    public Matrix3x2 ToPixels =>
        Matrix3x2.CreateScale(Scale, -Scale)
        * Matrix3x2.CreateTranslation(Offset.X + Canvas.X / 2 * Scale, Offset.Y + Canvas.Y / 2 * Scale);

    public Vector2 CanvasToPixel(Vector2 canvas) => Vector2.Transform(canvas, ToPixels);

    public Vector2 PixelToCanvas(Vector2 pixel) =>
        new((pixel.X - Offset.X) / Scale - Canvas.X / 2, Canvas.Y / 2 - (pixel.Y - Offset.Y) / Scale);
}
