using Quillory.data;
using Quillory.Engine.Audio;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Sound;
using Quillory.services;
using Quillory.Tests.data;

namespace Quillory.Tests.services;

[Collection(DataHolderCollection.Name)]
public class AudioTests
{
    // Small clips at a low rate: long enough never to end during a test, cheap to make.
    private static readonly AudioClip[] Music = Enumerable.Range(0, 3).Select(i => Clip("music " + i, 60f)).ToArray();
    private static readonly AudioClip[] Sounds = Enumerable.Range(0, 16).Select(i => Clip("sound " + i, 1f)).ToArray();

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>The title scene with the persistent player started, and a settings panel with its audio switches.</summary>
    private sealed class AudioScene
    {
        public AudioManagerPersistant Player = null!;
        public AudioManager Settings = null!;
        public Image MusicIcon = null!;
        public Image MusicExtra = null!;
        public Image SoundIcon = null!;
        public Image NotesIcon = null!;
        public Image NotesExtra = null!;
    }

    private static readonly Color4 Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color4 Clear = new(1f, 1f, 1f, 0f);

    private static AudioScene Start(ServicesRig rig, bool musicMuted = false, bool soundsMuted = false)
    {
        DataHolder.DataLight.audioMusicMute = musicMuted;
        DataHolder.DataLight.audioSoundsMute = soundsMuted;
        var s = new AudioScene();
        rig.Load("Pre-Menu", root =>
        {
            s.Player = AudioManagerPersistant.Build(root, Music, Sounds);
            s.Settings = AddSettings(root, s);
        });
        s.Player.CustomStart();
        return s;
    }

    private static AudioManager AddSettings(Node root, AudioScene s)
    {
        var panel = new Node("Settings");
        root.AddChild(panel);
        Image Img(string name)
        {
            var n = new Node(name);
            panel.AddChild(n);
            return n.AddComponent<Image>();
        }

        s.MusicIcon = Img("MusicOff");
        s.MusicExtra = Img("MusicOn");
        s.SoundIcon = Img("SoundOff");
        s.NotesIcon = Img("NotesOff");
        s.NotesExtra = Img("NotesOn");
        var settings = panel.AddComponent<AudioManager>();
        settings.musicMuteImage = new[] { s.MusicIcon };
        settings.musicMuteImageExtra = s.MusicExtra;
        settings.soundMuteImage = new[] { s.SoundIcon };
        settings.notificationsImage = s.NotesIcon;
        settings.notificationsImageExtra = s.NotesExtra;
        settings.transparent = Clear;
        settings.lightGrey = Grey;
        return settings;
    }

    private static SilentVoice? MusicVoice(ServicesRig rig, AudioScene s) => rig.Backend.Find(s.Player.musicAudioSource!.Voice);

    [Theory]
    [InlineData(false, "one shot", 1)]
    [InlineData(true, "one shot", 0)]
    [InlineData(false, "one shot at a volume", 1)]
    [InlineData(true, "one shot at a volume", 0)]
    [InlineData(false, "unknown clip", 0)]
    [InlineData(false, "sound switch", 0)]
    [InlineData(true, "sound switch", 1)]
    [InlineData(true, "music switch", 0)]
    [InlineData(false, "music switch", 1)]
    [InlineData(true, "music switch without tap", 0)]
    [InlineData(false, "music switch without tap", 0)]
    public void Muted_sounds_play_nothing_not_even_the_tap_of_the_switch_that_mutes_them(bool soundsMuted, string action, int heard)
    {
        using var rig = new ServicesRig();
        var s = Start(rig, soundsMuted: soundsMuted);
        switch (action)
        {
            case "one shot": s.Player.PlaySoundOneShot(5); break;
            case "one shot at a volume": s.Player.PlaySoundOneShotVol(3, 0.4f); break;
            case "unknown clip": s.Player.PlaySoundOneShotVol(16, 1f); s.Player.PlaySoundOneShot(-1); break;
            case "sound switch": s.Settings.ToggleSoundVolume(); break;
            case "music switch": s.Settings.ToggleMusicVolume(true); break;
            case "music switch without tap": s.Settings.ToggleMusicVolume(false); break;
        }

        Assert.Equal(heard, s.Player.soundAudioSource!.OneShotCount);
        // Only the music's own voice besides what the table expects.
        Assert.Equal(heard + 1, rig.Backend.ActiveVoiceCount);
    }

    [Fact]
    public void An_effect_or_track_whose_clip_is_not_made_yet_plays_nothing_and_plays_once_it_is()
    {
        using var rig = new ServicesRig();
        DataHolder.DataLight.audioMusicMute = false;
        DataHolder.DataLight.audioSoundsMute = false;
        var music = new AudioClip?[] { Music[0], Music[1], null };
        var sounds = new AudioClip?[Sounds.Length];
        AudioManagerPersistant player = null!;
        rig.Load("Pre-Menu", root => player = AudioManagerPersistant.Build(root, music, sounds));
        player.CustomStart();

        player.PlaySoundOneShot(4);
        player.MusicFadeOutIn(2, false, false, 0f);
        Assert.Equal(0, player.soundAudioSource!.OneShotCount);
        Assert.Null(player.musicAudioSource!.Clip);
        Assert.Equal(0, rig.Backend.ActiveVoiceCount);

        sounds[4] = Sounds[4];
        music[2] = Music[2];
        player.PlaySoundOneShot(4);
        player.MusicFadeOutIn(2, false, false, 0f);
        Assert.Equal(1, player.soundAudioSource.OneShotCount);
        Assert.Same(Music[2], player.musicAudioSource.Clip);
        Assert.True(player.musicAudioSource.IsPlaying);
    }

    [Fact]
    public void The_games_loops_stream_and_its_effects_fill_their_slots_from_the_background()
    {
        using var rig = new ServicesRig();
        AudioManagerPersistant player = null!;
        rig.Load("Pre-Menu", root => player = AudioManagerPersistant.BuildWithGameClips(root));

        Assert.Equal((MusicSet.Count, SoundSet.Count), (player.musicClips.Length, player.soundClips.Length));
        Assert.True(player.musicClips[MusicSet.Menu]!.IsStreamed && player.musicClips[MusicSet.Level]!.IsStreamed);
        Assert.Same(player.musicClips[MusicSet.Menu], player.musicAudioSource!.Clip);
        Assert.True(SpinWait.SpinUntil(() => player.soundClips.All(c => c is not null), TimeSpan.FromSeconds(60)), "the effects were never made");
        Assert.Equal(Enumerable.Range(0, SoundSet.Count).Select(i => SoundSet.Render(i).Name), player.soundClips.Select(c => c!.Name));
    }

    [Theory]
    [InlineData(0.75f, 0.25f, 3)]
    [InlineData(0.75f, 0.125f, 6)]
    [InlineData(0.5f, 0.0625f, 8)]
    public void A_fade_out_reaches_silence_after_its_time_of_frames_then_starts_the_new_track_at_full_volume(float time, float dt, int framesToSilence)
    {
        using var rig = new ServicesRig(dt);
        var s = Start(rig);
        Assert.Same(Music[0], s.Player.musicAudioSource!.Clip);

        s.Player.MusicFadeOutIn(1, true, false, time);
        for (int frame = 1; frame <= framesToSilence; frame++)
        {
            rig.Host.Step();
            s.Player.CustomUpdate();
            Assert.Same(Music[0], s.Player.musicAudioSource.Clip);
            Assert.Equal(1f - frame * dt / time, s.Player.musicAudioSource.Volume, 4);
            Assert.Equal(s.Player.musicAudioSource.Volume, MusicVoice(rig, s)!.Value.Volume, 4);
        }

        Assert.Equal(0f, s.Player.musicAudioSource.Volume, 4);
        rig.Host.Step();
        s.Player.CustomUpdate();

        Assert.False(s.Player.fadeOut);
        Assert.Equal(1, s.Player.currentMusicIndex);
        Assert.Same(Music[1], s.Player.musicAudioSource.Clip);
        Assert.True(s.Player.musicAudioSource.IsPlaying);
        Assert.Equal(1f, s.Player.musicAudioSource.Volume);
        Assert.Equal(1f, MusicVoice(rig, s)!.Value.Volume);
    }

    [Fact]
    public void A_fade_in_swaps_the_track_at_once_and_ramps_it_up_over_its_time()
    {
        using var rig = new ServicesRig(0.125f);
        var s = Start(rig);
        s.Player.MusicFadeOutIn(2, false, true, 0.5f);
        Assert.Same(Music[2], s.Player.musicAudioSource!.Clip);
        Assert.Equal(0f, s.Player.musicAudioSource.Volume);

        var volumes = new List<float>();
        for (int frame = 0; frame < 5; frame++)
        {
            rig.Host.Step();
            s.Player.CustomUpdate();
            volumes.Add(s.Player.musicAudioSource.Volume);
        }

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, volumes);
        Assert.False(s.Player.fadeIn);
    }

    [Fact]
    public void A_fade_out_and_in_fades_the_old_track_down_and_the_new_one_up()
    {
        using var rig = new ServicesRig(0.25f);
        var s = Start(rig);
        s.Player.MusicFadeOutIn(1, true, true, 0.5f);
        var seen = new List<(string Clip, float Volume)>();
        for (int frame = 0; frame < 6; frame++)
        {
            rig.Host.Step();
            s.Player.CustomUpdate();
            seen.Add((s.Player.musicAudioSource!.Clip!.Name, s.Player.musicAudioSource.Volume));
        }

        Assert.Equal(new[] { ("music 0", 0.5f), ("music 0", 0f), ("music 1", 0f), ("music 1", 0.5f), ("music 1", 1f), ("music 1", 1f) }, seen);
        Assert.False(s.Player.fadeIn || s.Player.fadeOut);
    }

    [Fact]
    public void A_track_change_while_the_music_is_muted_swaps_at_once_silently_and_cancels_a_fade_left_from_before()
    {
        using var rig = new ServicesRig(0.25f);
        var s = Start(rig);
        s.Player.MusicFadeOutIn(1, true, false, 0.75f);
        rig.Host.Step();
        s.Player.CustomUpdate();
        s.Settings.ToggleMusicVolume(false);

        s.Player.MusicFadeOutIn(2, true, false, 0.75f);
        Assert.Same(Music[2], s.Player.musicAudioSource!.Clip);
        Assert.True(s.Player.musicAudioSource.IsPlaying);
        for (int frame = 0; frame < 8; frame++)
        {
            rig.Host.Step();
            s.Player.CustomUpdate();
            Assert.Same(Music[2], s.Player.musicAudioSource.Clip);
            Assert.Equal(0f, s.Player.musicAudioSource.Volume);
        }

        s.Settings.ToggleMusicVolume(false);
        Assert.Equal(1f, s.Player.musicAudioSource.Volume);
        Assert.Same(Music[2], s.Player.musicAudioSource.Clip);
    }

    [Fact]
    public void Muting_during_a_fade_stays_silent_through_its_end()
    {
        using var rig = new ServicesRig(0.25f);
        var s = Start(rig);
        s.Player.MusicFadeOutIn(1, true, false, 0.75f);
        rig.Host.Step();
        s.Player.CustomUpdate();
        s.Settings.ToggleMusicVolume(true);
        for (int frame = 0; frame < 5; frame++)
        {
            rig.Host.Step();
            s.Player.CustomUpdate();
            Assert.Equal(0f, s.Player.musicAudioSource!.Volume);
        }

        Assert.Same(Music[1], s.Player.musicAudioSource!.Clip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_switch_recolours_its_icons_and_two_flips_for_an_advert_leave_the_players_choice(bool mutedBefore)
    {
        using var rig = new ServicesRig();
        var s = Start(rig, musicMuted: mutedBefore);
        rig.Host.Step();
        Assert.Equal(mutedBefore ? (Color4.White, Grey) : (Clear, Color4.White), (s.MusicIcon.Color, s.MusicExtra.Color));
        Assert.Equal(mutedBefore ? 0f : 1f, s.Player.musicAudioSource!.Volume);

        s.Settings.ToggleMusicVolume(false);
        Assert.Equal(!mutedBefore, DataHolder.DataLight.audioMusicMute);
        Assert.Equal(mutedBefore ? (Clear, Color4.White) : (Color4.White, Grey), (s.MusicIcon.Color, s.MusicExtra.Color));
        Assert.Equal(mutedBefore ? 1f : 0f, s.Player.musicAudioSource.Volume);

        s.Settings.ToggleMusicVolume(false);
        Assert.Equal(mutedBefore, DataHolder.DataLight.audioMusicMute);
        Assert.Equal(mutedBefore ? 0f : 1f, s.Player.musicAudioSource.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_silences_the_channel_and_neither_it_nor_the_music_switch_saves(bool mutedBefore)
    {
        using var rig = new ServicesRig();
        var s = Start(rig, soundsMuted: mutedBefore);
        DataHolder.SaveLightData(false);
        string saved = rig.LightFile;

        s.Settings.ToggleSoundVolume();
        s.Settings.ToggleMusicVolume(true);

        Assert.Equal(mutedBefore ? 1f : 0f, s.Player.soundAudioSource!.Volume);
        Assert.Equal(mutedBefore ? Clear : Color4.White, s.SoundIcon.Color);
        Assert.Equal(saved, rig.LightFile);
    }

    [Fact]
    public void The_notification_switch_redraws_taps_and_saves_at_once()
    {
        using var rig = new ServicesRig();
        var s = Start(rig);
        rig.Host.Step();
        Assert.Equal((Clear, Color4.White), (s.NotesIcon.Color, s.NotesExtra.Color));

        s.Settings.ToggleNotifications();

        Assert.False(DataHolder.DataLight.allowNotifications);
        Assert.Equal((Color4.White, Grey), (s.NotesIcon.Color, s.NotesExtra.Color));
        Assert.Contains("\"allowNotifications\":false", rig.LightFile);
        Assert.Equal(1, s.Player.soundAudioSource!.OneShotCount);
    }

    [Fact]
    public void The_player_survives_scene_changes_and_each_scenes_settings_find_it_by_its_tag()
    {
        using var rig = new ServicesRig();
        var s = Start(rig);
        Assert.Same(rig.Host.PersistentRoot.Scene, s.Player.Node.Scene);
        Assert.Same(s.Player, DataHolder.aMPS);

        DataHolder.aMPS = null;
        var menu = new AudioScene();
        rig.Load("Menu", root => menu.Settings = AddSettings(root, menu));
        rig.Host.Steps(3);

        Assert.Same(s.Player, DataHolder.aMPS);
        Assert.Same(menu.Settings, s.Player.aMS);
        Assert.False(s.Player.IsDestroyed);
        Assert.True(s.Player.musicAudioSource!.IsPlaying);
        Assert.True(s.Settings.IsDestroyed);
    }

    [Fact]
    public void Music_muted_before_the_start_is_never_heard()
    {
        using var rig = new ServicesRig();
        var s = Start(rig, musicMuted: true);
        Assert.True(s.Player.musicAudioSource!.IsPlaying);
        Assert.Equal(0f, MusicVoice(rig, s)!.Value.Volume);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void The_sound_slider_starts_from_the_stored_setting_and_stores_a_whole_number(int? stored, float expectedVolume)
    {
        using var rig = new ServicesRig();
        if (stored is { } v)
        {
            rig.Folder.Settings.SetInt(SoundManager.SettingKey, v);
        }

        Slider? slider = null;
        Node? icon = null;
        rig.Load("Menu", root =>
        {
            var button = new Node("SoundButton");
            root.AddChild(button);
            var inner = new Node("Button");
            button.AddChild(inner);
            icon = new Node("Icon");
            inner.AddChild(icon);
            var control = new Node("SoundSlider");
            root.AddChild(control);
            slider = control.AddComponent<Slider>();
            control.AddComponent<SoundManager>();
        });

        var system = AudioSystem.Of(rig.Host);
        Assert.Equal(expectedVolume, slider!.Value);
        Assert.Equal(expectedVolume, system.ListenerVolume);
        Assert.Equal(expectedVolume > 0, icon!.ActiveSelf);

        slider.Value = 0.5f;
        Assert.Equal(0.5f, system.ListenerVolume);
        Assert.Equal(0, rig.Folder.Settings.GetInt(SoundManager.SettingKey, -1));
        Assert.True(icon.ActiveSelf);
        slider.Value = 0f;
        Assert.False(icon.ActiveSelf);
    }
}
