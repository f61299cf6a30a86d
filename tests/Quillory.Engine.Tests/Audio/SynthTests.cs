/*
 * Checks sound synthesis by rendering tones and measuring the samples, with no stored reference
 * audio. Most tests build a Tone, shape it with its With methods, render it to a clip and compare
 * loudness or counted pitch with a figure worked out from the settings. Others call the envelope,
 * filter, limiter or mixer directly, where exact values can be given. The measuring is done by
 * SignalMeasures, whose windows are in seconds.
 */
using Quillory.Engine.Audio;
using static Quillory.Engine.Tests.Audio.SignalMeasures;

namespace Quillory.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// The default peak converted from decibels to a sample level. It is read from Synth so that
    /// the tests follow the setting if it changes.
    /// </summary>
    private static readonly float Ceiling = Synth.DbToGain(Synth.DefaultPeakDb);

    [Theory]
    [InlineData(Waveform.Sine, 0.5f, 0.1f)]
    [InlineData(Waveform.Square, 0.2f, 0.0f)]
    [InlineData(Waveform.Saw, 1.0f, 0.3f)]
    [InlineData(Waveform.Noise, 0.05f, 0.02f)]
    public void A_rendered_note_lasts_its_duration_plus_release_and_is_heard(Waveform wave, float duration, float release)
    {
        var clip = new Tone(wave, "A4", duration).WithEnvelope(0.005f, 0.02f, 0.7f, release).Render("note");

        // The release comes after the duration and not out of it: 0.5 s held with 0.1 s of release
        // gives 0.6 s of frames.
        Assert.Equal((int)Math.Round((duration + release) * Synth.SampleRate), clip.FrameCount);
        Assert.Equal(1, clip.Channels);
        // Only the held part is measured, as the fading release would pull the average down.
        Assert.True(RmsIn(clip, 0, duration) > 0.1f, $"{wave} should be clearly audible while held");
        Assert.True(clip.Peak <= Ceiling + 1e-6f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Saw, 2500f)]
    public void The_pitch_counted_by_zero_crossings_is_the_note_asked_for(Waveform wave, float hz)
    {
        var clip = new Tone(wave, hz, 1f).WithEnvelope(Envelope.Gate).Render("pitch");

        // The window skips the first and last tenth of a second. Even at 220 Hz it holds about 352
        // crossings, so one missed at an edge is far inside the 2 percent allowed.
        float measured = FrequencyByCrossings(clip, 0.1f, 0.9f);
        Assert.InRange(measured, hz * 0.98f, hz * 1.02f);
    }

    [Fact]
    public void Note_names_give_the_tempered_frequencies()
    {
        // A3 is 220 Hz and C5 about 523.25 Hz in equal temperament. Over one whole second the
        // frequency is simply half the number of crossings.
        var a = new Tone(Waveform.Sine, "A3", 1f).WithEnvelope(Envelope.Gate).Render("a3");
        var c = new Tone(Waveform.Sine, "C5", 1f).WithEnvelope(Envelope.Gate).Render("c5");

        Assert.InRange(FrequencyByCrossings(a, 0, 1), 218f, 222f);
        Assert.InRange(FrequencyByCrossings(c, 0, 1), 518f, 528f);
    }

    [Fact]
    public void The_duty_of_a_square_wave_is_the_share_of_each_cycle_spent_high()
    {
        var clip = new Tone(Waveform.Square, 100f, 1f).WithEnvelope(Envelope.Gate).WithDuty(0.25f).WithVolume(0.5f).Render("duty");

        // Counts the samples above zero over 100 cycles. A duty of 0.25 should make them a quarter
        // of the clip, and the leeway covers edges that fall between samples.
        int high = 0;
        for (int i = 0; i < clip.FrameCount; i++)
        {
            high += clip.Samples[i] > 0 ? 1 : 0;
        }

        Assert.InRange(high / (float)clip.FrameCount, 0.24f, 0.26f);
    }

    /// <summary>
    /// Release starts at 0.4 s from the held level of 0.5, so at 0.5 s it is half done and reads
    /// 0.25. At 0.15 s the decay is halfway from 1 to 0.5 and reads 0.75.
    /// </summary>
    [Theory]
    // time into the note, level: attack 0.1, decay 0.1 to 0.5, held 0.4, release 0.2
    [InlineData(0.00f, 0.00f)]
    [InlineData(0.05f, 0.50f)]
    [InlineData(0.10f, 1.00f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.30f, 0.50f)]
    [InlineData(0.50f, 0.25f)]
    [InlineData(0.60f, 0.00f)]
    [InlineData(0.70f, 0.00f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(level, env.Level(t, held: 0.4f), 4);
    }

    [Fact]
    public void Envelope_numbers_that_make_no_sense_read_as_the_nearest_shape()
    {
        // Negative, NaN and infinite times all become 0, and a sustain of 2 is capped at 1. That
        // leaves a plain gate, at full level from time 0 and silent from the very moment the note
        // is let go.
        var env = new Envelope(-1f, float.NaN, 2f, float.PositiveInfinity);

        Assert.Equal(new Envelope(0f, 0f, 1f, 0f), env);
        Assert.Equal(1f, env.Level(0f, held: 1f));
        Assert.Equal(0f, env.Level(1f, held: 1f));
    }

    [Fact]
    public void A_note_let_go_during_its_attack_releases_from_where_it_had_reached()
    {
        // After 0.05 s of a 0.2 s attack the level is 0.25. The release must fade from there,
        // reaching 0.125 halfway through its 0.1 s, because starting from the sustain level of 0.5
        // would make a jump.
        var env = new Envelope(0.2f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(0.25f, env.Level(0.05f, held: 0.05f), 4);
        Assert.Equal(0.125f, env.Level(0.10f, held: 0.05f), 4);
    }

    [Fact]
    public void The_rendered_loudness_follows_the_envelope()
    {
        var clip = new Tone(Waveform.Sine, 2000f, 0.4f).WithEnvelope(0.1f, 0.1f, 0.5f, 0.2f).WithVolume(0.8f).Render("adsr");

        // The peak of a few cycles around each moment, against the envelope times the volume.
        (float t, float level)[] expected = { (0.05f, 0.5f), (0.1f, 1f), (0.15f, 0.75f), (0.3f, 0.5f), (0.5f, 0.25f) };
        // At 2000 Hz the 4 ms window holds eight cycles, so its peak lies close to the envelope.
        // The envelope also moves within the window: at 0.05 s it climbs 0.02 in 2 ms, which is 4
        // percent of 0.5 and just inside the 5 percent allowed.
        foreach (var (t, level) in expected)
        {
            Assert.InRange(PeakIn(clip, t - 0.002f, t + 0.002f), 0.8f * level * 0.95f, 0.8f * level * 1.05f);
        }

        // In the last millisecond the release is down to 0.0025 or less, which the volume of 0.8
        // makes 0.002.
        Assert.InRange(PeakIn(clip, 0.599f, 0.6f), 0f, 0.005f);
    }

    [Fact]
    public void A_slide_glides_from_the_first_pitch_to_the_second()
    {
        var clip = new Tone(Waveform.Sine, "A4", 1f).WithEnvelope(Envelope.Gate).SlideTo("A5").Render("slide");

        // A glide in equal musical steps goes from 440 to about 472 Hz in the first tenth of the
        // note and from about 821 to 880 Hz in the last. Each count gives the average over its
        // window, to within about 5 Hz a crossing.
        Assert.InRange(FrequencyByCrossings(clip, 0f, 0.1f), 440f, 475f);
        Assert.InRange(FrequencyByCrossings(clip, 0.45f, 0.55f), 600f, 640f); // halfway in musical steps: about 622 Hz
        Assert.InRange(FrequencyByCrossings(clip, 0.9f, 1f), 820f, 880f);
    }

    [Fact]
    public void Vibrato_swings_the_pitch_either_side_of_the_note()
    {
        // One semitone either side at 2 Hz: windows at the top and bottom of the swing.
        var clip = new Tone(Waveform.Sine, 1000f, 1f).WithEnvelope(Envelope.Gate).WithVibrato(1f, 2f).Render("vibrato");

        // One swing takes 0.5 s, so its top is at 0.125 s and its bottom at 0.375 s, the middles
        // of the two windows. A semitone from 1000 Hz is about 1059 Hz up and 944 Hz down. The
        // ranges are wide because one crossing in 0.05 s is worth 10 Hz.
        float high = FrequencyByCrossings(clip, 0.1f, 0.15f);
        float low = FrequencyByCrossings(clip, 0.35f, 0.4f);
        Assert.InRange(high, 1040f, 1070f);
        Assert.InRange(low, 935f, 965f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_different_for_another()
    {
        var tone = new Tone(Waveform.Noise, 0f, 0.2f).WithEnvelope(Envelope.Gate);
        // The first two renders differ only in clip name, which must not affect the noise.
        // Rendering the same tone twice also shows that no random state carries over from one
        // render to the next.
        var a = tone.Render("a");
        var again = tone.Render("again");
        var other = tone.WithSeed(2).Render("other");

        Assert.Equal(a.Samples.ToArray(), again.Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), other.Samples.ToArray());
        Assert.True(Rms(a.Samples) > 0.2f);
        // White noise changes sign about every other sample.
        Assert.True(ZeroCrossings(a, 0, 0.2f) > 0.3f * a.FrameCount);
    }

    [Fact]
    public void Layered_tones_that_sum_past_full_scale_are_limited_to_the_ceiling()
    {
        var low = new Tone(Waveform.Square, "C4", 0.3f).WithVolume(0.9f);
        // The second layer starts at 0.1 s, while the first is held until 0.3 s, so the two
        // overlap and can sum past 1. The length runs to the end of the later layer's release.
        var high = new Tone(Waveform.Square, "C5", 0.3f).WithVolume(0.9f).After(0.1f);

        var clip = Synth.Render("chord", low, high);

        Assert.Equal(0.1f + 0.3f + Envelope.Default.Release, clip.Length, 3);
        Assert.Equal(Ceiling, clip.Peak, 4);
        // This window closes before the second layer comes in, so what it hears is the first layer
        // alone.
        Assert.True(PeakIn(clip, 0f, 0.09f) > 0.2f, "the first layer starts at once");
    }

    [Fact]
    public void The_low_pass_filter_keeps_low_tones_and_cuts_high_ones()
    {
        // Returns the share of a sine's loudness that survives a 500 Hz low-pass. LowPass changes
        // the array in place, so the loudness before it has to be taken first. Both measurements
        // skip 2000 samples so that the filter's settling at the start doesn't count.
        float Kept(float hz)
        {
            var samples = new Tone(Waveform.Sine, hz, 0.5f).WithEnvelope(Envelope.Gate).WithVolume(0.5f).Render("x").Samples.ToArray();
            float before = Rms(samples.AsSpan(2000));
            Synth.LowPass(samples, 500f);
            return Rms(samples.AsSpan(2000)) / before;
        }

        Assert.True(Kept(100f) > 0.9f);
        Assert.True(Kept(5000f) < 0.15f);

        // Even the lowest partial of this saw, at 2000 Hz, is well above the 400 Hz cutoff, so
        // most of its loudness should go.
        var soft = new Tone(Waveform.Saw, 2000f, 0.3f).WithEnvelope(Envelope.Gate).WithLowPass(400f).Render("soft");
        var bright = new Tone(Waveform.Saw, 2000f, 0.3f).WithEnvelope(Envelope.Gate).Render("bright");
        Assert.True(Rms(soft.Samples) < 0.3f * Rms(bright.Samples));
    }

    [Fact]
    public void Normalise_limit_and_soft_clip_keep_every_sample_inside_full_scale()
    {
        float[] loud = { 0.1f, -3f, 2f, float.NaN, 0.5f };

        // The sample of -3 is the largest in size, so it sets the scale and lands on minus the
        // ceiling with its sign kept. The NaN must become 0 and must not spoil the peak that the
        // other samples are scaled by.
        var normalised = (float[])loud.Clone();
        Synth.Normalize(normalised);
        Assert.Equal(Ceiling, Synth.Peak(normalised), 5);
        Assert.Equal(0f, normalised[3]);
        Assert.Equal(-Ceiling, normalised[1], 5);

        // A peak of 0.2 needs no limiting, so the samples must come back exactly as they were.
        var quiet = new[] { 0.1f, -0.2f };
        Synth.Limit(quiet);
        Assert.Equal(new[] { 0.1f, -0.2f }, quiet);

        var clipped = new[] { -10f, -1f, 0f, 0.01f, 1f, 10f };
        Synth.SoftClip(clipped);
        Assert.All(clipped, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0.01f, clipped[3], 4);
        Assert.True(clipped[4] < clipped[5] && clipped[0] < clipped[1], "soft clipping keeps the order of values");

        // Silence has a peak of 0, and dividing by that would fill the array with NaN.
        var silence = new float[4];
        Synth.Normalize(silence);
        Assert.Equal(new float[4], silence);
    }

    [Fact]
    public void Mixing_a_stereo_clip_with_a_mono_one_gives_stereo_with_the_mono_in_both_ears()
    {
        var mono = new AudioClip("mono", new[] { 0.5f, 0.5f }, 8000);
        var stereo = new AudioClip("stereo", new[] { 0.1f, -0.1f, 0.2f, -0.2f }, 8000, 2);

        // Each part is a clip, its gain and its start in seconds, so the stereo clip starts one
        // frame late. The middle frame is where they overlap: 0.5 + 0.1 on the left and 0.5 - 0.1
        // on the right.
        var mix = Synth.Mix("mix", (mono, 1f, 0f), (stereo, 1f, 1f / 8000));

        Assert.Equal(2, mix.Channels);
        Assert.Equal(3, mix.FrameCount);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.6f, 0.4f, 0.2f, -0.2f }, mix.Samples.ToArray());
        // The test clip is at 1000 Hz and the mono one at 8000 Hz, and the mixer refuses to join
        // different rates.
        Assert.Throws<ArgumentException>(() => Synth.Mix("bad", (mono, 1f, 0f), (TestClips.OfLength(0.1f), 1f, 0f)));
    }

    [Fact]
    public void Requests_that_cannot_be_rendered_are_refused_with_a_reason()
    {
        // The clip's name has to be in the message so that a failure can be traced to the sound
        // that caused it.
        var tooLong = Assert.Throws<ArgumentOutOfRangeException>(() => new Tone(Waveform.Sine, 440f, 5000f).Render("endless"));
        Assert.Contains("endless", tooLong.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Tone(Waveform.Sine, 440f, 1f).Render("rate", sampleRate: 100));

        // Nonsense numbers in a tone render as silence or the nearest sense, never as NaN.
        var odd = Synth.Render("odd", new Tone(Waveform.Sine, float.NaN, 0.1f), new Tone(Waveform.Square, 440f, -1f), new Tone(Waveform.Saw, 440f, 0.1f).WithVolume(float.PositiveInfinity));
        Assert.All(odd.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
    }
}
