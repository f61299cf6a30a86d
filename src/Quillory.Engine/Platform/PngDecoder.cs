using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quillory.Engine.Platform;

/// <summary>
/// Reads the PNGs we write and those like them: colour types 2 (RGB) and 6 (RGBA) at bit depth 8,
/// not interlaced, any of the five row filters. Damaged files raise <see cref="InvalidDataException"/>
/// and other kinds of PNG raise <see cref="NotSupportedException"/>, each saying what was wrong.
/// </summary>
public static class PngDecoder
{
    // Enough for any screenshot we take; a header claiming more is damage or a decompression bomb.
    private const long MaxPixels = 1L << 26;

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < PngEncoder.Signature.Length || !data[..PngEncoder.Signature.Length].SequenceEqual(PngEncoder.Signature))
        {
            throw new InvalidDataException("The data does not start with the PNG signature.");
        }

        var position = PngEncoder.Signature.Length;
        var header = default(Header?);
        using var imageData = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            if (data.Length - position < 12)
            {
                throw new InvalidDataException("The PNG ends before its IEND chunk.");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(data[position..]);
            var typeBytes = data.Slice(position + 4, 4);
            var type = Encoding.ASCII.GetString(typeBytes);
            if (length > int.MaxValue || length > data.Length - position - 12)
            {
                throw new InvalidDataException($"The PNG chunk '{type}' claims {length} bytes, more than the file holds.");
            }

            var body = data.Slice(position + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(data[(position + 8 + (int)length)..]);
            var actual = Crc32.Append(Crc32.Compute(typeBytes), body);
            if (stored != actual)
            {
                throw new InvalidDataException($"The PNG chunk '{type}' is damaged: CRC {stored:X8} stored, {actual:X8} computed.");
            }

            position += 12 + (int)length;
            if (header == null && type != "IHDR")
            {
                throw new InvalidDataException($"The PNG starts with a '{type}' chunk instead of IHDR.");
            }

            switch (type)
            {
                case "IHDR":
                    header = header == null ? ReadHeader(body) : throw new InvalidDataException("The PNG has two IHDR chunks.");
                    break;
                case "IDAT":
                    imageData.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
                case "PLTE":
                    // Only a suggestion for true-colour images; nothing to use here.
                    break;
                default:
                    // A lower-case first letter marks an ancillary chunk, safe to skip.
                    if (char.IsAsciiLetterUpper(type[0]))
                    {
                        throw new NotSupportedException($"The PNG has a critical chunk '{type}' that is not supported.");
                    }

                    break;
            }
        }

        if (imageData.Length == 0)
        {
            throw new InvalidDataException("The PNG has no image data (IDAT).");
        }

        return Unfilter(header!.Value, imageData);
    }

    private readonly record struct Header(int Width, int Height, int ColorType, int Channels);

    private static Header ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13)
        {
            throw new InvalidDataException($"The PNG header is {body.Length} bytes long instead of 13.");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"The PNG header gives a size of {width} x {height}.");
        }

        if ((long)width * height > MaxPixels)
        {
            throw new NotSupportedException($"A PNG of {width} x {height} pixels is larger than this reader takes.");
        }

        int bitDepth = body[8], colorType = body[9];
        if (bitDepth != 8 || colorType is not (2 or 6))
        {
            throw new NotSupportedException(
                $"Only 8-bit RGB and RGBA PNGs are read; this one has colour type {colorType} at bit depth {bitDepth}.");
        }

        if (body[10] != 0 || body[11] != 0)
        {
            throw new InvalidDataException($"The PNG names compression method {body[10]} and filter method {body[11]}; only 0 exists.");
        }

        if (body[12] != 0)
        {
            throw new NotSupportedException("Interlaced PNGs are not read.");
        }

        return new Header(width, height, colorType, colorType == 6 ? 4 : 3);
    }

    private static PngImage Unfilter(Header header, MemoryStream imageData)
    {
        var stride = header.Width * header.Channels;
        var rgba = new byte[(long)header.Width * header.Height * 4];
        var previous = new byte[stride];
        var row = new byte[stride];
        imageData.Position = 0;
        using var zlib = new ZLibStream(imageData, CompressionMode.Decompress);
        Span<byte> filterByte = stackalloc byte[1];
        for (var y = 0; y < header.Height; y++)
        {
            if (ReadInflated(zlib, filterByte) < 1 || ReadInflated(zlib, row) < stride)
            {
                throw new InvalidDataException($"The PNG image data ends at row {y} of {header.Height}.");
            }

            var filter = filterByte[0];
            if (filter > 4)
            {
                throw new InvalidDataException($"Row {y} of the PNG names filter {filter}; only 0 to 4 exist.");
            }

            PngFilters.Undo(filter, row, previous, header.Channels);
            var o = y * header.Width * 4;
            for (var i = 0; i < stride; i += header.Channels, o += 4)
            {
                rgba[o] = row[i];
                rgba[o + 1] = row[i + 1];
                rgba[o + 2] = row[i + 2];
                rgba[o + 3] = header.Channels == 4 ? row[i + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return new PngImage(header.Width, header.Height, 8, header.ColorType, rgba);
    }

    private static int ReadInflated(Stream zlib, Span<byte> buffer)
    {
        try
        {
            var total = 0;
            while (total < buffer.Length)
            {
                var read = zlib.Read(buffer[total..]);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            return total;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The PNG image data is not valid zlib data: {e.Message}", e);
        }
    }
}
