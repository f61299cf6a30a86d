using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quillory.Engine.Platform;

/// <summary>
/// Writes 24-bit RGB PNG files (colour type 2, bit depth 8, no alpha) from RGB or RGBA pixels,
/// rows top first. Alpha is dropped: screenshots are opaque, and a fully transparent corner would
/// otherwise show as a hole in an image viewer.
/// </summary>
public static class PngEncoder
{
    internal static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgba, PngFilter filter = PngFilter.Adaptive) =>
        Encode(width, height, rgba, 4, filter);

    public static byte[] EncodeRgb(int width, int height, ReadOnlySpan<byte> rgb, PngFilter filter = PngFilter.Adaptive) =>
        Encode(width, height, rgb, 3, filter);

    /// <param name="channels">3 for RGB input, 4 for RGBA input.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels, int channels, PngFilter filter = PngFilter.Adaptive)
    {
        if (channels is not (3 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Pixels must have 3 (RGB) or 4 (RGBA) channels.");
        }

        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"An image must be at least 1 x 1 pixels, not {width} x {height}.");
        }

        var rowBytes = (long)width * 3;
        if ((rowBytes + 1) * height > Array.MaxLength)
        {
            throw new ArgumentException($"An image of {width} x {height} pixels is too large to encode.");
        }

        if (pixels.Length != (long)width * height * channels)
        {
            throw new ArgumentException(
                $"A {width} x {height} image with {channels} channels needs {(long)width * height * channels} bytes, not {pixels.Length}.");
        }

        if (!Enum.IsDefined(filter))
        {
            throw new ArgumentOutOfRangeException(nameof(filter), filter, "Unknown row filter.");
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 2;  // colour type: truecolour
        // compression, filter method and interlace stay 0: deflate, adaptive filtering, not interlaced
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, pixels, channels, filter));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> pixels, int channels, PngFilter filter)
    {
        var stride = width * 3;
        var previous = new byte[stride];
        var current = new byte[stride];
        var filtered = new byte[stride];
        var best = new byte[stride];
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * width * channels, width * channels);
                for (int x = 0, o = 0; x < row.Length; x += channels, o += 3)
                {
                    current[o] = row[x];
                    current[o + 1] = row[x + 1];
                    current[o + 2] = row[x + 2];
                }

                var chosen = filter;
                if (filter == PngFilter.Adaptive)
                {
                    var bestScore = long.MaxValue;
                    for (var candidate = PngFilter.None; candidate <= PngFilter.Paeth; candidate++)
                    {
                        PngFilters.Apply(candidate, current, previous, filtered);
                        var score = Score(filtered);
                        if (score < bestScore)
                        {
                            bestScore = score;
                            chosen = candidate;
                            filtered.CopyTo(best, 0);
                        }
                    }
                }
                else
                {
                    PngFilters.Apply(filter, current, previous, best);
                }

                zlib.WriteByte((byte)chosen);
                zlib.Write(best);
                (previous, current) = (current, previous);
            }
        }

        return compressed.ToArray();
    }

    // Bytes read as signed distances from zero: rows that filter to small values compress best.
    private static long Score(byte[] row)
    {
        long sum = 0;
        foreach (var b in row)
        {
            sum += b < 128 ? b : 256 - b;
        }

        return sum;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Append(Crc32.Compute(typeBytes), data));
        output.Write(word);
    }
}
