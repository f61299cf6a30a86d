using System.Collections.Concurrent;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>
/// Pictures painted once into sprites and shared: the ones an image shows and the game recolours
/// (a star set to white when earned and to the unearned colour otherwise), and particle shapes.
/// </summary>
public static class Sprites
{
    private static readonly ConcurrentDictionary<(IconKind Kind, int Pixels), Sprite> Icons = new();
    private static readonly Lazy<Sprite> StarSprite = new(() => SpriteCanvas.Paint(160, 160, PaintStar));
    private static readonly Lazy<Sprite> SparkleSprite = new(() => SpriteCanvas.Paint(64, 64, (p, r) => Icon.Sparkle(p, r, Color4.White)));
    private static readonly Lazy<Sprite> SoftDotSprite = new(() => SpriteCanvas.Paint(64, 64, (p, r) =>
    {
        for (int i = 0; i < 6; i++)
        {
            p.Circle(r.Center, r.Width / 2 * (1f - i / 6f), new Color4(1, 1, 1, 0.2f + 0.13f * i));
        }
    }));

    /// <summary>
    /// A star for images whose colour says earned (white: gold as painted) or not (the unearned
    /// colour darkens it to a shadow of itself).
    /// </summary>
    public static Sprite Star => StarSprite.Value;

    private static readonly Lazy<Sprite> BoosterOn = new(() => SpriteCanvas.Paint(200, 200, (p, r) => BoosterTile(p, r, chosen: true)));
    private static readonly Lazy<Sprite> BoosterOff = new(() => SpriteCanvas.Paint(200, 200, (p, r) => BoosterTile(p, r, chosen: false)));

    /// <summary>The booster button's picture while its booster is chosen for the next level: a lit green tile.</summary>
    public static Sprite ActiveBoosterIcon => BoosterOn.Value;

    /// <summary>The booster button's picture while it is not chosen: a plain white tile.</summary>
    public static Sprite InactiveBoosterIcon => BoosterOff.Value;

    /// <summary>A white four-point twinkle, tinted by particle colours.</summary>
    public static Sprite Sparkle => SparkleSprite.Value;

    /// <summary>A white soft dot, for glows and dust.</summary>
    public static Sprite SoftDot => SoftDotSprite.Value;

    /// <summary>An icon painted at a pixel size (cached per kind and size).</summary>
    public static Sprite IconSprite(IconKind kind, int pixels = 128) =>
        Icons.GetOrAdd((kind, Math.Clamp(pixels, 8, 512)), key => SpriteCanvas.Paint(key.Pixels, key.Pixels, (p, r) =>
            Icon.PaintKind(p.At(r.Center, 0, r.Width / 100f), key.Kind, Color4.White)));

    private static void BoosterTile(Painter p, Rect r, bool chosen)
    {
        float rad = r.Width * 0.24f;
        p.RoundRect(r, rad, chosen ? Theme.PrimarySlab : Color4.FromHex("#D9CBB3"));
        var face = new Rect(r.X, r.Y + r.Height * 0.06f, r.Width, r.Height * 0.94f);
        p.RoundRect(face, rad, chosen ? Theme.Primary : Theme.White);
        if (chosen)
        {
            p.StrokeRoundRect(new Rect(face.X + 8, face.Y + 8, face.Width - 16, face.Height - 16), rad - 6, 8, Theme.GoldLight);
        }
    }

    /// <summary>
    /// Paints every shared picture the scenes use, for a start to run on another core while the boot
    /// scene holds: painted on the main thread they would stall the frame that builds the map's panels.
    /// Safe to run beside their first use, which then waits for the one painting.
    /// </summary>
    public static void PaintAll()
    {
        _ = Star;
        _ = ActiveBoosterIcon;
        _ = InactiveBoosterIcon;
        _ = Sparkle;
        _ = SoftDot;
        _ = IconSprite(IconKind.Coin, 64);
        _ = IconSprite(IconKind.Coin, 96);
    }

    private static void PaintStar(Painter p, Rect r)
    {
        var c = r.Center;
        float s = r.Width / 100f;
        p.Star(c + new System.Numerics.Vector2(0, -2 * s), 50 * s, 24 * s, Theme.GoldDark);
        p.Star(c, 43 * s, 20 * s, Theme.Gold);
        p.Star(c + new System.Numerics.Vector2(-4 * s, 6 * s), 17 * s, 8 * s, Theme.GoldLight);
    }
}
