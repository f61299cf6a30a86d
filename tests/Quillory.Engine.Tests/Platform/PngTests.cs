using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quillory.Engine.Platform;

namespace Quillory.Engine.Tests.Platform;

public sealed class PngTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_matches_the_published_check_values(string text, uint expected)
    {
        var bytes = Encoding.ASCII.GetBytes(text);

        Assert.Equal(expected, Crc32.Compute(bytes));
        Assert.Equal(expected, Crc32.Append(Crc32.Compute(bytes.AsSpan(0, bytes.Length / 2)), bytes.AsSpan(bytes.Length / 2)));
    }

    [Fact]
    public void The_file_is_signature_IHDR_IDAT_IEND_with_RGB_at_8_bits_and_correct_CRCs()
    {
        var png = PngEncoder.EncodeRgba(5, 3, PngTestFiles.Pattern(5, 3, 4));

        Assert.Equal(PngTestFiles.Signature, png[..8]);
        var chunks = PngTestFiles.Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, header[8..]);
        Assert.Empty(chunks[2].Data);
        Assert.Equal(0xAE426082u, chunks[2].Crc);
        Assert.All(chunks, c => Assert.Equal(Crc32.Compute(Encoding.ASCII.GetBytes(c.Type).Concat(c.Data).ToArray()), c.Crc));
        // The image data is a zlib stream of one filter byte plus three bytes a pixel for each row.
        using var inflated = new MemoryStream();
        new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress).CopyTo(inflated);
        Assert.Equal(3 * (1 + (5 * 3)), inflated.Length);
    }

    public static TheoryData<PngFilter, int> FiltersAndChannels()
    {
        var data = new TheoryData<PngFilter, int>();
        foreach (var filter in Enum.GetValues<PngFilter>())
        {
            data.Add(filter, 3);
            data.Add(filter, 4);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FiltersAndChannels))]
    public void Pixels_come_back_as_they_went_in_with_alpha_dropped(PngFilter filter, int channels)
    {
        const int width = 37, height = 23;
        var pixels = PngTestFiles.Pattern(width, height, channels);

        var image = PngDecoder.Decode(PngEncoder.Encode(width, height, pixels, channels, filter));

        Assert.Equal((width, height, 8, 2), (image.Width, image.Height, image.BitDepth, image.ColorType));
        for (var i = 0; i < width * height; i++)
        {
            var (r, g, b, a) = image.GetPixel(i % width, i / width);
            Assert.Equal((pixels[i * channels], pixels[(i * channels) + 1], pixels[(i * channels) + 2], (byte)255), (r, g, b, a));
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 9)]
    [InlineData(9, 1)]
    [InlineData(2, 2)]
    public void Tiny_and_thin_images_round_trip(int width, int height)
    {
        var pixels = PngTestFiles.Pattern(width, height, 3);

        var image = PngDecoder.Decode(PngEncoder.EncodeRgb(width, height, pixels));

        Assert.Equal(pixels, image.Rgba.Where((_, i) => i % 4 != 3));
    }

    [Theory]
    [InlineData(2, new[] { 0 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(2, new[] { 3 })]
    [InlineData(2, new[] { 4 })]
    [InlineData(2, new[] { 4, 0, 3, 1, 2 })]
    [InlineData(6, new[] { 0 })]
    [InlineData(6, new[] { 1 })]
    [InlineData(6, new[] { 2 })]
    [InlineData(6, new[] { 3 })]
    [InlineData(6, new[] { 4 })]
    [InlineData(6, new[] { 3, 4, 2, 1, 0 })]
    public void Files_made_elsewhere_decode_for_every_filter(int colorType, int[] rowFilters)
    {
        const int width = 11, height = 10;
        var channels = colorType == 6 ? 4 : 3;
        var pixels = PngTestFiles.Pattern(width, height, channels, seed: colorType);

        var image = PngDecoder.Decode(PngTestFiles.Build(width, height, pixels, colorType, rowFilters));

        Assert.Equal(colorType, image.ColorType);
        for (var i = 0; i < width * height; i++)
        {
            var pixel = image.GetPixel(i % width, i / width);
            var alpha = channels == 4 ? pixels[(i * 4) + 3] : (byte)255;
            Assert.Equal((pixels[i * channels], pixels[(i * channels) + 1], pixels[(i * channels) + 2], alpha), pixel);
        }
    }

    public static TheoryData<string, byte[], Type, string> BadFiles()
    {
        var good = PngTestFiles.Build(4, 4, PngTestFiles.Pattern(4, 4, 3), 2, [0]);
        var flipped = (byte[])good.Clone();
        flipped[^20] ^= 0x40;
        var header = PngTestFiles.Chunks(good)[0].Data;
        byte[] WithHeader(int offset, byte value)
        {
            var h = (byte[])header.Clone();
            h[offset] = value;
            return PngTestFiles.Assemble(("IHDR", h), ("IDAT", PngTestFiles.Deflate(new byte[4 * 13])), ("IEND", []));
        }

        var badFilterRows = new byte[4 * 13];
        badFilterRows[13] = 9;
        return new()
        {
            { "not a PNG", "GIF89a, definitely"u8.ToArray(), typeof(InvalidDataException), "signature" },
            { "empty", [], typeof(InvalidDataException), "signature" },
            { "truncated", good[..(good.Length / 2)], typeof(InvalidDataException), "" },
            { "flipped bit", flipped, typeof(InvalidDataException), "CRC" },
            { "no IEND", good[..^12], typeof(InvalidDataException), "IEND" },
            { "palette", WithHeader(9, 3), typeof(NotSupportedException), "colour type 3" },
            { "16 bits", WithHeader(8, 16), typeof(NotSupportedException), "bit depth 16" },
            { "grey", WithHeader(9, 0), typeof(NotSupportedException), "colour type 0" },
            { "interlaced", WithHeader(12, 1), typeof(NotSupportedException), "Interlaced" },
            { "zero width", WithHeader(3, 0), typeof(InvalidDataException), "0 x 4" },
            {
                "huge", PngTestFiles.Assemble(("IHDR", [0, 1, 0, 0, 0, 1, 0, 0, 8, 2, 0, 0, 0]), ("IEND", [])),
                typeof(NotSupportedException), "larger"
            },
            {
                "short data", PngTestFiles.Assemble(("IHDR", header), ("IDAT", PngTestFiles.Deflate(new byte[20])), ("IEND", [])),
                typeof(InvalidDataException), "ends at row 1"
            },
            {
                "bad filter", PngTestFiles.Assemble(("IHDR", header), ("IDAT", PngTestFiles.Deflate(badFilterRows)), ("IEND", [])),
                typeof(InvalidDataException), "filter 9"
            },
            {
                "not zlib", PngTestFiles.Assemble(("IHDR", header), ("IDAT", [1, 2, 3, 4, 5, 6]), ("IEND", [])),
                typeof(InvalidDataException), "zlib"
            },
            { "no IDAT", PngTestFiles.Assemble(("IHDR", header), ("IEND", [])), typeof(InvalidDataException), "IDAT" },
            { "IDAT first", PngTestFiles.Assemble(("IDAT", [1]), ("IHDR", header)), typeof(InvalidDataException), "IHDR" },
            {
                "unknown critical chunk", PngTestFiles.Assemble(("IHDR", header), ("ABCD", [1]), ("IEND", [])),
                typeof(NotSupportedException), "ABCD"
            },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_or_other_PNGs_are_refused_with_a_clear_message(string kind, byte[] file, Type expected, string mentions)
    {
        var error = Record.Exception(() => PngDecoder.Decode(file));

        Assert.NotNull(error);
        Assert.True(expected == error.GetType(), $"{kind}: {error.GetType().Name}: {error.Message}");
        Assert.Contains(mentions, error.Message);
    }

    [Theory]
    [InlineData(0, 4, 3, 0)]
    [InlineData(4, -1, 3, 0)]
    [InlineData(2, 2, 3, 11)]
    [InlineData(2, 2, 4, 15)]
    [InlineData(2, 2, 2, 8)]
    public void Wrong_sizes_are_refused_before_anything_is_written(int width, int height, int channels, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes], channels));
    }

    [Fact]
    public void A_screenshot_is_saved_atomically_and_reads_back()
    {
        var path = _temp.File(Path.Combine("shots", "menu.png"));
        var rgba = PngTestFiles.Pattern(16, 9, 4);

        ScreenCapture.SavePng(path, 16, 9, rgba);
        ScreenCapture.SavePng(path, 16, 9, rgba);

        var image = PngDecoder.Load(path);
        Assert.Equal((rgba[0], rgba[1], rgba[2], (byte)255), image.GetPixel(0, 0));
        Assert.Equal((rgba[^4], rgba[^3], rgba[^2], (byte)255), image.GetPixel(15, 8));
        Assert.Equal(["menu.png", "menu.png.bak"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(16, 0));
    }
}
