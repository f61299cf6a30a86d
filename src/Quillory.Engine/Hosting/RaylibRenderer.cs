using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quillory.Engine.Hosting;

/// <summary>
/// Draws the tree with raylib at the window's own resolution: every primitive goes through one
/// matrix (node to canvas to pixels) handed to rlgl, so nothing is rendered into a canvas-sized
/// texture first. Local rectangles are y-up; raylib wants y-down, so each is flipped on the way.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _textures = new();

    /// <summary>Textures made for sprites so far (the window gives freed memory back after a burst of them).</summary>
    public int TexturesMade { get; private set; }
    private readonly ClipStack _clips = new();
    private readonly RaylibFonts _fonts;
    private CanvasView _view;
    private Vector2[] _scratch = new Vector2[64];

    public RaylibRenderer(RaylibFonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>
    /// raylib draws a shape with its one shader, which reads a white texel for every pixel of it. A
    /// software renderer pays for that read: this shader gives the vertex colour alone, the same
    /// colour, for about two thirds of the price. The shapes replayed from the list use it; text and
    /// pictures keep raylib's. Each change between the two cuts raylib's batch, which costs less than
    /// the texels saved even where labels and their buttons take turns.
    /// </summary>
    private const string FlatVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Shader _flat;
    private bool _flatOn;

    /// <summary>
    /// Builds the flat shader for the shapes replayed from the list. The window calls it after its
    /// first frame, so the build does not delay the first picture. Without it (the build failed) every
    /// shape keeps raylib's shader.
    /// </summary>
    public void PrepareFlatShapes()
    {
        if (_flat.Id != 0)
        {
            return;
        }

        var shader = Raylib.LoadShaderFromMemory(FlatVertexShader, FlatFragmentShader);
        // A build that fails gives raylib's own shader back, which must not be unloaded.
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
        {
            _flat = shader;
        }
    }

    private void UseFlat(bool flat)
    {
        if (flat == _flatOn)
        {
            return;
        }

        if (flat)
        {
            Raylib.BeginShaderMode(_flat);
        }
        else
        {
            Raylib.EndShaderMode();
        }

        _flatOn = flat;
    }

    public CanvasView View => _view;

    /// <summary>Called at the start of each frame with the current window size.</summary>
    public void BeginFrame(CanvasView view)
    {
        _view = view;
        _clips.Clear();
    }

    private void Push(Matrix3x2 world)
    {
        var m = FlipY * world * _view.ToPixels;
        Rlgl.PushMatrix();
        // Raylib-cs reads the matrix in raylib's column-vector layout: translation in the fourth column.
        Rlgl.MultMatrixf(new Matrix4x4(
            m.M11, m.M21, 0, m.M31,
            m.M12, m.M22, 0, m.M32,
            0, 0, 1, 0,
            0, 0, 0, 1));
    }

    private static void Pop() => Rlgl.PopMatrix();

    /// <summary>A y-up local rectangle as the y-down rectangle raylib draws after the flip.</summary>
    private static Rectangle Flip(Rect r) => new(r.X, -r.Top, r.Width, r.Height);

    private static RlColor C(Color4 c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void FillRect(Matrix3x2 world, Rect rect, Color4 color)
    {
        if (color.A <= 0)
        {
            return;
        }

        Push(world);
        Raylib.DrawRectangleRec(Flip(rect), C(color));
        Pop();
    }

    public void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        Push(world);
        Raylib.DrawRectangleRounded(Flip(rect), Roundness(rect, radius), Segments(world, radius), C(color));
        Pop();
    }

    public void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color)
    {
        if (color.A <= 0 || thickness <= 0)
        {
            return;
        }

        // raylib strokes outward from the rectangle; inset by the thickness so the outline stays inside.
        var inner = new Rect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRoundedRect(world, rect, radius, color);
            return;
        }

        Push(world);
        Raylib.DrawRectangleRoundedLinesEx(Flip(inner), Roundness(inner, MathF.Max(0, radius - thickness)), Segments(world, radius), thickness, C(color));
        Pop();
    }

    private static float Roundness(Rect rect, float radius)
    {
        float min = MathF.Min(rect.Width, rect.Height);
        return min <= 0 ? 0 : Math.Clamp(radius * 2 / min, 0f, 1f);
    }

    private int Segments(Matrix3x2 world, float radius)
    {
        float pixels = radius * _view.Scale * new Vector2(world.M11, world.M12).Length();
        return Math.Clamp((int)(pixels / 2), 4, 24);
    }

    public void FillEllipse(Matrix3x2 world, Rect rect, Color4 color)
    {
        if (color.A <= 0)
        {
            return;
        }

        float pixels = MathF.Max(rect.Width, rect.Height) * _view.Scale * new Vector2(world.M11, world.M12).Length();
        int n = Math.Clamp((int)(pixels / 3), 12, 96);
        EnsureScratch(n + 2);
        var c = rect.Center;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        _scratch[0] = new Vector2(c.X, -c.Y);
        for (int i = 0; i <= n; i++)
        {
            // Clockwise in y-up space is counter-clockwise on screen after the flip.
            float a = -i * MathF.Tau / n;
            _scratch[i + 1] = new Vector2(c.X + rx * MathF.Cos(a), -(c.Y + ry * MathF.Sin(a)));
        }

        Push(world);
        Raylib.DrawTriangleFan(_scratch, n + 2, C(color));
        Pop();
    }

    public void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal)
    {
        var r = Flip(rect);
        Push(world);
        if (horizontal)
        {
            Raylib.DrawRectangleGradientEx(r, C(from), C(from), C(to), C(to));
        }
        else
        {
            // Bottom to top in y-up space: raylib's top is our 'to'.
            Raylib.DrawRectangleGradientEx(r, C(to), C(from), C(from), C(to));
        }

        Pop();
    }

    public void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color)
    {
        if (points.Length < 3 || color.A <= 0)
        {
            return;
        }

        EnsureScratch(points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            _scratch[i] = new Vector2(points[i].X, -points[i].Y);
        }

        Push(world);
        Raylib.DrawTriangleFan(_scratch, points.Length, C(color));
        Pop();
    }

    public void DrawSprite(Matrix3x2 world, Rect rect, Sprite sprite, Color4 tint)
    {
        var tex = TextureOf(sprite);
        Push(world);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, sprite.Width, sprite.Height), Flip(rect), Vector2.Zero, 0, C(tint));
        Pop();
    }

    public void DrawText(Matrix3x2 world, Vector2 topLeft, string text, Ui.FontStyle style, float size, Color4 color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0)
        {
            return;
        }

        Push(world);
        Raylib.DrawTextEx(_fonts.Get(style), text, new Vector2(topLeft.X, -topLeft.Y), size * _fonts.RaylibSizePerEm(style), 0, C(color));
        Pop();
    }

    public void PushClip(Rect canvasRect)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(canvasRect) : canvasRect;
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips.Peek());
        }
    }

    private void ApplyClip(Rect canvas)
    {
        var a = _view.CanvasToPixel(new Vector2(canvas.X, canvas.Top));
        var b = _view.CanvasToPixel(new Vector2(canvas.Right, canvas.Y));
        var r = PixelRect.Scissor(a.X, a.Y, b.X, b.Y);
        Raylib.BeginScissorMode(r.X0, r.Y0, r.Width, r.Height);
    }

    /// <summary>
    /// Draws again the calls <paramref name="from"/> to <paramref name="to"/> of the list inside one area
    /// of the target: every call that can touch it, cut to the area and to the call's own scissor.
    /// With <paramref name="everything"/> the calls are drawn without looking at their outlines (the
    /// area is the whole target). Used on the kept pictures of the frame, whose view the renderer has.
    /// </summary>
    public void Replay(DrawList list, PixelRect area, int from, int to, bool everything)
    {
        var commands = list.Commands;
        to = Math.Min(to, commands.Length);
        bool flatShapes = _flat.Id != 0;
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (!everything && !list.BoundsOf(i).Intersects(area))
            {
                continue;
            }

            var scissor = c.Clipped ? area.Intersect(c.Clip) : area;
            if (scissor.IsEmpty)
            {
                continue;
            }

            SetScissor(scissor);
            UseFlat(flatShapes && c.Kind is not (DrawKind.Sprite or DrawKind.Text));
            switch (c.Kind)
            {
                case DrawKind.FillRect:
                    FillRect(c.World, c.Rect, c.Color);
                    break;
                case DrawKind.FillRoundedRect:
                    FillRoundedRect(c.World, c.Rect, c.Radius, c.Color);
                    break;
                case DrawKind.StrokeRoundedRect:
                    StrokeRoundedRect(c.World, c.Rect, c.Radius, c.Thickness, c.Color);
                    break;
                case DrawKind.FillEllipse:
                    FillEllipse(c.World, c.Rect, c.Color);
                    break;
                case DrawKind.FillGradient:
                    FillGradient(c.World, c.Rect, c.Color, c.Color2, c.Horizontal);
                    break;
                case DrawKind.FillPolygon:
                    FillPolygon(c.World, list.Points(c), c.Color);
                    break;
                case DrawKind.Sprite:
                    DrawSprite(c.World, c.Rect, c.Sprite!, c.Color);
                    break;
                case DrawKind.Text:
                    DrawText(c.World, new Vector2(c.Rect.X, c.Rect.Y), c.Text!, c.Style, c.Size, c.Color);
                    break;
            }
        }

        UseFlat(false);
        EndScissor();
    }

    /// <summary>Fills one area of the target with a colour, replacing what was there.</summary>
    public void Clear(PixelRect area, RlColor color)
    {
        SetScissor(area);
        Raylib.ClearBackground(color);
        EndScissor();
    }

    /// <summary>
    /// Copies one area of a picture of the same size as the target into the target, pixels as they are
    /// (a picture is opaque; blending it again would change its half-covered pixels). The target is
    /// the framebuffer bound now, <paramref name="target"/> (0 for the window).
    /// </summary>
    public void Copy(RenderTexture2D picture, PixelRect area, uint target)
    {
        EndScissor();
        if (PictureBlit.Copy(picture, area, target))
        {
            return;
        }

        SetScissor(area);
        CopyWhole(picture, picture.Texture.Width, picture.Texture.Height);
        EndScissor();
    }

    /// <summary>
    /// Draws a kept picture over (0, 0, width, height) of the target without blending: the picture is
    /// opaque, and blending it again would change its half-covered pixels.
    /// </summary>
    public static void CopyWhole(RenderTexture2D picture, float width, float height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets hold their rows bottom up: the source is read upside down.
        var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EndScissor()
    {
        Raylib.EndScissorMode();
        _scissor = PixelRect.Empty;
    }

    private PixelRect _scissor;

    private void SetScissor(PixelRect r)
    {
        if (r == _scissor)
        {
            return;
        }

        _scissor = r;
        Raylib.BeginScissorMode(r.X0, r.Y0, r.Width, r.Height);
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Id, out var entry) && entry.Version == sprite.Version)
        {
            return entry.Texture;
        }

        if (_textures.TryGetValue(sprite.Id, out entry))
        {
            Raylib.UpdateTexture(entry.Texture, sprite.Pixels);
            _textures[sprite.Id] = (entry.Texture, sprite.Version);
            return entry.Texture;
        }

        // Made empty and filled from the sprite's own pixels: no native copy of them on the way.
        var tex = EmptyTexture(sprite.Width, sprite.Height);

        Raylib.UpdateTexture(tex, sprite.Pixels);
        TexturesMade++;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[sprite.Id] = (tex, sprite.Version);
        return tex;
    }

    /// <summary>An RGBA texture of the size with nothing in it yet (its Id is 0 when the card refused it).</summary>
    internal static unsafe Texture2D EmptyTexture(int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private void EnsureScratch(int n)
    {
        if (_scratch.Length < n)
        {
            _scratch = new Vector2[Math.Max(n, _scratch.Length * 2)];
        }
    }

    public void Dispose()
    {
        if (_flat.Id != 0)
        {
            Raylib.UnloadShader(_flat);
            _flat = default;
        }

        foreach (var (tex, _) in _textures.Values)
        {
            Raylib.UnloadTexture(tex);
        }

        _textures.Clear();
    }
}
