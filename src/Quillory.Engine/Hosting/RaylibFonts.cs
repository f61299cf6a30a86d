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

    /// <summary>Empty pixels around each glyph in the atlas, so filtering never reads a neighbour.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Single symbols outside the ranges: per mille, guillemets, euro, trade mark, arrows, stars, tick and times.</summary>
    private static readonly int[] ExtraCodepoints = { 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7 };

    private Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsFonts;

    /// <summary>The regular face's atlas until its first use puts it on the graphics card.</summary>
    private PreparedFace? _regularPending;
    private readonly float _regularFactor = 1f;
    private readonly float _boldFactor = 1f;

    public RaylibFonts(FontSet? fonts)
        : this(Prepare(fonts))
    {
    }

    /// <summary>Uploads the atlases prepared off the main thread; needs the window's graphics context.</summary>
    public RaylibFonts(PreparedFonts prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.Regular is { } regular && prepared.Bold is { } bold)
        {
            // The title's first frame is set in the bold face only; the regular one goes up when it is
            // first drawn, so the first frame does not wait for it.
            _regular = regular.Font;
            _regularPending = regular;
            _bold = Upload(bold);
            _regularFactor = prepared.RegularFactor;
            _boldFactor = prepared.BoldFactor;
            _ownsFonts = true;
        }
        else
        {
            // No font files: raylib's built-in font keeps the window usable (Latin only).
            prepared.Release();
            _regular = Raylib.GetFontDefault();
            _bold = _regular;
        }
    }

    /// <summary>
    /// Reads and rasterises both faces into atlases with their mipmaps, all on the CPU, so it can run
    /// while the window opens. Missing or unreadable files give an empty preparation (the built-in font).
    /// </summary>
    public static PreparedFonts Prepare(FontSet? fonts)
    {
        if (fonts is null || !File.Exists(fonts.RegularPath) || !File.Exists(fonts.BoldPath))
        {
            return new PreparedFonts(null, null, 1f, 1f);
        }

        var codepoints = Codepoints();
        var regular = Rasterise(fonts.RegularPath, codepoints);
        var bold = Rasterise(fonts.BoldPath, codepoints);
        if (regular is null || bold is null)
        {
            var failed = new PreparedFonts(regular, bold, 1f, 1f);
            failed.Release();
            return new PreparedFonts(null, null, 1f, 1f);
        }

        return new PreparedFonts(regular, bold, PixelHeightPerEm(fonts.RegularPath), PixelHeightPerEm(fonts.BoldPath));
    }

    /// <summary>
    /// Starts <see cref="Prepare"/> on a thread of its own at once, so the atlases are made while the
    /// window opens.
    /// </summary>
    public static OwnThread<PreparedFonts> StartPreparing(FontSet? fonts) => OwnThread.Start(() => Prepare(fonts), "glyph atlases");

    public Font Get(FontStyle style)
    {
        if (style == FontStyle.Bold)
        {
            return _bold;
        }

        if (_regularPending is { } pending)
        {
            _regularPending = null;
            _regular = Upload(pending);
        }

        return _regular;
    }

    /// <summary>The face's glyph table, whether or not its atlas is on the graphics card yet.</summary>
    private Font Glyphs(FontStyle style) => style == FontStyle.Bold ? _bold : _regular;

    private float[]? _regularAdvances;
    private float[]? _boldAdvances;
    private float _regularWidest;
    private float _boldWidest;

    /// <summary>The advance of a run as raylib lays it out (no spacing), and its line height, in the caller's units.</summary>
    public System.Numerics.Vector2 Measure(string text, FontStyle style, float size)
    {
        bool bold = style == FontStyle.Bold;
        var font = Glyphs(style);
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

    /// <summary>
    /// Rasterises the glyphs into one atlas and builds its mipmaps on the CPU: asking a software
    /// renderer to generate them costs it a shader build at start.
    /// </summary>
    private static unsafe PreparedFace? Rasterise(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var font = new Font { BaseSize = AtlasSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, AtlasSize, GlyphPadding, 0);
        font.Recs = recs;
        TrimToGlyphs(ref atlas, recs, font.GlyphCount);
        // The glyphs' own bitmaps serve only text drawn into images on the CPU, which the game never does.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        // Only the coverage of the grey-and-alpha atlas varies: kept alone it takes half the memory.
        if (CoverageTexture.Available)
        {
            CoverageTexture.Narrow(ref atlas);
        }

        return new PreparedFace(font, WithMipmaps(atlas));
    }

    /// <summary>
    /// raylib makes the atlas a power of two tall, a third of it empty below the last row of glyphs for
    /// this set. The empty rows are cut off, to a multiple of 64 so the first six smaller levels still
    /// halve it exactly; the glyphs' places are unchanged, and their texture coordinates follow the
    /// texture's height.
    /// </summary>
    private static unsafe void TrimToGlyphs(ref Raylib_cs.Image atlas, Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        int rows = ((int)MathF.Ceiling(bottom) + GlyphPadding + 63) / 64 * 64;
        if (rows < atlas.Height)
        {
            atlas.Height = rows;
        }
    }

    /// <summary>
    /// The atlas with its whole chain of smaller levels, each level the mean of 2 x 2 pixels of the one
    /// above, as a graphics card builds them (so text looks as it did when the card made them).
    /// </summary>
    private static unsafe Raylib_cs.Image WithMipmaps(Raylib_cs.Image atlas)
    {
        int bytesPerPixel = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (bytesPerPixel == 0 || atlas.Mipmaps > 1)
        {
            Raylib.ImageMipmaps(&atlas);
            return atlas;
        }

        int levels = 1;
        long first = (long)atlas.Width * atlas.Height * bytesPerPixel;
        long total = first;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * bytesPerPixel;
        }

        // Grown in place: the atlas's own buffer becomes the first level of the chain.
        byte* chain = (byte*)Raylib.MemRealloc(atlas.Data, (uint)total);
        if (chain == null)
        {
            return atlas;
        }

        byte* above = chain;
        int aw = atlas.Width, ah = atlas.Height;
        byte* level = chain + first;
        for (int i = 1; i < levels; i++)
        {
            int w = Math.Max(1, aw / 2), h = Math.Max(1, ah / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ah - 1), y1 = Math.Min(2 * y + 1, ah - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, aw - 1), x1 = Math.Min(2 * x + 1, aw - 1);
                    for (int c = 0; c < bytesPerPixel; c++)
                    {
                        int sum = above[((y0 * aw) + x0) * bytesPerPixel + c] + above[((y0 * aw) + x1) * bytesPerPixel + c]
                            + above[((y1 * aw) + x0) * bytesPerPixel + c] + above[((y1 * aw) + x1) * bytesPerPixel + c];
                        level[((y * w) + x) * bytesPerPixel + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            above = level;
            aw = w;
            ah = h;
            level += (long)w * h * bytesPerPixel;
        }

        atlas.Data = chain;
        atlas.Mipmaps = levels;
        return atlas;
    }

    private static Font Upload(PreparedFace face)
    {
        var font = face.Font;
        var atlas = face.Atlas;
        font.Texture = CoverageTexture.Upload(ref atlas);
        Raylib.UnloadImage(atlas);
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
            if (_regularPending is { } pending)
            {
                // Never drawn: its atlas is still in memory, and its texture was never made.
                Raylib.UnloadImage(pending.Atlas);
                _regularPending = null;
            }

            Raylib.UnloadFont(_regular);
            Raylib.UnloadFont(_bold);
        }
    }
}

/// <summary>A face rasterised on the CPU: the font's glyph table and its atlas image, not yet on the graphics card.</summary>
public sealed record PreparedFace(Font Font, Raylib_cs.Image Atlas);

/// <summary>Both faces ready for upload, or nulls for the built-in font; the sizes per em as <see cref="RaylibFonts.RaylibSizePerEm"/>.</summary>
public sealed record PreparedFonts(PreparedFace? Regular, PreparedFace? Bold, float RegularFactor, float BoldFactor)
{
    /// <summary>Frees what was prepared but will not be uploaded.</summary>
    public unsafe void Release()
    {
        foreach (var face in new[] { Regular, Bold })
        {
            if (face is not null)
            {
                Raylib.UnloadImage(face.Atlas);
                Raylib.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount);
                Raylib.MemFree(face.Font.Recs);
            }
        }
    }
}
