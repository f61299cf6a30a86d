using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>
/// A small software renderer that paints pictures into a <see cref="Sprite"/>, for the few
/// pictures the game recolours through an image's colour (stars, booster buttons, particles).
/// Shapes are filled by 4 x 4 supersampling, so edges are smooth; text, sprites and clips are not
/// drawn here (no picture that becomes a sprite uses them).
/// </summary>
public sealed class SpriteCanvas : IRenderer
{
    private const int Samples = 4;
    private readonly int _width;
    private readonly int _height;
    private readonly float[] _rgba;

    public SpriteCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 2048 || height > 2048)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A painted sprite is 1 to 2048 pixels a side, not {width} x {height}.");
        }

        _width = width;
        _height = height;
        _rgba = new float[width * height * 4];
    }

    /// <summary>Paints a picture into a new sprite: <paramref name="paint"/> draws into the rectangle (0, 0, w, h), y up.</summary>
    public static Sprite Paint(int width, int height, Action<Painter, Rect> paint)
    {
        var canvas = new SpriteCanvas(width, height);
        var toPixels = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, height);
        paint(new Painter(canvas, toPixels, 1f), new Rect(0, 0, width, height));
        return canvas.ToSprite();
    }

    public Sprite ToSprite()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        }

        return new Sprite(_width, _height, bytes);
    }

    public void FillRect(Matrix3x2 world, Rect rect, Color4 color) => Fill(Transform(world, RectPoints(rect)), color);

    public void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color) =>
        Fill(Transform(world, RoundedPoints(rect, radius)), color);

    public void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color)
    {
        var outer = Transform(world, RoundedPoints(rect, radius));
        var inner = Transform(world, RoundedPoints(
            new Rect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness),
            MathF.Max(0, radius - thickness)));
        for (int i = 0; i < outer.Length; i++)
        {
            int j = (i + 1) % outer.Length;
            Fill(new[] { outer[i], outer[j], inner[j], inner[i] }, color);
        }
    }

    public void FillEllipse(Matrix3x2 world, Rect rect, Color4 color)
    {
        const int n = 48;
        var pts = new Vector2[n];
        var c = rect.Center;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            pts[i] = new Vector2(c.X + rect.Width / 2 * MathF.Cos(a), c.Y + rect.Height / 2 * MathF.Sin(a));
        }

        Fill(Transform(world, pts), color);
    }

    public void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal)
    {
        var pts = Transform(world, RectPoints(rect));
        if (!Matrix3x2.Invert(world, out var toLocal))
        {
            return;
        }

        Fill(pts, from, p =>
        {
            var l = Vector2.Transform(p, toLocal);
            float t = horizontal ? (l.X - rect.X) / rect.Width : (l.Y - rect.Y) / rect.Height;
            return Color4.Lerp(from, to, t);
        });
    }

    public void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color)
    {
        var pts = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            pts[i] = Vector2.Transform(points[i], world);
        }

        Fill(pts, color);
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

    private static Vector2[] RectPoints(Rect r) =>
        new[] { new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), new Vector2(r.Right, r.Top), new Vector2(r.X, r.Top) };

    private static Vector2[] RoundedPoints(Rect r, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0.01f)
        {
            return RectPoints(r);
        }

        const int perCorner = 8;
        var pts = new List<Vector2>(perCorner * 4 + 4);
        var corners = new[]
        {
            (new Vector2(r.Right - radius, r.Y + radius), -90f),
            (new Vector2(r.Right - radius, r.Top - radius), 0f),
            (new Vector2(r.X + radius, r.Top - radius), 90f),
            (new Vector2(r.X + radius, r.Y + radius), 180f),
        };
        foreach (var (c, start) in corners)
        {
            for (int i = 0; i <= perCorner; i++)
            {
                float a = (start + 90f * i / perCorner) * MathF.PI / 180f;
                pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }

        return pts.ToArray();
    }

    private static Vector2[] Transform(Matrix3x2 m, Vector2[] pts)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = Vector2.Transform(pts[i], m);
        }

        return pts;
    }

    /// <summary>Composites a convex polygon (either winding) over the pixels, weighted by the share of samples inside.</summary>
    private void Fill(Vector2[] pts, Color4 color, Func<Vector2, Color4>? shade = null)
    {
        if (pts.Length < 3 || color.A <= 0 && shade is null)
        {
            return;
        }

        float minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X), minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(_width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(_height - 1, (int)MathF.Ceiling(maxY));
        float winding = SignedArea(pts) >= 0 ? 1f : -1f;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                        if (Inside(pts, p, winding))
                        {
                            inside++;
                        }
                    }
                }

                if (inside > 0)
                {
                    var c = shade?.Invoke(new Vector2(x + 0.5f, y + 0.5f)) ?? color;
                    Blend(x, y, c, inside / (float)(Samples * Samples));
                }
            }
        }
    }

    private static float SignedArea(Vector2[] pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            a += p.X * q.Y - q.X * p.Y;
        }

        return a;
    }

    private static bool Inside(Vector2[] pts, Vector2 p, float winding)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            if (((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X)) * winding < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Straight-alpha "over": the new colour at <paramref name="coverage"/> on top of what is there.</summary>
    private void Blend(int x, int y, Color4 c, float coverage)
    {
        int i = (y * _width + x) * 4;
        float a = c.A * coverage;
        float da = _rgba[i + 3];
        float outA = a + da * (1 - a);
        if (outA <= 0)
        {
            return;
        }

        _rgba[i] = (c.R * a + _rgba[i] * da * (1 - a)) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * da * (1 - a)) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * da * (1 - a)) / outA;
        _rgba[i + 3] = outA;
    }
}
