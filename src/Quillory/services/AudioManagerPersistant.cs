using Quillory.data;
using Quillory.Engine.Audio;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Sound;

namespace Quillory.services;

/// <summary>
/// The one long-lived player: the music channel with its fades between tracks, and the sound-effect
/// channel every part of the game plays its clips on by index. It lives on the host's persistent
/// layer, so it survives scene changes, and honours the two mute switches of the light record.
/// </summary>
public sealed partial class AudioManagerPersistant : Component
{
    /// <summary>The tag of the persistent player's object, by which the settings components find it.</summary>
    public const string PersistentTag = "AudioManager_P";

    public AudioSource? musicAudioSource;

    public AudioSource? soundAudioSource;

    /// <summary>The tracks by index; a slot is empty until its clip is made (a track switched to before then plays nothing).</summary>
    public AudioClip?[] musicClips = Array.Empty<AudioClip?>();

    /// <summary>The effects by index; a slot is empty until its clip is made (a click before then plays nothing).</summary>
    public AudioClip?[] soundClips = Array.Empty<AudioClip?>();

    /// <summary>The current scene's settings component.</summary>
    public AudioManager? aMS;

    /// <summary>The track last switched to by a fade.</summary>
    public int currentMusicIndex;

    /// <summary>The track to switch to when the fade-out ends; a negative value switches to nothing.</summary>
    public int targetMusicIndex;

    /// <summary>Seconds elapsed in the current fade.</summary>
    public float timer;

    /// <summary>Length of each fade in seconds.</summary>
    public float shiftTime;

    public bool fadeIn;

    public bool fadeOut;

    private static bool MusicMuted => DataHolder.DataLight.audioMusicMute;

    private static bool SoundsMuted => DataHolder.DataLight.audioSoundsMute;

    /// <summary>Called by the pre-menu scene at its start: keeps the player alive across scenes and starts the music.</summary>
    public void CustomStart()
    {
        // Checked by the layer itself: the engine does not mark nodes moved onto it as persistent.
        if (Node?.Scene is { } scene && !ReferenceEquals(scene, Host.PersistentRoot.Scene))
        {
            Host.MakePersistent(Node);
        }

        DataHolder.aMPS = this;
        // The switches apply before the first note, so a player who muted the music never hears it start.
        SetAudioVolumes();
        musicAudioSource?.Play();
    }

    /// <summary>Plays sound effect <paramref name="clipIndex"/> once, unless sounds are muted.</summary>
    public void PlaySoundOneShot(int clipIndex) => PlaySoundOneShotVol(clipIndex, 1f);

    /// <summary>Plays sound effect <paramref name="clipIndex"/> once at a volume scale, unless sounds are muted. An unknown index plays nothing.</summary>
    public void PlaySoundOneShotVol(int clipIndex, float volume)
    {
        if (SoundsMuted || soundAudioSource is null || clipIndex < 0 || clipIndex >= soundClips.Length)
        {
            return;
        }

        soundAudioSource.PlayOneShot(Volatile.Read(ref soundClips[clipIndex]), volume);
    }

    /// <summary>Applies the two mute switches to the channels and to the current scene's settings icons.</summary>
    public void SetAudioVolumes()
    {
        bool musicMuted = MusicMuted;
        bool soundsMuted = SoundsMuted;
        if (musicAudioSource is not null)
        {
            musicAudioSource.Volume = musicMuted ? 0f : 1f;
        }

        if (soundAudioSource is not null)
        {
            soundAudioSource.Volume = soundsMuted ? 0f : 1f;
        }

        if (aMS is { IsDestroyed: false })
        {
            aMS.DrawMuteSwitches(musicMuted, soundsMuted);
        }
    }

    /// <summary>
    /// Builds the player's object under <paramref name="parent"/>: tagged "AudioManager_P", with a
    /// "Music" and a "Sounds" channel and the given clips. The music channel loops.
    /// </summary>
    public static AudioManagerPersistant Build(Node parent, AudioClip?[] musicClips, AudioClip?[] soundClips)
    {
        var node = new Node(PersistentTag) { Tag = PersistentTag };
        parent.AddChild(node);
        var music = new Node("Music");
        var sounds = new Node("Sounds");
        node.AddChild(music);
        node.AddChild(sounds);
        var player = node.AddComponent<AudioManagerPersistant>();
        player.musicAudioSource = music.AddComponent<AudioSource>();
        player.musicAudioSource.Loop = true;
        player.soundAudioSource = sounds.AddComponent<AudioSource>();
        player.musicClips = musicClips ?? Array.Empty<AudioClip?>();
        player.soundClips = soundClips ?? Array.Empty<AudioClip?>();
        if (player.musicClips.Length > 0)
        {
            player.musicAudioSource.Clip = Volatile.Read(ref player.musicClips[0]);
        }

        return player;
    }

    /// <summary>
    /// Builds the player with the game's synthesised clips: the three music tracks and the sixteen
    /// effects. It costs the caller next to nothing: the loops stream, and the rest is rendered on a
    /// background thread, each clip taking its slot when done.
    /// </summary>
    public static AudioManagerPersistant BuildWithGameClips(Node parent)
    {
        var (music, sounds) = GameClips.Value;
        return Build(parent, music, sounds);
    }

    // The clips are made once for the process; every player built with them shares them.
    private static readonly Lazy<GameClipSlots> GameClips = new(MakeGameClips);

    private static GameClipSlots MakeGameClips()
    {
        var music = new AudioClip?[MusicSet.Count];
        var sounds = new AudioClip?[SoundSet.Count];

        // The audio worker takes its jobs in this order: the effects first (a click can come at once,
        // and they take a few milliseconds), then the measuring of the menu loop the title plays, then
        // of the level loop, then the victory tune, wanted last.
        AudioWorker.Run(() =>
        {
            for (int i = 0; i < sounds.Length; i++)
            {
                Volatile.Write(ref sounds[i], SoundSet.Render(i));
            }
        });
        music[MusicSet.Menu] = MusicSet.Clip(MusicSet.Menu);
        music[MusicSet.Level] = MusicSet.Clip(MusicSet.Level);
        AudioWorker.Run(() => Volatile.Write(ref music[MusicSet.Victory], MusicSet.Clip(MusicSet.Victory)));
        return new GameClipSlots(music, sounds);
    }

    private sealed record GameClipSlots(AudioClip?[] Music, AudioClip?[] Sounds);

    /// <summary>The player on the object tagged "AudioManager_P": on the persistent layer, then in the active scene; null when there is none.</summary>
    public static AudioManagerPersistant? Find(Engine.Hosting.GameHost host)
    {
        var roots = new[] { host.PersistentRoot, host.ActiveScene?.Root };
        foreach (var root in roots)
        {
            if (root is null)
            {
                continue;
            }

            foreach (var node in root.SelfAndDescendants())
            {
                if (node.Tag == PersistentTag && node.GetComponent<AudioManagerPersistant>() is { IsDestroyed: false } player)
                {
                    return player;
                }
            }
        }

        return null;
    }

    internal static void Paint(Image[] images, Image? extra, bool muted, Color4 transparent, Color4 lightGrey)
    {
        foreach (var image in images)
        {
            image.Color = muted ? Color4.White : transparent;
        }

        if (extra is not null)
        {
            extra.Color = muted ? lightGrey : Color4.White;
        }
    }
}
