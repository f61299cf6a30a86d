namespace Quillory.Engine.Hosting;

/// <summary>A rectangle of whole window pixels, y down, from (X0, Y0) inclusive to (X1, Y1) exclusive.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Intersect(PixelRect o)
    {
        var r = new PixelRect(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return r.IsEmpty ? Empty : r;
    }

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public bool Intersects(PixelRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public bool Contains(PixelRect o) => o.IsEmpty || (X0 <= o.X0 && Y0 <= o.Y0 && X1 >= o.X1 && Y1 >= o.Y1);

    public PixelRect Inflate(int by) => IsEmpty ? Empty : new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    /// <summary>
    /// The scissor of a rectangle of fractional pixels: the pixels whose centres lie inside it, the
    /// same pixels a fill of that rectangle covers. A scissor that took every pixel the rectangle
    /// touches would let clipped art through in a column or row a fill of the same rectangle leaves
    /// out (at a letterboxed canvas's edge, art past the canvas showed beside a dim over it).
    /// </summary>
    public static PixelRect Scissor(float x0, float y0, float x1, float y1)
    {
        int left = (int)MathF.Ceiling(x0 - 0.5f), top = (int)MathF.Ceiling(y0 - 0.5f);
        return new(left, top, Math.Max(left, (int)MathF.Ceiling(x1 - 0.5f)), Math.Max(top, (int)MathF.Ceiling(y1 - 0.5f)));
    }

    /// <summary>The whole pixels that a rectangle of fractional pixels touches.</summary>
    public static PixelRect Covering(float x0, float y0, float x1, float y1) =>
        new((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1), (int)MathF.Ceiling(y1));
}
