namespace Quillory.Engine.Platform;

/// <summary>PNG's five row filters and their inverses, for 3 or 4 bytes per pixel at bit depth 8.</summary>
internal static class PngFilters
{
    /// <summary>Filters <paramref name="row"/> (3 bytes per pixel) against <paramref name="previous"/> into <paramref name="output"/>.</summary>
    public static void Apply(PngFilter filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> previous, Span<byte> output)
    {
        const int bpp = 3;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            output[i] = (byte)(row[i] - Predict(filter, left, up, upLeft));
        }
    }

    /// <summary>Undoes the filter in place; <paramref name="previous"/> is the already restored row above (zeros for the first).</summary>
    public static void Undo(int filter, Span<byte> row, ReadOnlySpan<byte> previous, int bytesPerPixel)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
            int up = previous[i];
            int upLeft = i >= bytesPerPixel ? previous[i - bytesPerPixel] : 0;
            row[i] = (byte)(row[i] + Predict((PngFilter)filter, left, up, upLeft));
        }
    }

    private static int Predict(PngFilter filter, int left, int up, int upLeft) => filter switch
    {
        PngFilter.None => 0,
        PngFilter.Sub => left,
        PngFilter.Up => up,
        PngFilter.Average => (left + up) >> 1,
        PngFilter.Paeth => Paeth(left, up, upLeft),
        _ => throw new ArgumentOutOfRangeException(nameof(filter), filter, "Not a PNG row filter."),
    };

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
