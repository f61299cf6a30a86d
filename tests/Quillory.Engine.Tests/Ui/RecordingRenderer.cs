using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

/// <summary>A renderer double that keeps every call of a frame, in order, with rectangles mapped to canvas space.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public List<DrawCall> Calls { get; } = new();

    public void Clear() => Calls.Clear();

    public IEnumerable<DrawCall> OfKind(string kind) => Calls.Where(c => c.Kind == kind);

    public void FillRect(Matrix3x2 world, Rect rect, Color4 color) => Add("FillRect", world, rect, color);

    public void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color) => Add("FillRoundedRect", world, rect, color, radius: radius);

    public void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color) =>
        Add("StrokeRoundedRect", world, rect, color, radius: radius);

    public void FillEllipse(Matrix3x2 world, Rect rect, Color4 color) => Add("FillEllipse", world, rect, color);

    public void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal) => Add("FillGradient", world, rect, from, second: to);

    public void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color) => Add("FillPolygon", world, default, color);

    public void DrawSprite(Matrix3x2 world, Rect rect, Sprite sprite, Color4 tint) => Add("DrawSprite", world, rect, tint);

    public void DrawText(Matrix3x2 world, Vector2 topLeft, string text, FontStyle style, float size, Color4 color) =>
        Calls.Add(new DrawCall("DrawText", world, default, color, Text: text, TopLeft: topLeft, Style: style, Size: size));

    public void PushClip(Rect canvasRect) => Calls.Add(new DrawCall("PushClip", Matrix3x2.Identity, canvasRect, default));

    public void PopClip() => Calls.Add(new DrawCall("PopClip", Matrix3x2.Identity, default, default));

    private void Add(string kind, Matrix3x2 world, Rect rect, Color4 color, float radius = 0f, Color4 second = default) =>
        Calls.Add(new DrawCall(kind, world, rect, color, Radius: radius, Second: second));
}
