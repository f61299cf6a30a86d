using Quillory.Engine.Hosting;
using Raylib_cs;

namespace Quillory.Engine.Tests.Ui;

public sealed class CoverageTextureTests
{
    [Theory]
    [InlineData(8, 4)]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    public unsafe void A_coverage_atlas_keeps_the_alpha_and_widens_back_with_its_mipmaps(int width, int height)
    {
        long pixels = (long)width * height;
        var image = new Image
        {
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
            Data = Raylib.MemAlloc((uint)(2 * pixels)),
        };
        byte* ga = (byte*)image.Data;
        for (long i = 0; i < pixels; i++)
        {
            ga[2 * i] = 255;
            ga[(2 * i) + 1] = (byte)((i * 37) + 11);
        }

        try
        {
            Assert.True(CoverageTexture.Narrow(ref image));
            Assert.Equal(PixelFormat.UncompressedGrayscale, image.Format);
            byte* coverage = (byte*)image.Data;
            for (long i = 0; i < pixels; i++)
            {
                Assert.Equal((byte)((i * 37) + 11), coverage[i]);
            }

            // A chain of levels, as the atlas has once its mipmaps are made: every level widens.
            int levels = 1;
            for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                levels++;
            }

            long chain = CoverageTexture.ChainBytes(width, height, levels);
            image.Data = Raylib.MemRealloc(image.Data, (uint)chain);
            image.Mipmaps = levels;
            coverage = (byte*)image.Data;
            for (long i = pixels; i < chain; i++)
            {
                coverage[i] = (byte)(200 - i);
            }

            CoverageTexture.Widen(ref image);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
            ga = (byte*)image.Data;
            for (long i = 0; i < chain; i++)
            {
                byte expected = i < pixels ? (byte)((i * 37) + 11) : (byte)(200 - i);
                Assert.Equal((255, expected), (ga[2 * i], ga[(2 * i) + 1]));
            }
        }
        finally
        {
            Raylib.MemFree(image.Data);
        }
    }

    [Fact]
    public unsafe void Only_a_single_level_grey_and_alpha_image_is_narrowed()
    {
        var rgba = new Image { Width = 2, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8, Data = Raylib.MemAlloc(16) };
        try
        {
            Assert.False(CoverageTexture.Narrow(ref rgba));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, rgba.Format);
        }
        finally
        {
            Raylib.MemFree(rgba.Data);
        }
    }

    [Theory]
    [InlineData(2048, 1024, 12, 2796203)]
    [InlineData(4, 4, 3, 21)]
    [InlineData(5, 3, 1, 15)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void A_chain_counts_every_level_down_to_one_pixel(int width, int height, int levels, long bytes)
    {
        Assert.Equal(bytes, CoverageTexture.ChainBytes(width, height, levels));
    }
}
