/*
 * Plays clips on one process-wide audio device and tracks each sounding voice by an integer id.
 * TryOpen claims the device under a lock and is the way to get an instance; Dispose gives the
 * claim back. Play picks a kind of voice, configures and starts it, then stores it in the voice
 * table, where the other calls look it up by id and ignore ids they don't find. Update has to be
 * called regularly, because it pumps the voices and releases those that have ended.
 */
using Raylib_cs;

namespace Quillory.Engine.Audio;

/// <summary>
/// Voices on raylib's audio device. One-shots play on aliases of one loaded sound per clip, so they
/// overlap without copying samples; looping voices play as music streams read from an in-memory WAV,
/// which raylib wraps without a gap; streamed clips play as audio streams that the frame pump mixes a
/// block at a time. Only one instance may hold the device at a time.
/// </summary>
public sealed partial class RaylibAudioBackend : IAudioBackend
{
    private static readonly object DeviceLock = new();
    /// <summary>
    /// Guarded by DeviceLock. Set only once the device is ready, so a failed TryOpen leaves it
    /// false and a later attempt can succeed.
    /// </summary>
    private static bool s_deviceHeld;

    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list for Update, kept as a field to avoid an allocation per call and emptied before
    /// Update returns.
    /// </summary>
    private readonly List<int> _finished = new();
    private int _nextId;
    private bool _masterPaused;
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    public string Name => "raylib";

    public bool IsDevice => true;

    public int ActiveVoiceCount => _voices.Count;

    /// <summary>
    /// Opens the default audio device. Returns null, with the reason, when raylib's native library is
    /// missing, the device does not open, or another backend already holds it; never throws.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(out string? failure)
    {
        lock (DeviceLock)
        {
            if (s_deviceHeld)
            {
                failure = "the audio device is already held by another raylib backend in this process";
                return null;
            }

            try
            {
                Raylib.InitAudioDevice();
                // A failed open is not reported by an exception from InitAudioDevice, so readiness
                // has to be asked for separately.
                if (!Raylib.IsAudioDeviceReady())
                {
                    failure = "raylib could not open an audio device (no sound card or sound server?)";
                    return null;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                failure = $"raylib's native library could not be used for audio: {e.Message}";
                return null;
            }
            catch (Exception e)
            {
                failure = $"opening the audio device failed: {e.GetType().Name}: {e.Message}";
                return null;
            }

            s_deviceHeld = true;
            failure = null;
            return new RaylibAudioBackend();
        }
    }

    public bool MasterPaused
    {
        get => _masterPaused;
        set
        {
            // After disposal, or when nothing changes, only the flag is stored and no voice is
            // touched.
            if (_masterPaused == value || _disposed)
            {
                _masterPaused = value;
                return;
            }

            _masterPaused = value;
            foreach (var v in _voices.Values)
            {
                // A voice paused on its own is already halted on the device. Skipping it keeps a
                // master resume from restarting it: pause voice 3, then set the master to true and
                // back to false, and voice 3 stays paused.
                if (!v.Paused)
                {
                    v.SetDevicePaused(value);
                }
            }
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The id is used up even when no voice results, so that handle does not match a voice
        // started by a later call. The first id is 1.
        int id = ++_nextId;
        if (_disposed || clip.FrameCount == 0)
        {
            // A voice that has already finished: nothing to hear, nothing to hold.
            return new AudioVoice(id);
        }

        var entry = EntryFor(clip);
        // Streaming is decided before looping, so a streamed clip that loops is still a stream and
        // not a music voice.
        var voice = clip.IsStreamed ? StartStream(entry, loop) : loop ? StartMusic(entry) : StartSound(entry);
        if (voice is null)
        {
            return new AudioVoice(id);
        }

        voice.Volume = AudioMath.Volume(volume);
        voice.Pitch = AudioMath.Pitch(pitch);
        voice.Loop = loop;
        voice.Order = id;
        voice.ApplyVolume();
        voice.ApplyPitch();
        voice.Start();
        // A voice begun during a master pause is halted at once, but its own Paused flag stays
        // false, which lets the master resume start it.
        if (_masterPaused)
        {
            voice.SetDevicePaused(true);
        }

        _voices[id] = voice;
        return new AudioVoice(id);
    }

    public bool IsActive(AudioVoice voice) => _voices.ContainsKey(voice.Id);

    public bool IsPaused(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && v.Paused;

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        // Under a master pause only the flag changes; the MasterPaused setter reads it on resume
        // and leaves the voice halted if it is set.
        if (!_masterPaused)
        {
            v.SetDevicePaused(paused);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice.Id, out var v))
        {
            Release(v);
        }
    }

    public void StopAll()
    {
        foreach (var v in _voices.Values)
        {
            Release(v);
        }

        _voices.Clear();
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Volume = AudioMath.Volume(volume, v.Volume);
            v.ApplyVolume();
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Pitch = AudioMath.Pitch(pitch);
            v.ApplyPitch();
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Loop = loop;
            v.ApplyLoop();
        }
    }

    public float GetTime(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) ? v.Time : 0f;

    public void Update(float unscaledDeltaTime)
    {
        if (_disposed)
        {
            return;
        }

        // Voices are still pumped during a master pause, with zero elapsed time.
        float dt = _masterPaused ? 0f : AudioMath.DeltaTime(unscaledDeltaTime);
        foreach (var (id, v) in _voices)
        {
            if (!v.Pump(dt, _masterPaused))
            {
                _finished.Add(id);
            }
        }

        foreach (int id in _finished)
        {
            if (_voices.Remove(id, out var v))
            {
                Release(v);
            }
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Order matters: voices go first because sound aliases share their loaded clip's samples,
        // then the clips, and the device closes last.
        StopAll();
        UnloadAllClips();
        _disposed = true;
        lock (DeviceLock)
        {
            try
            {
                Raylib.CloseAudioDevice();
            }
            finally
            {
                // Runs even if closing throws, so a later TryOpen is not locked out.
                s_deviceHeld = false;
            }
        }
    }
}
