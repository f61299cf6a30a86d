using Quillory.Engine.Core;

namespace Quillory.Engine.Audio;

/// <summary>
/// Plays clips from a node: one main voice (<see cref="Clip"/>, looped or not) and any number of
/// overlapping one-shots. What is heard is the source volume × the one-shot's scale × the listener
/// volume; changing <see cref="Volume"/>, <see cref="Pitch"/> or <see cref="Mute"/> reaches the voices
/// already playing, which is how music fades. With no audio system on the host a silent one is used.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(AudioVoice Voice, float Scale)> _oneShots = new();
    private AudioSystem? _system;
    private AudioClip? _clip;
    private AudioVoice _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    /// <summary>The clip of the main voice. Changing it stops the main voice; one-shots play on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1; non-finite values are ignored.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioMath.Volume(value, _volume);
            ApplyVolumes();
        }
    }

    /// <summary>Playback rate of every voice of the source: 1 normal, 2 an octave up; clamped to 0.05..8.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = AudioMath.Pitch(value);
            if (_system is { } s)
            {
                s.SetPitch(_main, _pitch);
                foreach (var (voice, _) in _oneShots)
                {
                    s.SetPitch(voice, _pitch);
                }
            }
        }
    }

    /// <summary>Whether the main voice starts over at its end; a change reaches a playing voice.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _system?.SetLoop(_main, value);
        }
    }

    /// <summary>Silences every voice of the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Plays <see cref="Clip"/> when the component starts, and again each time its node is switched back on.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the main voice plays; paused, stopped or finished voices are not playing. One-shots do not count.</summary>
    public bool IsPlaying => _system?.IsPlaying(_main) ?? false;

    public bool IsPaused => _system?.IsPaused(_main) ?? false;

    /// <summary>Seconds into the clip of the main voice; 0 when it is not playing. (The game clock is <c>Host.Time</c>.)</summary>
    public new float Time => _system?.GetTime(_main) ?? 0f;

    /// <summary>The main voice's handle, for diagnostics and tests.</summary>
    public AudioVoice Voice => _main;

    /// <summary>One-shots of this source that are still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            ReapOneShots();
            return _oneShots.Count;
        }
    }

    /// <summary>
    /// Starts <see cref="Clip"/> from the beginning on the main voice, replacing what it was playing.
    /// With no clip, or before the node is in a scene, nothing plays.
    /// </summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || ResolveSystem() is not { } s)
        {
            return;
        }

        _main = s.Play(_clip, MainVolume, _pitch, _loop);
    }

    /// <summary>
    /// Plays a clip once on a voice of its own, overlapping whatever else plays. Changing
    /// <see cref="Clip"/> does not stop it; <see cref="Stop"/> does.
    /// </summary>
    public AudioVoice PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || ResolveSystem() is not { } s)
        {
            return AudioVoice.None;
        }

        ReapOneShots();
        // A scale that is not a number is a mistake upstream; silence is the safe reading of it.
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        var voice = s.Play(clip, OneShotVolume(scale), _pitch, loop: false);
        if (s.IsActive(voice))
        {
            _oneShots.Add((voice, scale));
        }

        return voice;
    }

    /// <summary>Stops the main voice and every one-shot of the source.</summary>
    public void Stop()
    {
        StopMain();
        if (_system is { } s)
        {
            foreach (var (voice, _) in _oneShots)
            {
                s.Stop(voice);
            }
        }

        _oneShots.Clear();
    }

    public void Pause() => _system?.SetPaused(_main, true);

    public void UnPause() => _system?.SetPaused(_main, false);

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnActivated()
    {
        if (PlayOnStart && IsStarted)
        {
            Play();
        }
    }

    protected override void OnDeactivated() => Stop();

    protected override void OnDestroy() => Stop();

    private float MainVolume => _mute ? 0f : _volume;

    private float OneShotVolume(float scale) => _mute ? 0f : _volume * scale;

    private AudioSystem? ResolveSystem()
    {
        if (Node?.Scene?.Host is not { } host)
        {
            return null;
        }

        var current = AudioSystem.Of(host);
        if (_system is not null && !ReferenceEquals(_system, current))
        {
            // The host's system was replaced: the voices on the old one end with it.
            Stop();
        }

        _system = current;
        return current;
    }

    private void ApplyVolumes()
    {
        if (_system is not { } s)
        {
            return;
        }

        ReapOneShots();
        s.SetVolume(_main, MainVolume);
        foreach (var (voice, scale) in _oneShots)
        {
            s.SetVolume(voice, OneShotVolume(scale));
        }
    }

    private void StopMain()
    {
        if (!_main.IsNone)
        {
            _system?.Stop(_main);
            _main = AudioVoice.None;
        }
    }

    private void ReapOneShots()
    {
        if (_system is { } s)
        {
            _oneShots.RemoveAll(o => !s.IsActive(o.Voice));
        }
    }
}
