using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillory.Engine.Audio;

/// <summary>The device-side copies of clips and the voices that play them.</summary>
public sealed partial class RaylibAudioBackend
{
    /// <summary>Overlapping one-shots of one clip beyond this steal the oldest, as a small mixer would.</summary>
    public const int MaxVoicesPerClip = 16;

    /// <summary>
    /// Frames in each half of a streamed clip's device buffer (about 93 ms at 44.1 kHz): the frame pump
    /// mixes one half while the device plays the other. raylib makes a half at least one device period,
    /// a few milliseconds on the usual devices.
    /// </summary>
    public const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, ClipEntry> _clips = new(ReferenceEqualityComparer.Instance);

    public void Unload(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var entry))
        {
            return;
        }

        foreach (var (id, v) in _voices)
        {
            if (v.Entry == entry)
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
        entry.Free();
        _clips.Remove(clip);
    }

    private void UnloadAllClips()
    {
        foreach (var entry in _clips.Values)
        {
            entry.Free();
        }

        _clips.Clear();
    }

    private ClipEntry EntryFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var entry))
        {
            entry = new ClipEntry(clip);
            _clips[clip] = entry;
        }

        return entry;
    }

    private Voice? StartSound(ClipEntry entry)
    {
        if (!entry.EnsureSound())
        {
            return null;
        }

        if (entry.FreeAliases.TryPop(out var alias))
        {
            return new Voice(entry) { Sound = alias };
        }

        if (entry.AliasCount < MaxVoicesPerClip)
        {
            entry.AliasCount++;
            return new Voice(entry) { Sound = Raylib.LoadSoundAlias(entry.Base) };
        }

        // Every alias is busy: the oldest one-shot of this clip gives its alias up.
        var oldest = _voices.Where(kv => kv.Value.Entry == entry && kv.Value.Kind == VoiceKind.Sound).MinBy(kv => kv.Value.Order);
        _voices.Remove(oldest.Key);
        Raylib.StopSound(oldest.Value.Sound);
        return new Voice(entry) { Sound = oldest.Value.Sound };
    }

    private static Voice? StartStream(ClipEntry entry, bool loop)
    {
        var clip = entry.Clip;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        AudioStream stream;
        try
        {
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        }
        finally
        {
            // Music streams of in-memory loops keep raylib's own buffer size.
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }

        if (!Raylib.IsAudioStreamValid(stream))
        {
            return null;
        }

        return new Voice(entry)
        {
            Stream = stream,
            Source = clip.OpenStream(loop),
            Block = new float[StreamBufferFrames * clip.Channels],
            Kind = VoiceKind.Stream,
        };
    }

    private Voice? StartMusic(ClipEntry entry)
    {
        if (!entry.EnsureWav())
        {
            // Without a stream the loop is re-triggered by the frame pump instead.
            return StartSound(entry);
        }

        Music music;
        unsafe
        {
            fixed (byte* ext = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)entry.Wav, entry.WavSize);
            }
        }

        if (!Raylib.IsMusicValid(music))
        {
            return StartSound(entry);
        }

        music.Looping = true;
        entry.MusicCount++;
        return new Voice(entry) { Music = music, Kind = VoiceKind.Music };
    }

    private static void Release(Voice v)
    {
        switch (v.Kind)
        {
            case VoiceKind.Music:
                Raylib.StopMusicStream(v.Music);
                Raylib.UnloadMusicStream(v.Music);
                v.Entry.MusicCount--;
                break;
            case VoiceKind.Stream:
                Raylib.StopAudioStream(v.Stream);
                Raylib.UnloadAudioStream(v.Stream);
                break;
            default:
                Raylib.StopSound(v.Sound);
                v.Entry.FreeAliases.Push(v.Sound);
                break;
        }
    }

    /// <summary>What the device holds for one clip: the loaded sound, its idle aliases, the WAV bytes music streams read.</summary>
    private sealed class ClipEntry(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Base { get; private set; }

        public bool HasBase { get; private set; }

        public Stack<Sound> FreeAliases { get; } = new();

        public int AliasCount { get; set; }

        public nint Wav { get; private set; }

        public int WavSize { get; private set; }

        public int MusicCount { get; set; }

        public bool EnsureSound()
        {
            if (HasBase)
            {
                return true;
            }

            Sound sound;
            unsafe
            {
                fixed (float* data = Clip.Samples)
                {
                    var wave = new Wave
                    {
                        // raylib's field is the frame count, whatever its C# name says.
                        SampleCount = (uint)Clip.FrameCount,
                        SampleRate = (uint)Clip.SampleRate,
                        SampleSize = 32,
                        Channels = (uint)Clip.Channels,
                        Data = data,
                    };
                    // raylib converts the samples into its own buffer, so the pin can end here.
                    sound = Raylib.LoadSoundFromWave(wave);
                }
            }

            if (!Raylib.IsSoundValid(sound))
            {
                return false;
            }

            Base = sound;
            HasBase = true;
            return true;
        }

        public bool EnsureWav()
        {
            if (Wav != 0)
            {
                return true;
            }

            // The music reader keeps a pointer into these bytes for as long as any stream is open,
            // so they live in native memory that the collector never moves.
            var bytes = WavFile.ToBytes(Clip);
            unsafe
            {
                var p = NativeMemory.Alloc((nuint)bytes.Length);
                bytes.CopyTo(new Span<byte>(p, bytes.Length));
                Wav = (nint)p;
            }

            WavSize = bytes.Length;
            return true;
        }

        /// <summary>Frees everything; the clip's voices must already be released.</summary>
        public void Free()
        {
            while (FreeAliases.TryPop(out var alias))
            {
                Raylib.UnloadSoundAlias(alias);
            }

            if (HasBase)
            {
                Raylib.UnloadSound(Base);
                HasBase = false;
            }

            AliasCount = 0;
            if (Wav != 0 && MusicCount == 0)
            {
                unsafe
                {
                    NativeMemory.Free((void*)Wav);
                }

                Wav = 0;
                WavSize = 0;
            }
        }
    }

    private enum VoiceKind
    {
        Sound,
        Music,
        Stream,
    }

    /// <summary>
    /// One playing sound: an alias of the clip's sound, a music stream for loops of clips in memory, or
    /// an audio stream that the frame pump feeds from a streamed clip.
    /// </summary>
    private sealed class Voice(ClipEntry entry)
    {
        private double _position;
        private Music _music;
        private bool _devicePaused;

        // A streamed clip's voice: whether the device plays it yet (it waits for the clip to be
        // ready), the frames handed to the device, and whether the clip's stream has run out.
        private bool _begun;
        private long _fed;
        private bool _ended;

        public ClipEntry Entry { get; } = entry;

        public VoiceKind Kind { get; init; }

        public Sound Sound { get; init; }

        public Music Music
        {
            get => _music;
            init => _music = value;
        }

        public AudioStream Stream { get; init; }

        public ISampleStream? Source { get; init; }

        /// <summary>The block a streamed clip is mixed into before it is copied to the device.</summary>
        public float[] Block { get; init; } = Array.Empty<float>();

        public float Volume { get; set; }

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        public long Order { get; set; }

        public float Time => Kind switch
        {
            VoiceKind.Music => Raylib.GetMusicTimePlayed(_music),
            VoiceKind.Stream => (float)(Entry.Clip.Length > 0 ? _position % Entry.Clip.Length : 0),
            _ => (float)_position,
        };

        public void Start()
        {
            _position = 0;
            switch (Kind)
            {
                case VoiceKind.Music:
                    Raylib.PlayMusicStream(_music);
                    // Fill the stream's buffers now, so the first frame is not silence.
                    Raylib.UpdateMusicStream(_music);
                    break;
                case VoiceKind.Stream:
                    // A clip still being prepared starts on the first frame after it is ready.
                    if (Entry.Clip.IsReady)
                    {
                        Begin();
                    }

                    break;
                default:
                    Raylib.PlaySound(Sound);
                    break;
            }
        }

        public void ApplyVolume()
        {
            switch (Kind)
            {
                case VoiceKind.Music: Raylib.SetMusicVolume(_music, Volume); break;
                case VoiceKind.Stream: Raylib.SetAudioStreamVolume(Stream, Volume); break;
                default: Raylib.SetSoundVolume(Sound, Volume); break;
            }
        }

        public void ApplyPitch()
        {
            switch (Kind)
            {
                case VoiceKind.Music: Raylib.SetMusicPitch(_music, Pitch); break;
                case VoiceKind.Stream: Raylib.SetAudioStreamPitch(Stream, Pitch); break;
                default: Raylib.SetSoundPitch(Sound, Pitch); break;
            }
        }

        public void ApplyLoop()
        {
            switch (Kind)
            {
                case VoiceKind.Music:
                    // raylib reads the flag from the struct handed to each stream update.
                    _music.Looping = Loop;
                    break;
                case VoiceKind.Stream:
                    Source!.Loop = Loop;
                    break;
            }
        }

        public void SetDevicePaused(bool paused)
        {
            _devicePaused = paused;
            switch (Kind)
            {
                case VoiceKind.Music when paused: Raylib.PauseMusicStream(_music); break;
                case VoiceKind.Music: Raylib.ResumeMusicStream(_music); break;
                case VoiceKind.Stream when !_begun: break;
                case VoiceKind.Stream when paused: Raylib.PauseAudioStream(Stream); break;
                case VoiceKind.Stream: Raylib.ResumeAudioStream(Stream); break;
                case VoiceKind.Sound when paused: Raylib.PauseSound(Sound); break;
                default: Raylib.ResumeSound(Sound); break;
            }
        }

        /// <summary>The frame's work for the voice; false when it has finished.</summary>
        public bool Pump(float dt, bool masterPaused)
        {
            if (Paused || masterPaused)
            {
                return true;
            }

            switch (Kind)
            {
                case VoiceKind.Music:
                    Raylib.UpdateMusicStream(_music);
                    return Raylib.IsMusicStreamPlaying(_music);
                case VoiceKind.Stream:
                    return PumpStream(dt);
            }

            double length = Entry.Clip.Length;
            _position = Math.Min(_position + dt * (double)Pitch, length);
            if (Raylib.IsSoundPlaying(Sound))
            {
                return true;
            }

            if (!Loop)
            {
                return false;
            }

            // A one-shot that was switched to looping, or a loop without a stream: start it again.
            Raylib.PlaySound(Sound);
            _position = 0;
            return true;
        }

        private bool PumpStream(float dt)
        {
            if (!_begun)
            {
                if (Entry.Clip.IsReady)
                {
                    Begin();
                }

                return true;
            }

            // The clock runs with the device, never ahead of what it was given.
            double given = _fed / (double)Entry.Clip.SampleRate;
            _position = Math.Min(_position + dt * (double)Pitch, given);
            Feed();
            return !_ended || _position < _fed / (double)Entry.Clip.SampleRate;
        }

        /// <summary>Fills both halves of the device buffer and starts the device on them.</summary>
        private void Begin()
        {
            _begun = true;
            Feed();
            Raylib.PlayAudioStream(Stream);
            if (_devicePaused)
            {
                Raylib.PauseAudioStream(Stream);
            }
        }

        /// <summary>Mixes the next block into each half of the device buffer that has been played.</summary>
        private void Feed()
        {
            // Two halves at most: a device that drains faster than real time must not keep the frame mixing.
            for (int half = 0; half < 2 && !_ended && Raylib.IsAudioStreamProcessed(Stream); half++)
            {
                int frames = Source!.Read(Block);
                if (frames > 0)
                {
                    unsafe
                    {
                        fixed (float* data = Block)
                        {
                            // raylib pads a short last block with silence.
                            Raylib.UpdateAudioStream(Stream, data, frames);
                        }
                    }

                    _fed += frames;
                }

                _ended = frames < StreamBufferFrames;
            }
        }
    }
}
