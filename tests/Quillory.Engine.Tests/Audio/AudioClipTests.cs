using System.Buffers.Binary;
using System.Text;
using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    [InlineData(1, 8000)]
    public void Wav_written_then_read_keeps_format_length_and_samples(int channels, int rate)
    {
        var samples = new float[rate / 10 * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * (i % 2 == 0 ? 0.9f : -0.4f);
        }

        var clip = new AudioClip("tone", samples, rate, channels);
        using var stream = new MemoryStream();
        clip.WriteWav(stream);
        stream.Position = 0;
        var back = AudioClip.ReadWav(stream, "tone");

        Assert.Equal(channels, back.Channels);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(clip.Length, back.Length, 6);
        for (int i = 0; i < samples.Length; i++)
        {
            // 16 bits hold a sample to within one step of 1/32768.
            Assert.True(MathF.Abs(samples[i] - back.Samples[i]) < 1.5f / 32768f, $"sample {i}: {samples[i]} became {back.Samples[i]}");
        }
    }

    [Fact]
    public void Wav_header_has_the_fields_players_read()
    {
        var clip = new AudioClip("s", new float[] { 0f, 1f, -1f, 0.5f, 2f, -7f }, 48000, 2);
        var bytes = WavFile.ToBytes(clip);
        var h = bytes.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(h[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(h[20..])); // integer PCM
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(h[22..]));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(h[24..]));
        Assert.Equal(48000 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(h[28..]));
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(h[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(h[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(h[40..]));
        // Out-of-range samples are clamped, not wrapped around.
        short[] pcm = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, pcm);
    }

    [Fact]
    public void Wav_file_round_trip_through_a_path()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quillory-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "pop.wav");
            TestClips.OfLength(0.25f, "pop", 8000).WriteWav(path);
            var back = AudioClip.ReadWav(path);
            Assert.Equal("pop", back.Name);
            Assert.Equal(2000, back.FrameCount);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Reader_skips_unknown_chunks_and_reads_float_and_24_bit_data()
    {
        var f32 = BuildWav(format: 3, bits: 32, channels: 1, rate: 1000, data: Floats(0.25f, -0.5f), extraChunk: true);
        var clip = AudioClip.ReadWav(new MemoryStream(f32), "f");
        Assert.Equal(new[] { 0.25f, -0.5f }, clip.Samples.ToArray());

        var s24 = BuildWav(format: 1, bits: 24, channels: 1, rate: 1000, data: new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }, extraChunk: false);
        var clip24 = AudioClip.ReadWav(new MemoryStream(s24), "i");
        Assert.Equal(new[] { 0.5f, -0.5f }, clip24.Samples.ToArray());
    }

    public static TheoryData<string, byte[], string> BadWavs => new()
    {
        { "not RIFF", Encoding.ASCII.GetBytes("OggS and some more bytes"), "does not start with RIFF" },
        { "empty", Array.Empty<byte>(), "is empty" },
        { "RIFF but not WAVE", Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI LIST"), "not WAVE" },
        { "cut in the header", BuildWav(1, 16, 1, 8000, new byte[4], false)[..30], "ends before" },
        { "no data chunk", BuildWav(1, 16, 1, 8000, new byte[4], false)[..36], "no data chunk" },
        { "five channels", BuildWav(1, 16, 5, 8000, new byte[10], false), "5 channels" },
        { "compressed", BuildWav(2, 4, 1, 8000, new byte[10], false), "format 2" },
        { "zero rate", BuildWav(1, 16, 1, 0, new byte[4], false), "sample rate of 0" },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void Bad_wav_data_is_refused_with_a_message_that_says_why(string what, byte[] bytes, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.ReadWav(new MemoryStream(bytes), what));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_truncated_data_chunk_keeps_its_whole_frames()
    {
        var bytes = BuildWav(1, 16, 2, 8000, new byte[] { 1, 0, 2, 0, 3, 0, 4, 0 }, false);
        var clip = AudioClip.ReadWav(new MemoryStream(bytes[..^2]), "cut");
        Assert.Equal(1, clip.FrameCount);
    }

    [Fact]
    public void Clip_reports_length_peak_and_turns_bad_samples_to_silence()
    {
        var clip = new AudioClip("x", new[] { 0.1f, float.NaN, -0.8f, float.PositiveInfinity, 0.3f, 0.2f }, 4, 2);

        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(0.75f, clip.Length);
        Assert.Equal(0.8f, clip.Peak);
        Assert.Equal(0f, clip.Sample(0, 1));
        Assert.Equal(0f, clip.Sample(1, 1));
        Assert.Equal(0.2f, clip.Sample(2, 1));
    }

    [Theory]
    [InlineData(3, 44100, 3)]
    [InlineData(1, 0, 3)]
    [InlineData(2, 44100, 3)]
    public void Impossible_clips_are_refused_with_the_clip_named(int channels, int rate, int sampleCount)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad clip", new float[sampleCount], rate, channels));
        Assert.Contains("bad clip", e.Message);
    }

    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        }

        return bytes;
    }

    private static byte[] BuildWav(ushort format, ushort bits, ushort channels, int rate, byte[] data, bool extraChunk)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunk)
        {
            // An odd-sized chunk, padded to even as RIFF requires.
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = m.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
