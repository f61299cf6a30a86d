using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Tests.scenes;

/// <summary>What one drawing call was asked for, with its shape already mapped to canvas space.</summary>
public sealed record DrawCall(string Kind, Vector2[] Points, Color4 Color, Color4 Color2 = default, string? Text = null, float Size = 0);

/// <summary>A renderer double that keeps every call, in canvas coordinates, for tests to inspect.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public List<DrawCall> Calls { get; } = new();

    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.Kind == "Text");

    public IEnumerable<Color4> Colors => Calls.SelectMany(c => c.Kind == "Gradient" ? new[] { c.Color, c.Color2 } : new[] { c.Color });

    private static Vector2[] Corners(Matrix3x2 m, Rect r) => new[]
    {
        Vector2.Transform(new Vector2(r.X, r.Y), m),
        Vector2.Transform(new Vector2(r.Right, r.Y), m),
        Vector2.Transform(new Vector2(r.Right, r.Top), m),
        Vector2.Transform(new Vector2(r.X, r.Top), m),
    };

    public void FillRect(Matrix3x2 world, Rect rect, Color4 color) => Calls.Add(new("Rect", Corners(world, rect), color));

    public void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color) => Calls.Add(new("RoundRect", Corners(world, rect), color, Size: radius));

    public void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color) =>
        Calls.Add(new("Stroke", Corners(world, rect), color, Size: thickness));

    public void FillEllipse(Matrix3x2 world, Rect rect, Color4 color) => Calls.Add(new("Ellipse", Corners(world, rect), color));

    public void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal) =>
        Calls.Add(new("Gradient", Corners(world, rect), from, to));

    public void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color)
    {
        var pts = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            pts[i] = Vector2.Transform(points[i], world);
        }

        Calls.Add(new("Polygon", pts, color));
    }

    public void DrawSprite(Matrix3x2 world, Rect rect, Sprite sprite, Color4 tint) => Calls.Add(new("Sprite", Corners(world, rect), tint));

    public void DrawText(Matrix3x2 world, Vector2 topLeft, string text, FontStyle style, float size, Color4 color) =>
        Calls.Add(new("Text", new[] { Vector2.Transform(topLeft, world) }, color, Text: text, Size: size));

    public void PushClip(Rect canvasRect) => Calls.Add(new("PushClip", Corners(Matrix3x2.Identity, canvasRect), Color4.Clear));

    public void PopClip() => Calls.Add(new("PopClip", Array.Empty<Vector2>(), Color4.Clear));

    /// <summary>True when the polygon's corners turn one way only (fans of such polygons fill correctly).</summary>
    public static bool IsConvex(Vector2[] pts)
    {
        int sign = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var c = pts[(i + 2) % pts.Length];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // Collinear corners (a half-disc's straight edge) give a cross of float noise either way.
            if (MathF.Abs(cross) <= 1e-4f * (b - a).Length() * (c - b).Length() + 1e-6f)
            {
                continue;
            }

            int s = cross > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return true;
    }
}
