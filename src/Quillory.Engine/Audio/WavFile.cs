using System.Buffers.Binary;
using System.Text;

namespace Quillory.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE data. Clips are written as 16-bit PCM, the form every player and tool
/// accepts; the reader also takes the other common PCM depths so content checks can load any export.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Bytes before the samples in the files this class writes.</summary>
    public const int HeaderSize = 44;

    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var header = new byte[HeaderSize];
        var h = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", h[8..]);
        Encoding.ASCII.GetBytes("fmt ", h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);

        var buffer = new byte[Math.Min(dataBytes, 64 * 1024)];
        int at = 0;
        while (at < samples.Length)
        {
            int n = Math.Min(samples.Length - at, buffer.Length / 2);
            for (int i = 0; i < n; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), ToPcm16(samples[at + i]));
            }

            stream.Write(buffer, 0, n * 2);
            at += n;
        }
    }

    /// <summary>Encodes the clip as a complete 16-bit WAV file in memory.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        using var memory = new MemoryStream(HeaderSize + clip.FrameCount * clip.Channels * 2);
        Write(clip, memory);
        return memory.ToArray();
    }

    public static AudioClip Read(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file, Path.GetFileNameWithoutExtension(path));
    }

    /// <exception cref="InvalidDataException">The stream is not a WAV file this reader understands.</exception>
    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        try
        {
            return ReadChunks(reader, name);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"WAV data '{name}' ends before its header or samples are complete.");
        }
    }

    /// <summary>Rounds a float sample to 16 bits, clamping anything outside -1..1.</summary>
    public static short ToPcm16(float sample)
    {
        if (!float.IsFinite(sample))
        {
            return 0;
        }

        float scaled = MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
        return (short)scaled;
    }

    private static AudioClip ReadChunks(BinaryReader reader, string name)
    {
        if (reader.BaseStream.CanSeek && reader.BaseStream.Position >= reader.BaseStream.Length)
        {
            throw new InvalidDataException($"'{name}' is empty, not WAV data.");
        }

        if (ReadTag(reader) != "RIFF")
        {
            throw new InvalidDataException($"'{name}' is not WAV data: it does not start with RIFF.");
        }

        reader.ReadUInt32();
        if (ReadTag(reader) != "WAVE")
        {
            throw new InvalidDataException($"'{name}' is a RIFF file but not WAVE audio.");
        }

        ushort format = 0, channels = 0, bits = 0;
        int sampleRate = 0;
        bool haveFormat = false;
        while (true)
        {
            string tag;
            try
            {
                tag = ReadTag(reader);
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException($"WAV data '{name}' has no data chunk.");
            }

            uint size = reader.ReadUInt32();
            if (tag == "fmt ")
            {
                if (size < 16)
                {
                    throw new InvalidDataException($"WAV data '{name}' has a format chunk of {size} bytes; at least 16 are needed.");
                }

                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                sampleRate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                uint rest = size - 16;
                if (format == FormatExtensible && rest >= 10)
                {
                    reader.ReadUInt16();
                    reader.ReadUInt16();
                    reader.ReadUInt32();
                    // The sub-format GUID starts with the plain format code.
                    format = reader.ReadUInt16();
                    rest -= 10;
                }

                Skip(reader, rest + (size & 1));
                haveFormat = true;
                continue;
            }

            if (tag != "data")
            {
                Skip(reader, size + (size & 1));
                continue;
            }

            if (!haveFormat)
            {
                throw new InvalidDataException($"WAV data '{name}' has its samples before its format chunk.");
            }

            return Decode(reader, name, format, channels, sampleRate, bits, size);
        }
    }

    private static AudioClip Decode(BinaryReader reader, string name, ushort format, ushort channels, int sampleRate, ushort bits, uint size)
    {
        if (channels is not (1 or 2))
        {
            throw new InvalidDataException($"WAV data '{name}' has {channels} channels; only mono and stereo are supported.");
        }

        if (sampleRate is < 1 or > AudioClip.MaxSampleRate)
        {
            throw new InvalidDataException($"WAV data '{name}' has a sample rate of {sampleRate} Hz.");
        }

        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool ieee = format == FormatFloat && bits == 32;
        if (!pcm && !ieee)
        {
            throw new InvalidDataException($"WAV data '{name}' is format {format} at {bits} bits; only integer PCM (8/16/24/32) and 32-bit float are supported.");
        }

        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        long frames = size / frameBytes;
        if (frames * frameBytes > int.MaxValue / 2)
        {
            throw new InvalidDataException($"WAV data '{name}' is too long to hold in memory.");
        }

        var raw = reader.ReadBytes((int)(frames * frameBytes));
        // A truncated file keeps the whole frames it has, as players do.
        frames = raw.Length / frameBytes;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = raw.AsSpan(i * bytesPerSample, bytesPerSample);
            samples[i] = ieee ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return AudioClip.Adopt(name, samples, sampleRate, channels);
    }

    private static string ReadTag(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        if (bytes.Length < 4)
        {
            throw new EndOfStreamException();
        }

        return Encoding.ASCII.GetString(bytes);
    }

    private static void Skip(BinaryReader reader, long count)
    {
        var stream = reader.BaseStream;
        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length)
            {
                throw new EndOfStreamException();
            }

            stream.Seek(count, SeekOrigin.Current);
            return;
        }

        var buffer = new byte[4096];
        while (count > 0)
        {
            int n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, count));
            if (n <= 0)
            {
                throw new EndOfStreamException();
            }

            count -= n;
        }
    }
}
