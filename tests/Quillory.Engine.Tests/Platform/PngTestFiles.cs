using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quillory.Engine.Platform;

namespace Quillory.Engine.Tests.Platform;

/// <summary>
/// Builds PNG files by hand for the decoder tests, with a plain filter implementation of its own
/// so the decoder is not only checked against the encoder it shares code with.
/// </summary>
internal static class PngTestFiles
{
    public static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A deterministic picture with gradients, edges and noise, so every filter has work to do.</summary>
    public static byte[] Pattern(int width, int height, int channels, int seed = 7)
    {
        var random = new Random(seed);
        var pixels = new byte[width * height * channels];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * channels;
                pixels[i] = (byte)(x * 255 / Math.Max(1, width - 1));
                pixels[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                pixels[i + 2] = (byte)((x / 3 + y / 2) % 2 == 0 ? 20 : random.Next(256));
                if (channels == 4)
                {
                    pixels[i + 3] = (byte)random.Next(256);
                }
            }
        }

        return pixels;
    }

    /// <summary>A PNG of the given colour type whose row y uses filter rowFilters[y % rowFilters.Length].</summary>
    public static byte[] Build(int width, int height, byte[] pixels, int colorType, int[] rowFilters, int bitDepth = 8, int interlace = 0)
    {
        var bpp = colorType == 6 ? 4 : 3;
        var stride = width * bpp;
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            var filter = rowFilters[y % rowFilters.Length];
            raw.WriteByte((byte)filter);
            for (var i = 0; i < stride; i++)
            {
                int at(int row, int col) => row < 0 || col < 0 ? 0 : pixels[(row * stride) + col];
                int a = at(y, i - bpp), b = at(y - 1, i), c = at(y - 1, i - bpp);
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => PaethReference(a, b, c),
                    _ => 0,
                };
                raw.WriteByte((byte)(at(y, i) - predictor));
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        return Assemble(("IHDR", header), ("tEXt", Encoding.ASCII.GetBytes("Comment\0made by hand")), ("IDAT", Deflate(raw.ToArray())), ("IEND", []));
    }

    public static byte[] Assemble(params (string Type, byte[] Data)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        foreach (var (type, data) in chunks)
        {
            var word = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            file.Write(word);
            var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            file.Write(typeAndData);
            BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeAndData));
            file.Write(word);
        }

        return file.ToArray();
    }

    public static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest))
        {
            zlib.Write(data);
        }

        return output.ToArray();
    }

    /// <summary>The chunks of a PNG file as written, without checking anything.</summary>
    public static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        for (var p = 8; p < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(p));
            var type = Encoding.ASCII.GetString(png, p + 4, 4);
            var data = png.AsSpan(p + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(p + 8 + length));
            chunks.Add((type, data, crc));
            p += 12 + length;
        }

        return chunks;
    }

    // Written out as the PNG standard states it, apart from the engine's version.
    private static int PaethReference(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }
}
