using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Video;

/// <summary>A renderer double that keeps the rectangles filled each frame, with where they landed on the canvas.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public List<(Rect Canvas, Color4 Color)> Fills { get; } = new();

    public void Clear() => Fills.Clear();

    public void FillRect(Matrix3x2 world, Rect rect, Color4 color)
    {
        var a = Vector2.Transform(rect.Min, world);
        var b = Vector2.Transform(rect.Max, world);
        Fills.Add((new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), color));
    }

    public void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color) => FillRect(world, rect, color);

    public void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color)
    {
    }

    public void FillEllipse(Matrix3x2 world, Rect rect, Color4 color) => FillRect(world, rect, color);

    public void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal) => FillRect(world, rect, from);

    public void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color)
    {
    }

    public void DrawSprite(Matrix3x2 world, Rect rect, Sprite sprite, Color4 tint)
    {
    }

    public void DrawText(Matrix3x2 world, Vector2 topLeft, string text, FontStyle style, float size, Color4 color)
    {
    }

    public void PushClip(Rect canvasRect)
    {
    }

    public void PopClip()
    {
    }
}
