using Raylib_cs;

namespace Quillory.Engine.Hosting;

/// <summary>
/// Copies pixels between framebuffers as a blit instead of a textured quad. A software renderer
/// copies a picture into one of the same format as a block of memory (at 1080 x 1920, a quarter of a
/// millisecond against thirteen for the quad), and into the window it converts the pixels without
/// running a shader over them (about half the quad's time); a graphics card copies either way at
/// once. Where raylib's blit cannot be found the caller draws the quad as before.
/// </summary>
internal static unsafe class PictureBlit
{
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>
    /// raylib's rlBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, mask): the GL blit with nearest
    /// sampling. Its C# binding takes no arguments, so it is called through its export.
    /// </summary>
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> Blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)RaylibExport.Find("rlBlitFramebuffer");

    /// <summary>
    /// Copies one area (window pixels, y down) of a picture into the same place of the framebuffer
    /// <paramref name="target"/> (0 for the window), which must be the picture's height in pixels,
    /// and leaves <paramref name="target"/> bound. The scissor test must be off: a scissored blit
    /// loses the plain copy. Returns false, copying nothing, where there is no blit.
    /// </summary>
    public static bool Copy(RenderTexture2D picture, PixelRect area, uint target)
    {
        var blit = Blit;
        if (blit == null || area.IsEmpty)
        {
            return blit != null;
        }

        // Whatever raylib has batched goes first, into the target it was meant for.
        Rlgl.DrawRenderBatchActive();
        // GL counts rows from the bottom; raylib draws both pictures and the window y down from the top.
        int height = picture.Texture.Height;
        int y0 = height - area.Y1, y1 = height - area.Y0;
        Rlgl.BindFramebuffer(GlReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target);
        blit(area.X0, y0, area.X1, y1, area.X0, y0, area.X1, y1, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, target);
        return true;
    }
}
