namespace Quillory.Engine.Audio;

/// <summary>
/// The backend with no device: it keeps every voice's clock as a device would, so playing, looping,
/// finishing and one-shots behave exactly as they sound on the raylib backend, only nothing is heard.
/// Time comes from <see cref="Update"/>, so a headless run is repeatable.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, State> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextId;

    public string Name => "silent";

    public bool IsDevice => false;

    public int ActiveVoiceCount => _voices.Count;

    public bool MasterPaused { get; set; }

    /// <summary>Snapshots of the active voices, oldest first.</summary>
    public IReadOnlyList<SilentVoice> Voices =>
        _voices.OrderBy(kv => kv.Key).Select(kv => kv.Value.Snapshot(new AudioVoice(kv.Key))).ToList();

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++_nextId;
        _voices[id] = new State(clip)
        {
            Volume = AudioMath.Volume(volume),
            Pitch = AudioMath.Pitch(pitch),
            Loop = loop,
        };
        return new AudioVoice(id);
    }

    /// <summary>The snapshot of one voice, or null when it is not active.</summary>
    public SilentVoice? Find(AudioVoice voice) =>
        _voices.TryGetValue(voice.Id, out var s) ? s.Snapshot(voice) : null;

    public bool IsActive(AudioVoice voice) => _voices.ContainsKey(voice.Id);

    public bool IsPaused(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var s) && s.Paused;

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (_voices.TryGetValue(voice.Id, out var s))
        {
            s.Paused = paused;
        }
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice.Id);

    public void StopAll() => _voices.Clear();

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var s))
        {
            s.Volume = AudioMath.Volume(volume, s.Volume);
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var s))
        {
            s.Pitch = AudioMath.Pitch(pitch);
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (_voices.TryGetValue(voice.Id, out var s))
        {
            s.Loop = loop;
        }
    }

    public float GetTime(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var s) ? (float)s.Position : 0f;

    public void Update(float unscaledDeltaTime)
    {
        float dt = AudioMath.DeltaTime(unscaledDeltaTime);
        if (MasterPaused)
        {
            return;
        }

        foreach (var (id, s) in _voices)
        {
            if (!s.Paused && !s.Advance(dt))
            {
                _finished.Add(id);
            }
        }

        foreach (int id in _finished)
        {
            _voices.Remove(id);
        }

        _finished.Clear();
    }

    public void Unload(AudioClip clip)
    {
        foreach (var (id, s) in _voices)
        {
            if (ReferenceEquals(s.Clip, clip))
            {
                _finished.Add(id);
            }
        }

        foreach (int id in _finished)
        {
            _voices.Remove(id);
        }

        _finished.Clear();
    }

    public void Dispose() => _voices.Clear();

    private sealed class State(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; }

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        // Kept in double so a long loop does not drift from its clip's length.
        public double Position { get; private set; }

        public int Loops { get; private set; }

        /// <summary>Moves the voice on; false when it has played to its end.</summary>
        public bool Advance(float dt)
        {
            double length = Clip.Length;
            Position += dt * (double)Pitch;
            if (Position < length)
            {
                return true;
            }

            if (!Loop || length <= 0)
            {
                return false;
            }

            int wraps = (int)(Position / length);
            Loops += wraps;
            Position -= wraps * length;
            return true;
        }

        public SilentVoice Snapshot(AudioVoice voice) => new(voice, Clip, Volume, Pitch, Loop, Paused, (float)Position, Loops);
    }
}
