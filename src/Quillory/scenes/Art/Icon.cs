using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>
/// One icon, drawn from primitives in a 100-unit box and scaled to fit its node's rectangle
/// (the shorter side), centred.
/// </summary>
public sealed partial class Icon : Picture
{
    public Icon()
    {
    }

    public Icon(IconKind kind, Color4? glyphColor = null)
    {
        Kind = kind;
        if (glyphColor is { } c)
        {
            GlyphColor = c;
        }
    }

    public IconKind Kind { get; set; }

    /// <summary>The colour of one-colour glyphs (settings, play, close...); item icons keep their own colours.</summary>
    public Color4 GlyphColor { get; set; } = Color4.White;

    /// <summary>True for the kinds drawn in <see cref="GlyphColor"/>.</summary>
    public static bool IsGlyph(IconKind kind) => kind >= IconKind.Settings;

    protected override void Paint(Painter p, Rect r)
    {
        float scale = MathF.Min(r.Width, r.Height) / 100f;
        if (scale <= 0f)
        {
            return;
        }

        var q = p.At(r.Center, 0f, scale);
        PaintKind(q, Kind, GlyphColor);
    }

    /// <summary>Paints one icon centred on the painter's origin in a 100-unit box.</summary>
    public static void PaintKind(Painter q, IconKind kind, Color4 glyph)
    {
        switch (kind)
        {
            case IconKind.AbilityA: AbilityA(q); break;
            case IconKind.AbilityB: AbilityB(q); break;
            case IconKind.AbilityC: AbilityC(q); break;
            case IconKind.BoosterA: BoosterRow(q, first: true); break;
            case IconKind.BoosterB: BoosterRow(q, first: false); break;
            case IconKind.BoosterC: Clover(q); break;
            case IconKind.Coin: Coin(q); break;
            case IconKind.Life: Life(q); break;
            case IconKind.Star: StarIcon(q); break;
            case IconKind.Lock: Lock(q); break;
            case IconKind.Trophy: Trophy(q); break;
            case IconKind.Gift: GiftBox(q); break;
            case IconKind.Calendar: Calendar(q); break;
            case IconKind.Wheel: MiniWheel(q); break;
            case IconKind.Shop: Shop(q); break;
            case IconKind.ShareInsta: ShareInsta(q); break;
            case IconKind.ShareFacebook: ShareFacebook(q); break;
            case IconKind.ShareTwitter: ShareTwitter(q); break;
            case IconKind.ShareGeneric: ShareGeneric(q); break;
            default: Glyph(q, kind, glyph); break;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Rect Box(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, w, h);
}
