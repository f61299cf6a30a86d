using Quillory.Engine.Ui;
using Raylib_cs;

namespace Quillory.Engine.Hosting;

/// <summary>
/// The game's two faces as raylib fonts. Glyphs are rasterised once at a large size with mipmaps and
/// trilinear filtering, so text stays even from small labels up to the cell letters.
/// </summary>
public sealed class RaylibFonts : IDisposable, ITextExtents
{
    /// <summary>Pixel size of the glyph atlas; larger text than this is still smooth, smaller uses mipmaps.</summary>
    public const int AtlasSize = 96;

    /// <summary>Single symbols outside the ranges: per mille, guillemets, euro, trade mark, arrows, stars, tick and times.</summary>
    private static readonly int[] ExtraCodepoints = { 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7 };

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsFonts;
    private readonly float _regularFactor = 1f;
    private readonly float _boldFactor = 1f;

    public RaylibFonts(FontSet? fonts)
    {
        if (fonts is not null && File.Exists(fonts.RegularPath) && File.Exists(fonts.BoldPath))
        {
            var codepoints = Codepoints();
            _regular = Load(fonts.RegularPath, codepoints);
            _bold = Load(fonts.BoldPath, codepoints);
            _regularFactor = PixelHeightPerEm(fonts.RegularPath);
            _boldFactor = PixelHeightPerEm(fonts.BoldPath);
            _ownsFonts = true;
        }
        else
        {
            // No font files: raylib's built-in font keeps the window usable (Latin only).
            _regular = Raylib.GetFontDefault();
            _bold = _regular;
        }
    }

    public Font Get(FontStyle style) => style == FontStyle.Bold ? _bold : _regular;

    private float[]? _regularAdvances;
    private float[]? _boldAdvances;
    private float _regularWidest;
    private float _boldWidest;

    /// <summary>The advance of a run as raylib lays it out (no spacing), and its line height, in the caller's units.</summary>
    public System.Numerics.Vector2 Measure(string text, FontStyle style, float size)
    {
        bool bold = style == FontStyle.Bold;
        var font = Get(style);
        if (bold ? _boldAdvances is null : _regularAdvances is null)
        {
            var (table, widest) = Advances(font);
            if (bold)
            {
                (_boldAdvances, _boldWidest) = (table, widest);
            }
            else
            {
                (_regularAdvances, _regularWidest) = (table, widest);
            }
        }

        var advances = bold ? _boldAdvances! : _regularAdvances!;
        float fallback = bold ? _boldWidest : _regularWidest;
        float height = size * RaylibSizePerEm(style);
        float scale = font.BaseSize > 0 ? height / font.BaseSize : 1f;
        float width = 0;
        foreach (char ch in text)
        {
            float a = ch < advances.Length ? advances[ch] : 0;
            width += a > 0 ? a : fallback;
        }

        return new System.Numerics.Vector2(width * scale, height);
    }

    /// <summary>Each glyph's advance by code point, as raylib steps: its advance, or its width when that is 0.</summary>
    private static unsafe (float[] Table, float Widest) Advances(Font font)
    {
        var table = new float[0x2800];
        float widest = 1;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float a = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width;
            widest = MathF.Max(widest, a);
            if (glyph.Value is >= 0 and < 0x2800)
            {
                table[glyph.Value] = a;
            }
        }

        return (table, widest);
    }

    /// <summary>
    /// raylib sizes a font by the height from descender to ascender, the game by the em; this is the
    /// raylib size that gives a text of one em.
    /// </summary>
    public float RaylibSizePerEm(FontStyle style) => style == FontStyle.Bold ? _boldFactor : _regularFactor;

    private static float PixelHeightPerEm(string path)
    {
        try
        {
            var face = FontFace.Load(path);
            return (face.Ascender - face.Descender) / (float)face.UnitsPerEm;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return 1f;
        }
    }

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Basic Latin, Latin-1, Greek and Coptic, Greek Extended's common tonos forms, and punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        for (int c = 0x370; c <= 0x3FF; c++)
        {
            list.Add(c);
        }

        for (int c = 0x2010; c <= 0x2027; c++)
        {
            list.Add(c);
        }

        list.AddRange(ExtraCodepoints);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (_ownsFonts)
        {
            Raylib.UnloadFont(_regular);
            Raylib.UnloadFont(_bold);
        }
    }
}
