/*
 * Checks that a tone comes out the same, sample for sample, however its rendering is cut up. A
 * ToneCursor is reset to a tone and then asked for frames in blocks, and it has to carry its state
 * from one block to the next. AtOnce gives the reference in a single block.
 */
using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

public sealed class ToneCursorTests
{
    private const int Rate = 8000;

    /// <summary>
    /// The cases cover state that a block boundary could break: vibrato, slides, filter memory and
    /// the noise sequence.
    /// </summary>
    public static TheoryData<string, Tone> Tones() => new()
    {
        { "sine with vibrato", new Tone(Waveform.Sine, 440f, 0.3f).WithVibrato(0.5f, 6f).WithEnvelope(0.01f, 0.05f, 0.7f, 0.2f) },
        { "square sliding down", new Tone(Waveform.Square, 880f, 0.25f).WithDuty(0.3f).SlideTo(220f, 0.2f).WithLowPass(2000f) },
        { "saw sliding up through zero", new Tone(Waveform.Saw, 0f, 0.2f).SlideTo(660f) },
        { "white noise", new Tone(Waveform.Noise, 0f, 0.2f).WithLowPass(1500f).WithSeed(7) },
        { "pitched noise", new Tone(Waveform.Noise, 300f, 0.2f).WithEnvelope(Envelope.Pluck(0.15f)).WithSeed(3) },
    };

    /// <summary>
    /// Renders into two interleaved channels, so the array is twice the frame count. The block test
    /// must pass the same 0.8 and 0.3, since the results are compared exactly.
    /// </summary>
    private static float[] AtOnce(Tone tone)
    {
        var cursor = new ToneCursor().Reset(tone, Rate);
        var samples = new float[cursor.Frames * 2];
        cursor.Add(samples, 2, 0, (int)cursor.Frames, 0.8f, 0.3f);
        return samples;
    }

    [Theory]
    [MemberData(nameof(Tones))]
    public void A_tone_rendered_in_blocks_of_any_size_is_the_tone_rendered_at_once(string what, Tone tone)
    {
        var whole = AtOnce(tone);
        // Guards against a false pass, as two silent buffers would also be equal.
        Assert.True(SignalMeasures.Rms(whole) > 0.01f, what);

        foreach (int[] blocks in new[] { new[] { 1 }, new[] { 37 }, new[] { 4096 }, new[] { 31, 1, 33, 500 } })
        {
            var cursor = new ToneCursor().Reset(tone, Rate);
            var pieces = new float[whole.Length];
            for (int at = 0, b = 0; cursor.Remaining > 0; b++)
            {
                // The sizes are used in turn, and the last block is cut to the frames that remain.
                int n = (int)Math.Min(blocks[b % blocks.Length], cursor.Remaining);
                cursor.Add(pieces, 2, at, n, 0.8f, 0.3f);
                at += n;
            }

            Assert.Equal(whole, pieces);
        }
    }

    [Theory]
    [MemberData(nameof(Tones))]
    public void A_tone_whose_start_falls_before_the_buffer_keeps_the_phase_of_the_whole_tone(string what, Tone tone)
    {
        const int cut = 301;
        var mono = new float[AtOnce(tone).Length / 2];
        var clipped = new float[mono.Length - cut];

        Synth.AddTone(mono, tone, Rate);
        // The tone starts 301 frames before the buffer, so sample 0 here must equal sample 301 of
        // the whole tone. Starting the wave afresh at the buffer's edge would fail.
        Synth.AddTone(clipped, tone, Rate, frameOffset: -cut);

        Assert.True(mono.AsSpan(cut).SequenceEqual(clipped), $"{what}: the clipped tone differs from the whole one's tail");
    }
}
