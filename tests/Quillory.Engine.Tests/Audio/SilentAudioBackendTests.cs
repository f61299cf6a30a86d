/*
 * Checks how a voice's playing time moves, wraps, pauses and ends in a backend that is driven by
 * hand. Each test builds its own backend, starts voices with Play and keeps the handles it
 * returns. Time passes only through Update, which takes a step in seconds, so the tests never wait
 * on a real clock. The results are then read back by handle as a time, a loop count or an active
 * state.
 */
using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

public sealed class SilentAudioBackendTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Steps the backend in sixtieths of a second, as a game loop would, where other tests take a
    /// few large steps. The small margin keeps a sum that lands a hair under the target from
    /// earning one more step.
    /// </summary>
    private static void Run(SilentAudioBackend backend, float seconds)
    {
        for (float t = 0; t < seconds - 1e-6f; t += Frame)
        {
            backend.Update(Frame);
        }
    }

    /// <summary>
    /// A voice should end at length divided by pitch: 1 s at pitch 2 ends at 0.5 s, so the runs of
    /// 0.45 and 0.55 s fall either side. Each run is at least 0.05 s, or three steps, from the end,
    /// so a rounding error of one step can't change the answer.
    /// </summary>
    [Theory]
    // clip length, pitch, seconds run, still playing
    [InlineData(1.0f, 1f, 0.9f, true)]
    [InlineData(1.0f, 1f, 1.1f, false)]
    [InlineData(1.0f, 2f, 0.45f, true)]
    [InlineData(1.0f, 2f, 0.55f, false)]
    [InlineData(1.0f, 0.5f, 1.9f, true)]
    [InlineData(1.0f, 0.5f, 2.1f, false)]
    [InlineData(0.25f, 1f, 0.2f, true)]
    [InlineData(0.25f, 1f, 0.3f, false)]
    public void A_clip_stops_playing_after_its_length_over_its_pitch(float length, float pitch, float run, bool playing)
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(TestClips.OfLength(length), 1f, pitch, loop: false);
        Assert.True(backend.IsActive(voice));

        Run(backend, run);

        Assert.Equal(playing, backend.IsActive(voice));
        Assert.Equal(playing ? 1 : 0, backend.ActiveVoiceCount);
    }

    /// <summary>
    /// The steps add up to 0.75 s, and pitch 1.5 makes that 1.125 s of the clip. Both stay short of
    /// the 2 s length, so neither voice has ended when its time is read.
    /// </summary>
    [Fact]
    public void Time_follows_the_updates_times_the_pitch()
    {
        var backend = new SilentAudioBackend();
        var normal = backend.Play(TestClips.OfLength(2f), 1f, 1f, false);
        var fast = backend.Play(TestClips.OfLength(2f), 1f, 1.5f, false);

        backend.Update(0.5f);
        backend.Update(0.25f);

        Assert.Equal(0.75f, backend.GetTime(normal), 4);
        Assert.Equal(1.125f, backend.GetTime(fast), 4);
    }

    [Fact]
    public void A_looping_voice_wraps_and_counts_its_loops_until_stopped()
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(TestClips.OfLength(0.5f), 1f, 1f, loop: true);

        // Four steps make 1.2 s over a 0.5 s clip: two whole passes and 0.2 s of the third. The
        // overshoot must be carried into the next pass, as resetting to zero at each wrap would
        // lose it.
        backend.Update(0.3f);
        backend.Update(0.3f);
        backend.Update(0.3f);
        backend.Update(0.3f);

        var state = backend.Find(voice);
        Assert.NotNull(state);
        Assert.Equal(2, state.Value.Loops);
        Assert.Equal(0.2f, state.Value.Time, 4);

        backend.Stop(voice);
        Assert.False(backend.IsActive(voice));
        // A voice that is gone reads as time 0, not as the place where it stopped.
        Assert.Equal(0f, backend.GetTime(voice));
    }

    [Fact]
    public void Turning_looping_off_lets_the_voice_finish_at_the_end_of_the_current_pass()
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(TestClips.OfLength(0.5f), 1f, 1f, loop: true);
        // After 0.7 s the voice is 0.2 s into its second pass. Looping goes off there, so 0.2 s
        // more leaves it playing at 0.4 s, and the next step takes it past the end at 0.5 s.
        backend.Update(0.7f);
        backend.SetLoop(voice, false);

        backend.Update(0.2f);
        Assert.True(backend.IsActive(voice));
        backend.Update(0.2f);
        Assert.False(backend.IsActive(voice));
    }

    [Fact]
    public void A_streamed_clip_plays_loops_and_finishes_by_its_length_like_any_clip()
    {
        var beep = new Instrument { Wave = Waveform.Sine, Envelope = new Envelope(0.005f, 0f, 1f, 0.25f), Volume = 0.5f };
        var track = new Track(120f, 8000).Add(beep, "C4 E4 G4 C5").Beats(4);
        // Four beats at 120 bpm loop every 2 s. The one-off is 0.2 s longer because it keeps the
        // release of its last note.
        var loop = track.Streamed("loop");
        var once = track.Streamed("once", loop: false);
        Assert.Equal(2f, loop.Length);
        Assert.Equal(2.2f, once.Length, 4);

        var backend = new SilentAudioBackend();
        var looping = backend.Play(loop, 1f, 1f, loop: true);
        var single = backend.Play(once, 1f, 1f, loop: false);
        backend.Update(1.5f);
        Assert.Equal((1.5f, 1.5f), (backend.GetTime(looping), backend.GetTime(single)));

        // At 2.1 s in all, the loop has wrapped once to 0.1 s while the one-off still has 0.1 s
        // left. The last step, to 2.3 s, ends only the one-off.
        backend.Update(0.6f);
        Assert.Equal(0.1f, backend.GetTime(looping), 4);
        Assert.Equal(1, backend.Find(looping)!.Value.Loops);
        Assert.True(backend.IsActive(single), "the one-off rings on past the loop's length");

        backend.Update(0.2f);
        Assert.False(backend.IsActive(single));
        Assert.True(backend.IsActive(looping));
    }

    [Fact]
    public void One_shots_of_the_same_clip_overlap_and_end_on_their_own()
    {
        var backend = new SilentAudioBackend();
        var clip = TestClips.OfLength(0.5f);
        var first = backend.Play(clip, 1f, 1f, false);
        // The second voice starts 0.3 s after the first, so after the next step they stand at 0.6
        // and 0.3 s of a 0.5 s clip and only the first has ended.
        backend.Update(0.3f);
        var second = backend.Play(clip, 1f, 1f, false);

        Assert.Equal(2, backend.ActiveVoiceCount);
        backend.Update(0.3f);
        Assert.False(backend.IsActive(first));
        Assert.True(backend.IsActive(second));
        backend.Update(0.3f);
        Assert.Equal(0, backend.ActiveVoiceCount);
    }

    [Fact]
    public void Paused_voices_hold_their_place_and_a_master_pause_holds_all()
    {
        var backend = new SilentAudioBackend();
        var a = backend.Play(TestClips.OfLength(1f), 1f, 1f, false);
        var b = backend.Play(TestClips.OfLength(1f), 1f, 1f, false);
        backend.Update(0.2f);

        backend.SetPaused(a, true);
        backend.Update(0.5f);
        Assert.Equal(0.2f, backend.GetTime(a), 4);
        Assert.Equal(0.7f, backend.GetTime(b), 4);

        backend.MasterPaused = true;
        // Five seconds is far longer than either clip, so voices that still counted time would
        // have ended here.
        backend.Update(5f);
        Assert.True(backend.IsActive(a) && backend.IsActive(b));
        Assert.Equal(0.7f, backend.GetTime(b), 4);

        backend.MasterPaused = false;
        backend.SetPaused(a, false);
        // Voice a goes on from the 0.2 s where it was paused and reaches 0.7 s, while b goes from
        // 0.7 s past its 1 s end.
        backend.Update(0.5f);
        Assert.Equal(0.7f, backend.GetTime(a), 4);
        Assert.False(backend.IsActive(b));
    }

    /// <summary>
    /// NaN has no nearest limit and becomes the normal rate of 1. Zero and negative pitches rise to
    /// the lowest rate, and 100 drops to the highest.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, AudioMath.MinPitch)]
    [InlineData(0f, AudioMath.MinPitch)]
    [InlineData(100f, AudioMath.MaxPitch)]
    public void Unusable_pitches_fall_back_to_a_playable_rate(float asked, float used)
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(TestClips.OfLength(1f), 1f, asked, false);
        Assert.Equal(used, backend.Find(voice)!.Value.Pitch);
    }

    [Fact]
    public void Calls_with_stale_or_empty_voices_do_nothing()
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(TestClips.OfLength(0.1f), 1f, 1f, false);
        // One second outlasts the 0.1 s clip, so the handle is stale for the calls that follow.
        // They must neither throw nor bring the voice back.
        backend.Update(1f);

        backend.SetVolume(voice, 0.5f);
        backend.SetPaused(voice, true);
        backend.Stop(AudioVoice.None);
        // A looping clip with no frames has no end to wrap at, so it must not stay active for
        // ever. The check comes after an Update and doesn't say whether the voice was active
        // before it.
        var empty = backend.Play(new AudioClip("empty", ReadOnlySpan<float>.Empty), 1f, 1f, loop: true);
        backend.Update(Frame);

        Assert.False(backend.IsActive(voice));
        Assert.False(backend.IsPaused(voice));
        Assert.False(backend.IsActive(empty));
        Assert.Equal(0, backend.ActiveVoiceCount);
    }
}
