using System.Text;

namespace Quillory.Engine.Ui;

/// <summary>
/// Text measurement for layout: advance widths and line metrics of the game's regular and bold
/// faces. The host registers one loaded from the shipped fonts as a service; without font files the
/// approximate metrics apply (every character 0.55 em wide, lines 1.2 em high with a 0.95 em ascent),
/// so tests and tools still lay text out, just not to the pixel.
/// </summary>
public sealed class FontMetrics
{
    public const float ApproximateAdvanceEm = 0.55f;
    public const float ApproximateLineHeightEm = 1.2f;
    public const float ApproximateAscentEm = 0.95f;

    private readonly FontFace? _regular;
    private readonly FontFace? _bold;

    private FontMetrics(FontFace? regular, FontFace? bold, IReadOnlyList<string> problems)
    {
        _regular = regular;
        _bold = bold;
        Problems = problems;
    }

    /// <summary>The metrics used when no font file is available.</summary>
    public static FontMetrics Approximate { get; } = new(null, null, Array.Empty<string>());

    /// <summary>Why a face fell back (a missing or damaged file), one message per face; empty when both loaded.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>True when neither face came from a font file.</summary>
    public bool IsApproximate => _regular is null && _bold is null;

    /// <summary>
    /// Loads both faces. Never throws: a face whose file is missing or damaged uses the other face,
    /// or the approximate metrics when neither loads, and says so in <see cref="Problems"/>.
    /// </summary>
    public static FontMetrics Load(FontSet? fonts)
    {
        if (fonts is null)
        {
            return Approximate;
        }

        var problems = new List<string>();
        var regular = TryLoad(fonts.RegularPath, problems);
        var bold = fonts.BoldPath == fonts.RegularPath ? regular : TryLoad(fonts.BoldPath, problems);
        return new FontMetrics(regular, bold, problems);
    }

    /// <summary>Metrics from faces already read (either may be null, as in <see cref="Load"/>).</summary>
    public static FontMetrics FromFaces(FontFace? regular, FontFace? bold) => new(regular, bold, Array.Empty<string>());

    /// <summary>The face measured for a style, or null when that style is approximate.</summary>
    public FontFace? FaceOf(FontStyle style) => style == FontStyle.Bold ? _bold ?? _regular : _regular ?? _bold;

    public float Advance(int codePoint, FontStyle style, float size)
    {
        // Control characters are never drawn.
        if (codePoint < 0x20)
        {
            return 0f;
        }

        var face = FaceOf(style);
        return (face is null ? ApproximateAdvanceEm : face.AdvanceEm(codePoint)) * size;
    }

    public float MeasureWidth(string text, FontStyle style, float size) => MeasureWidth(text.AsSpan(), style, size);

    public float MeasureWidth(ReadOnlySpan<char> text, FontStyle style, float size)
    {
        float width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value, style, size);
        }

        return width;
    }

    /// <summary>The distance between the baselines of two lines of text set solid.</summary>
    public float LineHeight(FontStyle style, float size) =>
        (FaceOf(style)?.LineHeightEm ?? ApproximateLineHeightEm) * size;

    /// <summary>The height of the line box above the baseline.</summary>
    public float Ascent(FontStyle style, float size) =>
        (FaceOf(style)?.AscentEm ?? ApproximateAscentEm) * size;

    private static FontFace? TryLoad(string path, List<string> problems)
    {
        try
        {
            return FontFace.Load(path);
        }
        catch (InvalidDataException e)
        {
            problems.Add(e.Message);
            return null;
        }
    }
}
