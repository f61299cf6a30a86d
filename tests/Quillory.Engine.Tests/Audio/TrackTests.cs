/*
 * Checks tracks from pattern text to finished clip: timing, loop folding, peak level, panning and
 * the built-in instruments. A Track takes a tempo, collects parts through Add, may be given a
 * length with Beats or Bars, and does its mixing in Render. The tests then measure windows of the
 * clip where the tempo says a note or a rest should be. At 120 bpm, which many of them use, a beat
 * is half a second.
 */
using Quillory.Engine.Audio;
using static Quillory.Engine.Tests.Audio.SignalMeasures;

namespace Quillory.Engine.Tests.Audio;

public sealed class TrackTests
{
    private static readonly float Ceiling = Synth.DbToGain(Synth.DefaultPeakDb);

    /// <summary>
    /// Held for half its slot with only 0.02 s of release, so a note is over well before the next
    /// slot and silence can be measured between notes.
    /// </summary>
    private static readonly Instrument Beep = new()
    {
        Wave = Waveform.Sine, Envelope = new Envelope(0.005f, 0f, 1f, 0.02f), Volume = 0.5f, Gate = 0.5f,
    };

    /// <summary>
    /// The half-beat note is much shorter than each loop, so the length has to come from Beats. For
    /// example, 3.5 beats at 100 bpm last 2.1 s, or 16800 frames at 8000 Hz.
    /// </summary>
    [Theory]
    [InlineData(120f, 8.0)]
    [InlineData(96f, 64.0)]
    [InlineData(100f, 3.5)]
    public void A_loop_is_exactly_its_beats_at_its_tempo(float bpm, double beats)
    {
        var clip = new Track(bpm, 8000).Add(Beep, "C4:1/2").Beats(beats).Render("loop");

        Assert.Equal((int)Math.Round(beats * 60 / bpm * 8000), clip.FrameCount);
    }

    [Fact]
    public void Notes_sound_in_their_slots_and_rests_are_silent()
    {
        // 120 bpm: half a second a beat; the beep is held for half its slot.
        var clip = new Track(120f).Add(Beep, "A4 r E5 r").Render("grid");

        Assert.Equal(2f, clip.Length, 4);
        // A4 is held for 0.25 s and gone by 0.27 s, so the silent window can open at 0.3 s. E5,
        // about 659 Hz, starts on the third beat at 1 s.
        Assert.InRange(FrequencyByCrossings(clip, 0.02f, 0.22f), 430f, 450f);
        Assert.True(RmsIn(clip, 0.3f, 0.95f) < 1e-4f, "the rest after the first note is silent");
        Assert.InRange(FrequencyByCrossings(clip, 1.02f, 1.22f), 650f, 670f);
        Assert.True(RmsIn(clip, 1.3f, 2f) < 1e-4f);
    }

    [Fact]
    public void A_loop_folds_the_last_release_onto_its_start_and_a_one_off_keeps_it()
    {
        // With a gate of 1 the last note is held right up to the loop point at 2 s, so its whole
        // 0.4 s release falls past it.
        var ringing = Beep with { Envelope = new Envelope(0.005f, 0f, 1f, 0.4f), Gate = 1f };
        var track = new Track(120f).Add(ringing, "r:3 C5:1").Beats(4);

        var loop = track.Render("loop");
        var once = track.Render("once", loop: false);

        Assert.Equal(2f, loop.Length, 4);
        Assert.Equal(2.4f, once.Length, 2);
        // The tail that rings past the loop point is heard at the start of the next pass.
        Assert.True(RmsIn(loop, 0f, 0.2f) > 0.05f);
        Assert.True(RmsIn(once, 0f, 0.2f) < 1e-4f);
        // The first 0.2 s of the loop should match what the one-off plays from 2.0 to 2.2 s, as
        // nothing else sounds there.
        Assert.Equal(RmsIn(once, 2f, 2.2f), RmsIn(loop, 0f, 0.2f), 2);
    }

    [Fact]
    public void The_mix_is_normalised_to_the_peak_however_many_parts_pile_up()
    {
        // Eight loud copies of a three-note chord have to be brought down, and the single note at
        // volume 0.01 has to be brought up, to the same peak.
        var track = new Track(100f);
        for (int i = 0; i < 8; i++)
        {
            track.Add(Instrument.Lead with { Volume = 0.9f }, "C4+E4+G4:4");
        }

        var loud = track.Render("loud");
        var quiet = new Track(100f).Add(Beep with { Volume = 0.01f }, "C4:4").Render("quiet");

        Assert.Equal(Ceiling, loud.Peak, 4);
        Assert.Equal(Ceiling, quiet.Peak, 4);
        Assert.All(loud.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void Panned_parts_make_a_stereo_track_with_each_part_on_its_side()
    {
        // The two-beat notes fill 0 to 1 s and 1 to 2 s, each held for the first half of its slot.
        // Both windows lie inside a held part, so the quiet channel shows that panning hard to one
        // side leaks nothing to the other.
        var clip = new Track(120f)
            .Add(Beep, "A4:2", pan: -1f)
            .Add(Beep, "r:2 E5:2", pan: 1f)
            .Render("stereo");

        Assert.Equal(2, clip.Channels);
        Assert.True(RmsIn(clip, 0.1f, 0.4f, channel: 0) > 0.1f);
        Assert.True(RmsIn(clip, 0.1f, 0.4f, channel: 1) < 1e-4f);
        Assert.True(RmsIn(clip, 1.1f, 1.4f, channel: 1) > 0.1f);
        Assert.True(RmsIn(clip, 1.1f, 1.4f, channel: 0) < 1e-4f);
        // With no part panned, the track stays at one channel.
        Assert.Equal(1, new Track(120f).Add(Beep, "A4").Render("mono").Channels);
    }

    [Fact]
    public void A_kick_drops_onto_its_note_and_layered_instruments_sound_together()
    {
        var kick = new Track(60f).Add(Instrument.Kick, "C2:1").Render("kick", loop: false);
        // C2 is about 65.4 Hz, so the first 20 ms must average above 163 Hz. From 0.08 s on the
        // drop is over and the pitch has settled on the note.
        Assert.True(FrequencyByCrossings(kick, 0f, 0.02f) > 2.5f * Note.Frequency("C2"), "the kick starts high");
        Assert.InRange(FrequencyByCrossings(kick, 0.08f, 0.2f), 55f, 75f);

        var tones = Instrument.Bell.TonesFor(Note.Midi("A4"), 0.5f).ToList();
        // The top layer is 19 tempered semitones above A4, hence 1318.5 Hz and not the exact third
        // harmonic of 1320 Hz.
        Assert.Equal(new[] { 440f, 880f, 1318.5f }, tones.Select(t => MathF.Round(t.Frequency, 1)).ToArray());
        Assert.Equal(new[] { 0.25f, 0.25f * 0.35f, 0.25f * 0.15f }, tones.Select(t => t.Volume).ToArray());

        // What the layers add on top of the plain sine is the higher partials.
        var bell = Synth.Render("bell", tones.ToArray());
        var plain = Synth.Render("plain", tones[0]);
        // Subtracting works because the sine has the same level in both renders: the layers'
        // volumes add up to only 0.375, so the mix has no need of limiting. What is left lies at
        // 880 and 1318.5 Hz, and the counted pitch should fall around those.
        var added = bell.Samples.ToArray().Zip(plain.Samples.ToArray(), (a, b) => a - b).ToArray();
        var layers = new AudioClip("layers", added);
        Assert.True(Rms(added) > 0.02f);
        Assert.InRange(FrequencyByCrossings(layers, 0.01f, 0.1f), 850f, 1350f);
    }

    [Fact]
    public void A_page_of_music_renders_a_seamless_forty_second_loop_the_same_every_time()
    {
        // Builds a new track on each call, so the comparison at the end covers parsing and mixing
        // as well as rendering. Each part is written to fill 64 beats, which are the 16 bars and
        // last 40 s at 96 bpm.
        AudioClip Render() => new Track(96f)
            .Add(Instrument.Bass, "(C2:1 C3:1/2 G2:1/2 A2:1 G2 | F2:1 F3:1/2 C3:1/2 G2:1 B2)x8")
            .Add(Instrument.Pad, "(C4+E4+G4:4 F4+A4+C5:4)x8", gain: 0.8f)
            .Add(Instrument.Lead, "(r:4 E5:1/2 G5 A5:1 G5:1/2 E5 | D5:1 C5:1/2 D5 E5:2)x4 (r:8)x4", pan: -0.2f)
            .Add(Instrument.Pluck, "(C5:1/4 E5 G5 C6)x32 (A4:1/4 C5 E5 A5)x32", pan: 0.3f, gain: 0.5f)
            .Add(Instrument.Kick, "(C2:1 r C2 r)x16")
            .Add(Instrument.HiHat, "(r:1/2 C6)x64")
            .Add(Instrument.Snare, "(r:1 C4:1)x32")
            .Bars(16)
            .Render("menu loop");

        var clip = Render();

        Assert.Equal(40f, clip.Length, 3);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(Ceiling, clip.Peak, 4);
        Assert.True(RmsIn(clip, 0f, 40f) > 0.05f);
        // Across the loop point the sound carries on at the same loudness: no gap, no burst.
        float end = RmsIn(clip, 39.5f, 40f), start = RmsIn(clip, 0f, 0.5f);
        // Half a second on each side of the loop point may differ by up to a factor of two, since
        // the notes there differ. A gap or a pile-up of tails would go beyond that.
        Assert.InRange(start / end, 0.5f, 2f);
        Assert.Equal(clip.Samples.ToArray(), Render().Samples.ToArray());
    }

    /// <summary>
    /// Zero, negative, NaN and absurdly fast tempos must fail in the constructor, before any part
    /// can be timed by them.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    [InlineData(5000f)]
    public void A_tempo_that_is_not_one_is_refused(float bpm)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Track(bpm));
        Assert.Contains("tempo", e.Message);
    }

    [Fact]
    public void A_bad_pattern_in_a_part_is_reported_where_the_part_is_added()
    {
        // Render is never called, so the error has to come from Add, where the stack trace leads
        // to the faulty part. The message quotes the bad note itself.
        var e = Assert.Throws<FormatException>(() => new Track(120f).Add(Beep, "C4 D4 Q4"));
        Assert.Contains("'Q4'", e.Message);
    }
}
