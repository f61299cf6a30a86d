namespace Quillory.Engine.Ui;

/// <summary>
/// The horizontal metrics of one TrueType face: advance widths per code point and the vertical
/// line metrics, read from the font file with no native code, so that layout without a window
/// matches layout in it. Code points outside the Basic Multilingual Plane measure as the missing glyph.
/// </summary>
public sealed partial class FontFace
{
    // Latin, Greek and Cyrillic are looked up on every measure, so their advances are kept ready.
    private const int CachedCodePoints = 0x0400;

    private readonly ushort[] _cachedAdvances = new ushort[CachedCodePoints];
    private readonly CharacterMap _cmap;
    private readonly byte[] _hmtx;
    private readonly int _numberOfHMetrics;
    private readonly int _numGlyphs;

    private FontFace(string name, int unitsPerEm, int ascender, int descender, int lineGap, CharacterMap cmap, byte[] hmtx, int numberOfHMetrics, int numGlyphs)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _cmap = cmap;
        _hmtx = hmtx;
        _numberOfHMetrics = numberOfHMetrics;
        _numGlyphs = numGlyphs;
        for (int cp = 0; cp < CachedCodePoints; cp++)
        {
            _cachedAdvances[cp] = AdvanceOfGlyph(_cmap.GlyphOf(cp));
        }
    }

    /// <summary>Where the face came from (its file path), for messages.</summary>
    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units, negative (hhea).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Ascender to descender plus the line gap, in ems.</summary>
    public float LineHeightEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public float AscentEm => Ascender / (float)UnitsPerEm;

    public float DescentEm => -Descender / (float)UnitsPerEm;

    /// <summary>True when the face has a glyph for the code point (other than the missing-glyph box).</summary>
    public bool HasGlyph(int codePoint) => _cmap.GlyphOf(codePoint) != 0;

    /// <summary>The advance width of a code point in ems; unmapped code points advance as the missing glyph.</summary>
    public float AdvanceEm(int codePoint)
    {
        ushort units = (uint)codePoint < CachedCodePoints ? _cachedAdvances[codePoint] : AdvanceOfGlyph(_cmap.GlyphOf(codePoint));
        return units / (float)UnitsPerEm;
    }

    /// <summary>Reads a face from a TrueType or OpenType file; a missing or damaged file throws with the path in the message.</summary>
    public static FontFace Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"Font file '{path}' cannot be read: {e.Message}", e);
        }

        return Parse(data, path);
    }

    private ushort AdvanceOfGlyph(int glyph)
    {
        if (glyph >= _numGlyphs)
        {
            glyph = 0;
        }

        // Glyphs past the last full metric share its advance (monospaced tails).
        int index = Math.Min(glyph, _numberOfHMetrics - 1);
        return (ushort)((_hmtx[index * 4] << 8) | _hmtx[index * 4 + 1]);
    }
}
