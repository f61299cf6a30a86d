using System.Numerics;
using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>
/// Fills its node's rectangle with a colour, a rounded rectangle, a circle, a gradient or a sprite,
/// optionally outlined, and by default makes the node receive pointer hits.
/// </summary>
public sealed class Image : Component, IDrawable, IRaycastTarget
{
    private float _fillAmount = 1f;

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>
    /// A second colour multiplied over everything drawn. Controls use it for their feedback (a
    /// pressed button darkens), so the game's own <see cref="Color"/> is never overwritten.
    /// </summary>
    public Color4 Tint { get; set; } = Color4.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, limited to half the shorter side.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Start colour of a gradient (bottom, or left when horizontal); <see cref="Color"/> is not used then.</summary>
    public Color4 GradientFrom { get; set; } = Color4.White;

    public Color4 GradientTo { get; set; } = Color4.Black;

    public bool GradientHorizontal { get; set; }

    /// <summary>The picture of a sprite image; with none set, nothing is drawn (the node still receives hits).</summary>
    public Sprite? Sprite { get; set; }

    public Color4 OutlineColor { get; set; } = Color4.Clear;

    /// <summary>Width of the outline, drawn inside the rectangle; 0 draws none.</summary>
    public float OutlineThickness { get; set; }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The part of the rectangle drawn, from the left, for progress bars: 0 draws nothing, 1 all. The
    /// shapes are drawn in the narrower rectangle (a rounded bar keeps its rounded end); a sprite,
    /// which cannot be cropped, is clipped to the filled part instead.
    /// </summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public void Draw(IRenderer renderer, float opacity)
    {
        var world = Node.WorldMatrix;
        var full = Node.LocalRect;
        if (_fillAmount <= 0f || full.Width <= 0f || full.Height <= 0f)
        {
            return;
        }

        var rect = _fillAmount < 1f ? full with { Width = full.Width * _fillAmount } : full;
        var tint = Tint.MultiplyAlpha(opacity);
        switch (Shape)
        {
            case ImageShape.Rectangle:
                renderer.FillRect(world, rect, Color * tint);
                break;
            case ImageShape.RoundedRectangle:
                renderer.FillRoundedRect(world, rect, Radius(rect), Color * tint);
                break;
            case ImageShape.Circle:
                renderer.FillEllipse(world, rect, Color * tint);
                break;
            case ImageShape.Gradient:
                renderer.FillGradient(world, rect, GradientFrom * tint, GradientTo * tint, GradientHorizontal);
                break;
            case ImageShape.Sprite:
                DrawSprite(renderer, world, full, rect, Color * tint);
                break;
        }

        if (OutlineThickness > 0f && OutlineColor.A > 0f)
        {
            float radius = Shape switch
            {
                ImageShape.RoundedRectangle => Radius(rect),
                ImageShape.Circle => MathF.Min(rect.Width, rect.Height) / 2f,
                _ => 0f,
            };
            renderer.StrokeRoundedRect(world, rect, radius, OutlineThickness, OutlineColor * tint);
        }
    }

    private void DrawSprite(IRenderer renderer, Matrix3x2 world, Rect full, Rect filled, Color4 color)
    {
        if (Sprite is null)
        {
            return;
        }

        bool clip = _fillAmount < 1f;
        if (clip)
        {
            renderer.PushClip(CanvasBoundsOf(filled, world));
        }

        renderer.DrawSprite(world, full, Sprite, color);
        if (clip)
        {
            renderer.PopClip();
        }
    }

    private float Radius(Rect rect) => Math.Clamp(CornerRadius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);

    private static Rect CanvasBoundsOf(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.Top), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
