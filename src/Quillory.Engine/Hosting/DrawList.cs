using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Hosting;

/// <summary>What a recorded drawing call draws.</summary>
public enum DrawKind : byte
{
    FillRect,
    FillRoundedRect,
    StrokeRoundedRect,
    FillEllipse,
    FillGradient,
    FillPolygon,
    Sprite,
    Text,
}

/// <summary>
/// One recorded drawing call with everything that decides its pixels, the scissor it was drawn under
/// among them. <see cref="Bounds"/> is worked out only when the call changed, and carried on while it
/// stays the same.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 World;
    public Rect Rect;
    public Color4 Color;
    public Color4 Color2;
    public float Radius;
    public float Thickness;
    public bool Horizontal;
    public Sprite? Sprite;
    public int SpriteVersion;
    public string? Text;
    public FontStyle Style;
    public float Size;
    public int PointStart;
    public int PointCount;

    /// <summary>The scissor in pixels, or <see cref="PixelRect.Empty"/> with <see cref="Clipped"/> false for none.</summary>
    public PixelRect Clip;
    public bool Clipped;

    public PixelRect Bounds;
    public bool HasBounds;
}

/// <summary>
/// A renderer that records the frame's drawing calls instead of drawing them, keeping the last
/// frame's list beside the new one. Comparing the two tells which pixels can have changed: the window
/// redraws only those into its cached picture of the frame, and shows the picture. A frame that draws
/// what the last one drew redraws nothing.
/// </summary>
public sealed class DrawList : IRenderer
{
    /// <summary>Damage rectangles kept apart before the nearest are joined.</summary>
    public const int MaxDamageRects = 6;

    /// <summary>How many calls ahead the comparison looks for the lists to meet again after calls came or went.</summary>
    private const int ResyncReach = 24;

    /// <summary>Pixels around a call's exact outline that filtering and anti-aliasing may touch.</summary>
    private const int Pad = 2;

    private readonly ITextExtents _text;
    private readonly ClipStack _clips = new();
    private DrawCommand[] _current = new DrawCommand[256];
    private DrawCommand[] _previous = new DrawCommand[256];
    private Vector2[] _points = new Vector2[256];
    private Vector2[] _previousPoints = new Vector2[256];
    private int _count;
    private int _previousCount;
    private int _pointCount;
    private int _previousPointCount;
    private CanvasView _view;
    private CanvasView _previousView;
    private PixelRect _screen;
    private bool _hasPrevious;
    private readonly PixelRect[] _damage = new PixelRect[MaxDamageRects];
    private int _damageCount;

    public DrawList(ITextExtents text)
    {
        _text = text;
    }

    public CanvasView View => _view;

    /// <summary>The calls of the frame being recorded (or last recorded).</summary>
    public ReadOnlySpan<DrawCommand> Commands => _current.AsSpan(0, _count);

    public ReadOnlySpan<Vector2> Points(in DrawCommand c) => _points.AsSpan(c.PointStart, c.PointCount);

    /// <summary>
    /// After <see cref="FindDamage"/>: how many calls at the start of the list are the same as the
    /// last frame's (all of them when nothing changed; 0 when the whole window is new).
    /// </summary>
    public int FirstChange { get; private set; }

    /// <summary>
    /// After <see cref="FindDamage"/>: the frame has as many calls as the one before. The comparison then
    /// pairs calls only index to index (it looks for a shifted match only while one list has more calls
    /// left than the other), so a range of indices means the same calls in both frames.
    /// </summary>
    public bool SameLength { get; private set; }

    /// <summary>After <see cref="FindDamage"/>: the whole window is new (first frame, new size or view, invalidated).</summary>
    public bool WholeWindow { get; private set; }

    /// <summary>The rectangles that need drawing again after <see cref="FindDamage"/>.</summary>
    public ReadOnlySpan<PixelRect> Damage => _damage.AsSpan(0, _damageCount);

    /// <summary>Starts a new frame's list; the list just recorded becomes the one compared against.</summary>
    public void BeginFrame(CanvasView view, int pixelWidth, int pixelHeight)
    {
        (_previous, _current) = (_current, _previous);
        (_previousPoints, _points) = (_points, _previousPoints);
        _previousCount = _count;
        _previousPointCount = _pointCount;
        _previousView = _view;
        _count = 0;
        _pointCount = 0;
        _clips.Clear();
        _view = view;
        var screen = new PixelRect(0, 0, pixelWidth, pixelHeight);
        if (screen != _screen)
        {
            _hasPrevious = false;
        }

        _screen = screen;
    }

    /// <summary>Forgets the last frame, so the next comparison marks the whole window (a new cache, a lost picture).</summary>
    public void Invalidate() => _hasPrevious = false;

    /// <summary>
    /// Compares the frame just recorded with the one before and fills <see cref="Damage"/>: every pixel
    /// outside it is drawn by the same calls in the same order in both frames. The calls that match
    /// at the start and at the end are skipped; a changed call marks its old and new outlines.
    /// </summary>
    public void FindDamage()
    {
        _damageCount = 0;
        bool known = _hasPrevious;
        _hasPrevious = true;
        SameLength = _count == _previousCount;
        WholeWindow = !known || _view != _previousView;
        if (WholeWindow)
        {
            FirstChange = 0;
            AddDamage(_screen);
            return;
        }

        int prefix = 0;
        int shorter = Math.Min(_count, _previousCount);
        while (prefix < shorter && Same(prefix, prefix))
        {
            Carry(prefix, prefix);
            prefix++;
        }

        FirstChange = prefix;
        int suffix = 0;
        while (suffix < shorter - prefix && Same(_count - 1 - suffix, _previousCount - 1 - suffix))
        {
            Carry(_count - 1 - suffix, _previousCount - 1 - suffix);
            suffix++;
        }

        int newEnd = _count - suffix, oldEnd = _previousCount - suffix;
        int i = prefix, j = prefix;
        while (i < newEnd && j < oldEnd)
        {
            if (Same(i, j))
            {
                Carry(i, j);
                i++;
                j++;
                continue;
            }

            // Calls that came or went (particles, a panel's parts) shift the rest: find where the two
            // lists meet again a few calls on, so only the calls between count as changed.
            int more = (newEnd - i) - (oldEnd - j);
            int skipNew = 1, skipOld = 1;
            if (more != 0)
            {
                for (int k = 1; k <= ResyncReach; k++)
                {
                    if (more > 0 && i + k < newEnd && Same(i + k, j))
                    {
                        (skipNew, skipOld) = (k, 0);
                        break;
                    }

                    if (more < 0 && j + k < oldEnd && Same(i, j + k))
                    {
                        (skipNew, skipOld) = (0, k);
                        break;
                    }
                }
            }

            for (int n = 0; n < skipNew; n++)
            {
                AddDamage(BoundsOf(ref _current[i++], _points));
            }

            for (int n = 0; n < skipOld; n++)
            {
                AddDamage(BoundsOf(ref _previous[j++], _previousPoints));
            }
        }

        for (; i < newEnd; i++)
        {
            AddDamage(BoundsOf(ref _current[i], _points));
        }

        for (; j < oldEnd; j++)
        {
            AddDamage(BoundsOf(ref _previous[j], _previousPoints));
        }
    }

    /// <summary>The pixels the call can touch (its scissor applied), worked out once.</summary>
    public PixelRect BoundsOf(int index) => BoundsOf(ref _current[index], _points);

    private void Carry(int now, int before)
    {
        ref var p = ref _previous[before];
        if (p.HasBounds)
        {
            _current[now].Bounds = p.Bounds;
            _current[now].HasBounds = true;
        }
    }

    private PixelRect BoundsOf(ref DrawCommand c, Vector2[] points)
    {
        if (c.HasBounds)
        {
            return c.Bounds;
        }

        var m = c.World * _view.ToPixels;
        PixelRect b;
        switch (c.Kind)
        {
            case DrawKind.FillPolygon:
                {
                    float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                    foreach (var p in points.AsSpan(c.PointStart, c.PointCount))
                    {
                        var q = Vector2.Transform(p, m);
                        x0 = MathF.Min(x0, q.X);
                        y0 = MathF.Min(y0, q.Y);
                        x1 = MathF.Max(x1, q.X);
                        y1 = MathF.Max(y1, q.Y);
                    }

                    b = PixelRect.Covering(x0, y0, x1, y1).Inflate(Pad);
                    break;
                }

            case DrawKind.Text:
                {
                    var extent = _text.Measure(c.Text!, c.Style, c.Size);
                    // Glyphs may reach past their advance and line box: a fifth of the size each way.
                    float slack = c.Size * 0.2f;
                    var box = new Rect(c.Rect.X - slack, c.Rect.Y - extent.Y - slack, extent.X + 2 * slack, extent.Y + 2 * slack);
                    b = Transformed(box, m).Inflate(Pad);
                    break;
                }

            default:
                b = Transformed(c.Rect, m).Inflate(Pad);
                break;
        }

        b = b.Intersect(_screen);
        if (c.Clipped)
        {
            b = b.Intersect(c.Clip);
        }

        c.Bounds = b;
        c.HasBounds = true;
        return b;
    }

    private static PixelRect Transformed(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Top), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        return PixelRect.Covering(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private bool Same(int now, int before)
    {
        ref var a = ref _current[now];
        ref var b = ref _previous[before];
        if (a.Kind != b.Kind || a.World != b.World || a.Rect != b.Rect || a.Color != b.Color
            || a.Clipped != b.Clipped || a.Clip != b.Clip)
        {
            return false;
        }

        switch (a.Kind)
        {
            case DrawKind.FillRoundedRect:
                return a.Radius == b.Radius;
            case DrawKind.StrokeRoundedRect:
                return a.Radius == b.Radius && a.Thickness == b.Thickness;
            case DrawKind.FillGradient:
                return a.Color2 == b.Color2 && a.Horizontal == b.Horizontal;
            case DrawKind.Sprite:
                return ReferenceEquals(a.Sprite, b.Sprite) && a.SpriteVersion == b.SpriteVersion;
            case DrawKind.Text:
                return a.Style == b.Style && a.Size == b.Size && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
            case DrawKind.FillPolygon:
                return _points.AsSpan(a.PointStart, a.PointCount).SequenceEqual(_previousPoints.AsSpan(b.PointStart, b.PointCount));
            default:
                return true;
        }
    }

    /// <summary>
    /// Adds a rectangle to the damage: joined with any it overlaps or nearly touches, and with the
    /// one it grows least when the list is full. Most of the window in damage becomes the whole window.
    /// </summary>
    private void AddDamage(PixelRect r)
    {
        r = r.Intersect(_screen);
        if (r.IsEmpty)
        {
            return;
        }

        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < _damageCount; i++)
            {
                if (_damage[i].Contains(r))
                {
                    return;
                }

                if (_damage[i].Inflate(8).Intersects(r))
                {
                    r = r.Union(_damage[i]);
                    _damage[i] = _damage[--_damageCount];
                    merged = true;
                    break;
                }
            }
        }

        if (_damageCount == MaxDamageRects)
        {
            int best = 0;
            long growth = long.MaxValue;
            for (int i = 0; i < _damageCount; i++)
            {
                long g = _damage[i].Union(r).Area - _damage[i].Area;
                if (g < growth)
                {
                    growth = g;
                    best = i;
                }
            }

            var joined = _damage[best].Union(r);
            _damage[best] = _damage[--_damageCount];
            AddDamage(joined);
            return;
        }

        _damage[_damageCount++] = r;
        long total = 0;
        for (int i = 0; i < _damageCount; i++)
        {
            total += _damage[i].Area;
        }

        if (total * 10 > _screen.Area * 6)
        {
            _damage[0] = _screen;
            _damageCount = 1;
        }
    }

    private ref DrawCommand Add(DrawKind kind, Matrix3x2 world, Rect rect, Color4 color)
    {
        if (_count == _current.Length)
        {
            Array.Resize(ref _current, _current.Length * 2);
        }

        ref var c = ref _current[_count++];
        c = default;
        c.Kind = kind;
        c.World = world;
        c.Rect = rect;
        c.Color = color;
        if (_clips.Count > 0)
        {
            c.Clipped = true;
            c.Clip = ClipPixels(_clips.Peek());
        }

        return ref c;
    }

    /// <summary>The scissor of a canvas rectangle, in whole pixels as the window applies it.</summary>
    public PixelRect ClipPixels(Rect canvas)
    {
        var a = _view.CanvasToPixel(new Vector2(canvas.X, canvas.Top));
        var b = _view.CanvasToPixel(new Vector2(canvas.Right, canvas.Y));
        return PixelRect.Scissor(a.X, a.Y, b.X, b.Y);
    }

    public void FillRect(Matrix3x2 world, Rect rect, Color4 color)
    {
        if (color.A > 0)
        {
            Add(DrawKind.FillRect, world, rect, color);
        }
    }

    public void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color)
    {
        if (color.A > 0 && rect.Width > 0 && rect.Height > 0)
        {
            Add(DrawKind.FillRoundedRect, world, rect, color).Radius = radius;
        }
    }

    public void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color)
    {
        if (color.A > 0 && thickness > 0)
        {
            ref var c = ref Add(DrawKind.StrokeRoundedRect, world, rect, color);
            c.Radius = radius;
            c.Thickness = thickness;
        }
    }

    public void FillEllipse(Matrix3x2 world, Rect rect, Color4 color)
    {
        if (color.A > 0)
        {
            Add(DrawKind.FillEllipse, world, rect, color);
        }
    }

    public void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal)
    {
        ref var c = ref Add(DrawKind.FillGradient, world, rect, from);
        c.Color2 = to;
        c.Horizontal = horizontal;
    }

    public void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color)
    {
        if (points.Length < 3 || color.A <= 0)
        {
            return;
        }

        if (_pointCount + points.Length > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + points.Length));
        }

        points.CopyTo(_points.AsSpan(_pointCount));
        ref var c = ref Add(DrawKind.FillPolygon, world, default, color);
        c.PointStart = _pointCount;
        c.PointCount = points.Length;
        _pointCount += points.Length;
    }

    public void DrawSprite(Matrix3x2 world, Rect rect, Sprite sprite, Color4 tint)
    {
        ref var c = ref Add(DrawKind.Sprite, world, rect, tint);
        c.Sprite = sprite;
        c.SpriteVersion = sprite.Version;
    }

    public void DrawText(Matrix3x2 world, Vector2 topLeft, string text, FontStyle style, float size, Color4 color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0)
        {
            return;
        }

        // The rectangle holds the line box's top-left corner; its extent is measured when needed.
        ref var c = ref Add(DrawKind.Text, world, new Rect(topLeft.X, topLeft.Y, 0, 0), color);
        c.Text = text;
        c.Style = style;
        c.Size = size;
    }

    public void PushClip(Rect canvasRect)
    {
        _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(canvasRect) : canvasRect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
    }
}

/// <summary>How large a run of text is drawn, in the caller's local units: its advance and its line box's height.</summary>
public interface ITextExtents
{
    Vector2 Measure(string text, FontStyle style, float size);
}
