using Quillory.Engine.Audio;
using Quillory.Engine.Hosting;

namespace Quillory.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void Not_asking_for_the_device_gives_a_silent_system_with_its_reason()
    {
        using var audio = AudioSystem.Create(tryDevice: false);

        Assert.IsType<SilentAudioBackend>(audio.Backend);
        Assert.False(audio.HasDevice);
        Assert.False(string.IsNullOrEmpty(audio.FallbackReason));

        // The silent system is a working one: it keeps time for what it plays.
        var voice = audio.Play(TestClips.OfLength(0.1f));
        Assert.True(audio.IsPlaying(voice));
        audio.Update(0.2f);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void Listener_volume_multiplies_into_playing_and_new_voices()
    {
        var backend = new SilentAudioBackend();
        using var audio = new AudioSystem(backend);
        var before = audio.Play(TestClips.OfLength(5f), volume: 0.8f);

        audio.ListenerVolume = 0.5f;
        var after = audio.Play(TestClips.OfLength(5f), volume: 0.6f);

        Assert.Equal(0.4f, backend.Find(before)!.Value.Volume, 5);
        Assert.Equal(0.3f, backend.Find(after)!.Value.Volume, 5);
        // The voice keeps its own volume apart from the listener's.
        Assert.Equal(0.8f, audio.GetVolume(before), 5);

        audio.SetVolume(before, 0.2f);
        Assert.Equal(0.1f, backend.Find(before)!.Value.Volume, 5);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0.7f)]
    [InlineData(float.PositiveInfinity, 0.7f)]
    public void Listener_volume_is_kept_within_0_and_1_and_ignores_non_numbers(float asked, float kept)
    {
        using var audio = AudioSystem.Silent();
        audio.ListenerVolume = 0.7f;
        audio.ListenerVolume = asked;
        Assert.Equal(kept, audio.ListenerVolume);
    }

    [Fact]
    public void Pausing_the_listener_holds_every_voice()
    {
        using var audio = AudioSystem.Silent();
        var voice = audio.Play(TestClips.OfLength(0.5f));
        audio.Paused = true;
        audio.Update(2f);
        Assert.True(audio.IsActive(voice));
        audio.Paused = false;
        audio.Update(0.6f);
        Assert.False(audio.IsActive(voice));
    }

    [Fact]
    public void A_host_without_an_audio_system_gets_one_silent_system_made_once()
    {
        var host = new HeadlessHost();
        Assert.Null(host.TryGetService<AudioSystem>());

        var first = AudioSystem.Of(host);
        var second = AudioSystem.Of(host);

        Assert.Same(first, second);
        Assert.Same(first, host.GetService<AudioSystem>());
        Assert.False(first.HasDevice);
    }

    [Fact]
    public void The_host_pumps_its_audio_system_once_a_frame_with_unscaled_time()
    {
        var host = new HeadlessHost(new HostOptions { FixedDeltaTime = 0.1f });
        var audio = AudioSystem.Silent();
        host.SetService(audio);
        host.Time.TimeScale = 0f;
        var voice = audio.Play(TestClips.OfLength(1f));

        host.Steps(3);

        // Game time is frozen, but the sound has played three frames' worth.
        Assert.Equal(0.3f, audio.GetTime(voice), 4);
    }

    [Fact]
    public void A_disposed_system_plays_nothing_and_does_not_throw()
    {
        var audio = AudioSystem.Silent();
        audio.Dispose();

        var voice = audio.Play(TestClips.OfLength(1f));
        audio.Update(0.1f);
        audio.Dispose();

        Assert.True(voice.IsNone);
        Assert.False(audio.IsPlaying(voice));
    }
}
