using Raylib_cs;

namespace Quillory.Engine.Hosting;

/// <summary>
/// A glyph atlas kept as coverage alone, one byte a pixel. The graphics card is told to read it as
/// white with the byte as alpha (a texture swizzle), which samples exactly as a grey-and-alpha atlas
/// whose grey is always full, in half the memory. Where raylib's GL entry point cannot be found the
/// caller keeps the two-channel atlas.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>
    /// raylib's pointer to glTexParameteriv, filled in when the window's context is made: raylib loads
    /// the GL entry points into pointers it exports, and the swizzle is set through its own.
    /// </summary>
    private static readonly nint TexParameterivSlot = RaylibExport.Find("glad_glTexParameteriv");

    /// <summary>Whether an atlas can be kept as coverage alone on this build of raylib (known before the window opens).</summary>
    public static bool Available => TexParameterivSlot != 0;

    /// <summary>
    /// Turns a grey-and-alpha image whose grey is full into a coverage image in place, in the first
    /// half of its buffer. Returns false, leaving it as it was, for any other image.
    /// </summary>
    public static bool Narrow(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || image.Data == null)
        {
            return false;
        }

        long pixels = (long)image.Width * image.Height;
        byte* data = (byte*)image.Data;
        for (long i = 0; i < pixels; i++)
        {
            data[i] = data[(2 * i) + 1];
        }

        image.Format = PixelFormat.UncompressedGrayscale;
        return true;
    }

    /// <summary>
    /// Uploads an atlas (with its mipmaps). A coverage atlas is set to read as white with coverage
    /// alpha; if the GL entry point is missing after all, it is widened back and uploaded as before.
    /// </summary>
    public static Texture2D Upload(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayscale)
        {
            return Raylib.LoadTextureFromImage(image);
        }

        nint slot = TexParameterivSlot;
        var set = slot == 0 ? null : (delegate* unmanaged<int, int, int*, void>)*(nint*)slot;
        if (set == null)
        {
            Widen(ref image);
            return Raylib.LoadTextureFromImage(image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0)
        {
            int* mask = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableTexture(texture.Id);
            set(GlTexture2D, GlTextureSwizzleRgba, mask);
            Rlgl.DisableTexture();
        }

        return texture;
    }

    /// <summary>A coverage image and its mipmaps back to grey-and-alpha with full grey, in a buffer twice the size.</summary>
    public static void Widen(ref Image image)
    {
        long bytes = ChainBytes(image.Width, image.Height, image.Mipmaps);
        byte* data = (byte*)Raylib.MemRealloc(image.Data, (uint)(2 * bytes));
        if (data == null)
        {
            return;
        }

        // From the end back, so no byte is overwritten before it is read.
        for (long i = bytes - 1; i >= 0; i--)
        {
            data[(2 * i) + 1] = data[i];
            data[2 * i] = 255;
        }

        image.Data = data;
        image.Format = PixelFormat.UncompressedGrayAlpha;
    }

    /// <summary>Pixels in an image and its first mipmaps - 1 smaller levels.</summary>
    public static long ChainBytes(int width, int height, int mipmaps)
    {
        long total = 0;
        for (int i = 0; i < Math.Max(1, mipmaps); i++)
        {
            total += (long)width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }
}
