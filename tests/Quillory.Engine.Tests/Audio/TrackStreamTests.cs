using Quillory.Engine.Audio;
using static Quillory.Engine.Tests.Audio.SignalMeasures;

namespace Quillory.Engine.Tests.Audio;

public sealed class TrackStreamTests
{
    private const int Rate = 8000;
    private const int Pass = 2 * Rate; // four beats at 120 bpm
    private static readonly float Ceiling = Synth.DbToGain(Synth.DefaultPeakDb);

    /// <summary>
    /// A two-second loop, soft-clipped: on the left only a chord that rings a second and a half past the
    /// loop point, on the right a lead with vibrato, a sliding kick and noise hats from the first beat.
    /// </summary>
    private static Track Ringing(double beats = 4)
    {
        var ringing = new Instrument { Wave = Waveform.Sine, Envelope = new Envelope(0.01f, 0.1f, 0.8f, 1.5f), Volume = 0.6f, Gate = 1f };
        var track = new Track(120f, Rate)
            .Add(ringing, "r:3 C5+E5:1", pan: -1f)
            .Add(Instrument.Lead, "C4:1/2 E4 G4 C5 r:2", pan: 1f)
            .Add(Instrument.Kick, "C2:1 r C2 r", pan: 1f)
            .Add(Instrument.HiHat, "(r:1/2 C6)x4", pan: 1f)
            .Beats(beats);
        track.SoftClipDrive = 2f;
        return track;
    }

    private static void WaitReady(AudioClip clip) =>
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(30)), $"{clip.Name} was never ready");

    /// <summary>Reads <paramref name="frames"/> frames, in blocks of the given sizes in turn.</summary>
    private static float[] ReadAll(ISampleStream stream, int channels, int frames, int[] blocks)
    {
        var samples = new float[frames * channels];
        int at = 0;
        for (int b = 0; at < frames; b++)
        {
            int n = Math.Min(blocks[b % blocks.Length], frames - at);
            int read = stream.Read(samples.AsSpan(at * channels, n * channels));
            if (read == 0)
            {
                break;
            }

            at += read;
        }

        return samples[..(at * channels)];
    }

    private static void AssertClose(float[] expected, float[] actual, float tolerance, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        float worst = expected.Zip(actual, (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(worst <= tolerance, $"{what}: samples differ by up to {worst:E2}");
    }

    private static readonly int[][] BlockSizes = { new[] { 1 }, new[] { 37 }, new[] { 4096 }, new[] { 4096, 1, 37, 700 } };

    [Fact]
    public void A_streamed_loop_plays_the_folded_render_from_its_second_pass_whatever_the_block_size()
    {
        var track = Ringing();
        var whole = track.Render("whole").Samples.ToArray();
        var clip = track.Streamed("streamed");
        Assert.True(clip.IsStreamed);
        Assert.Equal((Pass, 2), (clip.FrameCount, clip.Channels));
        WaitReady(clip);

        var reads = BlockSizes.Select(sizes => ReadAll(clip.OpenStream(loop: true), 2, 2 * Pass, sizes)).ToArray();
        foreach (var other in reads.Skip(1))
        {
            Assert.Equal(reads[0], other);
        }

        var first = reads[0][..(Pass * 2)];
        var second = reads[0][(Pass * 2)..];

        // No pass goes over the peak, and the loudest reaches it.
        Assert.Equal(Ceiling, Synth.Peak(reads[0]), 5);

        // The second pass is the folded render, once both are scaled to the same peak.
        float scale = Synth.Peak(whole) / Synth.Peak(second);
        AssertClose(whole, second.Select(s => s * scale).ToArray(), 1e-5f, "second pass");

        // The chord's tail rings into the second pass; before the first there is nothing to ring.
        var left = new AudioClip("left", second.Where((_, i) => i % 2 == 0).ToArray(), Rate);
        var firstLeft = new AudioClip("first left", first.Where((_, i) => i % 2 == 0).ToArray(), Rate);
        Assert.True(RmsIn(left, 0f, 0.5f) > 0.05f);
        Assert.Equal(0f, PeakIn(firstLeft, 0f, 1.5f));

        // Reading a streamed clip's samples renders that second pass.
        Assert.Equal(second, clip.Samples.ToArray());
    }

    [Fact]
    public void A_loop_shorter_than_its_notes_and_tails_plays_the_folded_render_once_they_all_ring()
    {
        // Three quarters of a second: the last notes are written passes past the loop point, and the
        // chord rings 3.5 s from the start, so only the fifth pass on has every tail folded in.
        var track = Ringing(beats: 1.5);
        var whole = track.Render("whole").Samples.ToArray();
        var clip = track.Streamed("streamed");
        int pass = clip.FrameCount;
        Assert.Equal(Rate * 3 / 4, pass);
        WaitReady(clip);

        var read = ReadAll(clip.OpenStream(loop: true), 2, 6 * pass, new[] { 37 });
        var fifth = read[(4 * pass * 2)..(5 * pass * 2)];
        var sixth = read[(5 * pass * 2)..];
        var fourth = read[(3 * pass * 2)..(4 * pass * 2)];
        float scale = Synth.Peak(whole) / Synth.Peak(fifth);
        AssertClose(whole, fifth.Select(s => s * scale).ToArray(), 1e-5f, "fifth pass");
        Assert.Equal(fifth, sixth);
        Assert.NotEqual(fourth, fifth);
        Assert.Equal(fifth, clip.Samples.ToArray());
    }

    [Fact]
    public void A_streamed_one_off_is_the_whole_render_and_then_ends()
    {
        var track = Ringing();
        var whole = track.Render("whole", loop: false);
        var clip = track.Streamed("streamed", loop: false);
        Assert.Equal(whole.FrameCount, clip.FrameCount);
        Assert.True(clip.FrameCount > Pass, "the one-off keeps the tail past the loop point");
        WaitReady(clip);

        foreach (var sizes in BlockSizes)
        {
            var stream = clip.OpenStream(loop: false);
            var samples = ReadAll(stream, 2, whole.FrameCount + 100, sizes);
            AssertClose(whole.Samples.ToArray(), samples, 1e-5f, $"blocks of {string.Join('/', sizes)}");
            Assert.Equal(0, stream.Read(new float[8]));
        }
    }

    [Fact]
    public void A_loop_told_to_stop_looping_ends_with_its_pass_and_a_one_off_told_to_loop_starts_again()
    {
        var track = Ringing();
        var loop = track.Streamed("loop");
        var once = track.Streamed("once", loop: false);
        WaitReady(loop);
        WaitReady(once);

        var stream = loop.OpenStream(loop: true);
        Assert.Equal(Pass * 3 / 2, stream.Read(new float[Pass * 3]));
        stream.Loop = false;
        Assert.Equal(Pass / 2, stream.Read(new float[Pass * 4]));
        Assert.Equal(0, stream.Read(new float[8]));

        var again = once.OpenStream(loop: true);
        var twice = ReadAll(again, 2, 2 * once.FrameCount, new[] { 4096 });
        Assert.Equal(twice[..(once.FrameCount * 2)], twice[(once.FrameCount * 2)..]);
    }

    [Fact]
    public void A_loop_composed_in_the_background_is_silent_until_ready_then_starts_from_its_beginning()
    {
        using var gate = new ManualResetEventSlim();
        AudioClip clip;
        ISampleStream stream;
        var waiting = new float[400];
        int read;
        try
        {
            clip = Track.StreamedLoop("later", 2.0, 2, () =>
            {
                gate.Wait();
                return Ringing();
            }, Rate);
            Assert.Equal((Pass, 2, false), (clip.FrameCount, clip.Channels, clip.IsReady));
            stream = clip.OpenStream(loop: true);
            Array.Fill(waiting, 1f);
            read = stream.Read(waiting);
        }
        finally
        {
            // The worker waits on the gate: it must open whatever happened.
            gate.Set();
        }

        Assert.Equal(200, read);
        Assert.All(waiting, s => Assert.Equal(0f, s));
        WaitReady(clip);
        var reference = Ringing().Streamed("now");
        WaitReady(reference);
        Assert.Equal(ReadAll(reference.OpenStream(loop: true), 2, 3000, new[] { 512 }), ReadAll(stream, 2, 3000, new[] { 512 }));
    }

    [Fact]
    public void A_composed_loop_that_breaks_its_promised_length_stays_silent_and_says_why_when_read()
    {
        var clip = Track.StreamedLoop("wrong", 3.0, 2, () => Ringing(), Rate);

        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.ToArray());
        Assert.Contains("'wrong' was to loop every 3 s", e.Message);
        Assert.False(clip.IsReady);
        var block = new float[64];
        Array.Fill(block, 1f);
        clip.OpenStream(loop: true).Read(block);
        Assert.All(block, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_running_stream_reads_without_allocating()
    {
        var clip = Ringing().Streamed("loop");
        WaitReady(clip);
        var stream = clip.OpenStream(loop: true);
        var block = new float[4096 * 2];

        // The first passes fill the stream's pool of tones. The blocks fall differently on each pass
        // (a pass is not a whole number of blocks) and come back to the same places after 32.
        for (int i = 0; i < 40 * Pass / 4096; i++)
        {
            stream.Read(block);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10 * Pass / 4096; i++)
        {
            stream.Read(block);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(Synth.Peak(block) > 0.1f);
    }
}
