namespace Quillory.Engine.Audio;

/// <summary>
/// Where voices go: a sound device, or nothing at all. Volumes arrive already multiplied by the
/// listener; every call with an unknown or finished voice does nothing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs: "raylib", "silent".</summary>
    string Name { get; }

    /// <summary>True when sound really comes out of a device.</summary>
    bool IsDevice { get; }

    /// <summary>Voices that are playing or paused.</summary>
    int ActiveVoiceCount { get; }

    /// <summary>Freezes every voice (the listener's pause) without losing their places.</summary>
    bool MasterPaused { get; set; }

    /// <param name="volume">0..1, already including the listener volume.</param>
    /// <param name="pitch">Playback rate: 1 is normal, 2 an octave up and twice as fast.</param>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>True while the voice is playing or paused: it has not finished and was not stopped.</summary>
    bool IsActive(AudioVoice voice);

    bool IsPaused(AudioVoice voice);

    void SetPaused(AudioVoice voice, bool paused);

    void Stop(AudioVoice voice);

    void StopAll();

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>Seconds into the clip of the voice; 0 for a finished voice.</summary>
    float GetTime(AudioVoice voice);

    /// <summary>Once a frame: advances time, feeds streams, re-triggers loops and reaps finished voices.</summary>
    void Update(float unscaledDeltaTime);

    /// <summary>Stops the clip's voices and frees what the backend holds for it.</summary>
    void Unload(AudioClip clip);
}
