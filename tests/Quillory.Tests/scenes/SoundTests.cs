using Quillory.Engine.Audio;
using Quillory.scenes.Sound;

namespace Quillory.Tests.scenes;

/// <summary>Every clip and track goes through a WAV file, as a player's speakers would get it, and is checked there.</summary>
public sealed class SoundTests : IClassFixture<SoundTests.Rendered>, IDisposable
{
    private readonly Rendered _rendered;
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillory-sounds-");

    public SoundTests(Rendered rendered)
    {
        _rendered = rendered;
    }

    /// <summary>The set is made once for the class; the loops, which the game streams, are rendered whole once each when asked.</summary>
    public sealed class Rendered
    {
        private readonly Lazy<AudioClip>[] _whole;

        public Rendered()
        {
            _whole = Music.Select(clip => new Lazy<AudioClip>(clip.InMemory)).ToArray();
        }

        public AudioClip[] Sounds { get; } = SoundSet.Build();

        /// <summary>The tracks as the game plays them.</summary>
        public AudioClip[] Music { get; } = MusicSet.Build();

        /// <summary>A track's samples in memory: one pass of a loop as it sounds once running.</summary>
        public AudioClip Whole(int index) => _whole[index].Value;
    }

    public void Dispose() => _dir.Delete(recursive: true);

    private AudioClip ThroughWav(AudioClip clip)
    {
        var path = Path.Combine(_dir.FullName, clip.Name.Replace(' ', '_') + ".wav");
        clip.WriteWav(path);
        return AudioClip.ReadWav(path);
    }

    private static float Rms(AudioClip c, int from = 0, int count = -1)
    {
        var s = c.Samples;
        int end = count < 0 ? s.Length : Math.Min(s.Length, from + count);
        double sum = 0;
        for (int i = from; i < end; i++)
        {
            sum += s[i] * (double)s[i];
        }

        return end > from ? (float)Math.Sqrt(sum / (end - from)) : 0f;
    }

    /// <summary>Checked on the 16-bit file: a peak at the top code would mean the waveform was cut off.</summary>
    private static void AssertAudibleAndUnclipped(AudioClip wav, string what)
    {
        Assert.True(wav.Peak < 0.99f, $"{what} clips (peak {wav.Peak:0.000})");
        Assert.True(wav.Peak > 0.3f, $"{what} is too quiet (peak {wav.Peak:0.000})");
        Assert.True(Synth.GainToDb(Rms(wav)) > -36f, $"{what} is nearly silent (rms {Synth.GainToDb(Rms(wav)):0.0} dBFS)");
    }

    public static TheoryData<int> SoundIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SoundSet.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SoundIndices))]
    public void Each_sound_is_audible_unclipped_and_as_short_as_intended(int index)
    {
        var wav = ThroughWav(_rendered.Sounds[index]);
        AssertAudibleAndUnclipped(wav, $"sound {index} ({wav.Name})");
        var (min, max) = SoundSet.IntendedLength(index);
        Assert.InRange(wav.Length, min, max);

        // A sound starts at once: a tap that lags behind the finger feels broken.
        int firstLoud = 0;
        while (firstLoud < wav.Samples.Length && MathF.Abs(wav.Samples[firstLoud]) < 0.05f)
        {
            firstLoud++;
        }

        Assert.True(firstLoud / (float)(wav.SampleRate * wav.Channels) < 0.02f, $"sound {index} takes {firstLoud / (float)wav.SampleRate:0.000} s to start");
    }

    [Fact]
    public void The_sounds_are_all_different_and_the_stars_climb_in_pitch()
    {
        var names = _rendered.Sounds.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(SoundSet.Count, _rendered.Sounds.Length);

        // Each victory star rings higher than the one before: the third is the reward.
        float[] pitch = new[] { SoundSet.StarOne, SoundSet.StarTwo, SoundSet.StarThree }.Select(i => ZeroCrossingRate(_rendered.Sounds[i])).ToArray();
        Assert.True(pitch[0] < pitch[1] && pitch[1] < pitch[2], $"star pitches {string.Join(", ", pitch)}");
    }

    private static float ZeroCrossingRate(AudioClip c)
    {
        // Over the first 0.1 s, where the star's bell dominates the sparkle.
        int n = Math.Min(c.FrameCount, c.SampleRate / 10), crossings = 0;
        for (int i = 1; i < n; i++)
        {
            if ((c.Sample(i - 1) < 0) != (c.Sample(i) < 0))
            {
                crossings++;
            }
        }

        return crossings / (n / (float)c.SampleRate);
    }

    [Theory]
    [InlineData(MusicSet.Menu)]
    [InlineData(MusicSet.Level)]
    public void Each_loop_is_exactly_its_bars_long_and_audible_throughout(int index)
    {
        // The game streams the loops, holding none of their samples; the file gets them rendered.
        Assert.True(_rendered.Music[index].IsStreamed, $"{_rendered.Music[index].Name} is held in memory");
        var wav = ThroughWav(_rendered.Whole(index));
        AssertAudibleAndUnclipped(wav, wav.Name);
        Assert.Equal(MusicSet.LoopSeconds(index), wav.Length, 2);
        Assert.True(wav.Length >= 75f, $"{wav.Name} loops every {wav.Length:0} s: too often for a ten-minute session");

        // No stretch of the loop drops out: every four seconds carries sound.
        int window = wav.SampleRate * wav.Channels * 4;
        for (int from = 0; from + window <= wav.Samples.Length; from += window)
        {
            Assert.True(Synth.GainToDb(Rms(wav, from, window)) > -40f, $"{wav.Name} goes quiet at {from / (float)(wav.SampleRate * wav.Channels):0} s");
        }
    }

    [Theory]
    [InlineData(MusicSet.Menu)]
    [InlineData(MusicSet.Level)]
    public void No_two_sections_of_a_loop_are_the_same(int index)
    {
        // The loop varies section by section (lead, register, rhythm); a copy-pasted section would be
        // the first thing a player tires of.
        var clip = _rendered.Whole(index);
        float bpm = index == MusicSet.Menu ? MusicSet.MenuBpm : MusicSet.LevelBpm;
        int section = (int)Math.Round(MusicSet.SectionBars * 4 * 60f / bpm * clip.SampleRate) * clip.Channels;
        int count = clip.Samples.Length / section;
        Assert.True(count >= 4);
        for (int a = 0; a < count; a++)
        {
            for (int b = a + 1; b < count; b++)
            {
                float sim = Similarity(clip.Samples.Slice(a * section, section), clip.Samples.Slice(b * section, section));
                Assert.True(sim < 0.95f, $"{clip.Name}: sections {a} and {b} are {sim:0.00} alike");
            }
        }
    }

    private static float Similarity(ReadOnlySpan<float> x, ReadOnlySpan<float> y)
    {
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            xy += x[i] * (double)y[i];
            xx += x[i] * (double)x[i];
            yy += y[i] * (double)y[i];
        }

        return (float)(xy / Math.Sqrt(xx * yy + 1e-12));
    }

    [Fact]
    public void The_victory_tune_is_short_and_ends_in_silence()
    {
        var wav = ThroughWav(_rendered.Music[MusicSet.Victory]);
        AssertAudibleAndUnclipped(wav, wav.Name);
        Assert.InRange(wav.Length, 3f, 6f);
        Assert.False(MusicSet.Loops(MusicSet.Victory));

        // It plays once; its tail fades out rather than stopping dead.
        int tail = wav.SampleRate * wav.Channels / 20;
        Assert.True(Rms(wav, wav.Samples.Length - tail, tail) < 0.01f);
    }
}
