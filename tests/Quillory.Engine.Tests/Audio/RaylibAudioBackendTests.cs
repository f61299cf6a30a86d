using Quillory.Engine.Audio;

namespace Quillory.Engine.Tests.Audio;

/// <summary>
/// The device path, on whatever this machine has: when raylib opens an audio device, a clip really
/// plays on it; when it does not, the system must have fallen back to silence and said why.
/// </summary>
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Create_with_the_device_plays_on_raylib_or_falls_back_to_silent_with_a_reason()
    {
        using var audio = AudioSystem.Create(tryDevice: true);

        if (audio.Backend is RaylibAudioBackend)
        {
            Assert.True(audio.HasDevice);
            Assert.Null(audio.FallbackReason);
            var clip = TestClips.OfLength(0.5f, "device beep", 22050);
            var voice = audio.Play(clip, volume: 0.2f);
            Assert.True(audio.IsPlaying(voice), "a clip just started on the device should be playing");

            // A loop keeps playing across frames however fast the device drains it.
            var loop = audio.Play(clip, volume: 0.2f, loop: true);
            audio.Update(1f / 60f);
            Assert.True(audio.IsPlaying(loop), "a loop on the device should be playing");

            // A streamed loop is fed by the frame pump; its clock runs once its clip is ready.
            var track = new Track(120f, 22050).Add(Instrument.Bell, "C5 E5 G5 C6").Beats(4).Streamed("device stream");
            Assert.True(SpinWait.SpinUntil(() => track.IsReady, TimeSpan.FromSeconds(30)));
            var streamed = audio.Play(track, volume: 0.2f, loop: true);
            for (int frame = 0; frame < 10; frame++)
            {
                Thread.Sleep(10);
                audio.Update(1f / 60f);
            }

            Assert.True(audio.IsPlaying(streamed), "a streamed loop on the device should be playing");
            Assert.InRange(audio.GetTime(streamed), 0.1f, 0.2f);

            audio.Stop(voice);
            audio.Stop(loop);
            audio.Stop(streamed);
            Assert.False(audio.IsPlaying(voice));
            Assert.False(audio.IsPlaying(loop));
            Assert.False(audio.IsPlaying(streamed));
            Assert.Equal(0, audio.ActiveVoiceCount);
        }
        else
        {
            Assert.IsType<SilentAudioBackend>(audio.Backend);
            Assert.False(audio.HasDevice);
            Assert.False(string.IsNullOrWhiteSpace(audio.FallbackReason));
        }
    }
}
