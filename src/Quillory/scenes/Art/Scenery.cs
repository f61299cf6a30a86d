using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>
/// Landscape pieces shared by the backgrounds and the map: skies, clouds, hills, mountains, trees,
/// stars. Positions are given as fractions of the rectangle (u across, v up) and sizes scale with
/// its width, so a piece looks the same on any screen.
/// </summary>
public static class Scenery
{
    public static Vector2 At(Rect r, float u, float v) => new(r.X + u * r.Width, r.Y + v * r.Height);

    public static float Unit(Rect r) => r.Width / Theme.CanvasWidth;

    /// <summary>A sky from <paramref name="bottom"/> to <paramref name="top"/>, with a middle colour for a deeper blend.</summary>
    public static void Sky(Painter p, Rect r, Color4 bottom, Color4 middle, Color4 top)
    {
        var lower = r with { Height = r.Height / 2 + 1 };
        var upper = r with { Y = r.Y + r.Height / 2, Height = r.Height / 2 };
        p.Gradient(lower, bottom, middle);
        p.Gradient(upper, middle, top);
    }

    public static void Cloud(Painter p, Vector2 centre, float size, Color4 color)
    {
        p.Ellipse(centre + new Vector2(0, -size * 0.05f), size * 0.62f, size * 0.2f, color);
        p.Circle(centre + new Vector2(-size * 0.26f, size * 0.04f), size * 0.22f, color);
        p.Circle(centre + new Vector2(size * 0.04f, size * 0.12f), size * 0.3f, color);
        p.Circle(centre + new Vector2(size * 0.32f, size * 0.02f), size * 0.2f, color);
    }

    public static void Clouds(Painter p, Rect r, int seed, int count, float vMin, float vMax, Color4 color)
    {
        var rnd = new ArtRandom(seed);
        float s = Unit(r);
        for (int i = 0; i < count; i++)
        {
            float u = (i + rnd.Range(0.1f, 0.9f)) / count;
            Cloud(p, At(r, u, rnd.Range(vMin, vMax)), rnd.Range(220, 360) * s, color);
        }
    }

    /// <summary>A row of overlapping round hills whose tops sit near <paramref name="v"/>.</summary>
    public static void Hills(Painter p, Rect r, int seed, float v, float height, Color4 color)
    {
        var rnd = new ArtRandom(seed);
        float s = Unit(r);
        var baseY = At(r, 0, v).Y;
        p.Rect(new Rect(r.X, r.Y, r.Width, baseY - r.Y), color);
        for (float u = -0.1f; u < 1.15f; u += rnd.Range(0.18f, 0.3f))
        {
            float rx = rnd.Range(260, 420) * s;
            p.Ellipse(new Vector2(At(r, u, 0).X, baseY), rx, height * s * rnd.Range(0.6f, 1f), color);
        }
    }

    public static void Mountains(Painter p, Rect r, int seed, float v, float height, Color4 color, Color4? snow = null)
    {
        var rnd = new ArtRandom(seed);
        float s = Unit(r);
        float baseY = At(r, 0, v).Y;
        p.Rect(new Rect(r.X, r.Y, r.Width, baseY - r.Y), color);
        for (float u = -0.05f; u < 1.1f; u += rnd.Range(0.2f, 0.32f))
        {
            float h = height * s * rnd.Range(0.65f, 1f);
            float w = h * rnd.Range(0.8f, 1.1f);
            var peak = new Vector2(At(r, u, 0).X, baseY + h);
            p.Triangle(new Vector2(peak.X - w, baseY), new Vector2(peak.X + w, baseY), peak, color);
            if (snow is { } c)
            {
                float f = 0.28f;
                p.Triangle(new Vector2(peak.X - w * f, peak.Y - h * f), new Vector2(peak.X + w * f, peak.Y - h * f), peak, c);
            }
        }
    }

    public static void Pine(Painter p, Vector2 foot, float height, Color4 leaves, Color4 trunk)
    {
        float w = height * 0.36f;
        p.Rect(new Rect(foot.X - height * 0.04f, foot.Y, height * 0.08f, height * 0.2f), trunk);
        for (int i = 0; i < 3; i++)
        {
            float y0 = foot.Y + height * (0.15f + i * 0.24f);
            float ww = w * (1f - i * 0.22f);
            p.Triangle(new Vector2(foot.X - ww, y0), new Vector2(foot.X + ww, y0), new Vector2(foot.X, y0 + height * 0.42f), leaves);
        }
    }

    public static void Pines(Painter p, Rect r, int seed, float v, int count, float size, Color4 leaves, Color4 trunk)
    {
        var rnd = new ArtRandom(seed);
        float s = Unit(r);
        for (int i = 0; i < count; i++)
        {
            float u = (i + rnd.Range(0f, 1f)) / count;
            Pine(p, At(r, u, v + rnd.Range(-0.02f, 0.02f)), size * s * rnd.Range(0.7f, 1.1f), leaves, trunk);
        }
    }

    /// <summary>Twinkles and dots scattered between two heights.</summary>
    public static void Stars(Painter p, Rect r, int seed, int count, float vMin, float vMax, Color4 color)
    {
        var rnd = new ArtRandom(seed);
        float s = Unit(r);
        for (int i = 0; i < count; i++)
        {
            var at = At(r, rnd.Next(), rnd.Range(vMin, vMax));
            float size = rnd.Range(3, 7) * s;
            var c = color.MultiplyAlpha(rnd.Range(0.45f, 1f));
            if (i % 5 == 0)
            {
                Icon.Sparkle(p, at, size * 3.2f, c);
            }
            else
            {
                p.Circle(at, size, c);
            }
        }
    }

    /// <summary>Soft darkening at the top and bottom edges so the board and the bars stand out.</summary>
    public static void Vignette(Painter p, Rect r, Color4 color)
    {
        float h = r.Height * 0.16f;
        p.Gradient(new Rect(r.X, r.Y, r.Width, h), color, color.WithAlpha(0));
        p.Gradient(new Rect(r.X, r.Top - h, r.Width, h), color.WithAlpha(0), color);
    }
}
