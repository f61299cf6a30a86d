using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillory.Engine.Audio;

/// <summary>The device-side copies of clips and the voices that play them.</summary>
public sealed partial class RaylibAudioBackend
{
    /// <summary>Overlapping one-shots of one clip beyond this steal the oldest, as a small mixer would.</summary>
    public const int MaxVoicesPerClip = 16;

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
        var oldest = _voices.Where(kv => kv.Value.Entry == entry && !kv.Value.IsMusic).MinBy(kv => kv.Value.Order);
        _voices.Remove(oldest.Key);
        Raylib.StopSound(oldest.Value.Sound);
        return new Voice(entry) { Sound = oldest.Value.Sound };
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
        return new Voice(entry) { Music = music, IsMusic = true };
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.Entry.MusicCount--;
            return;
        }

        Raylib.StopSound(v.Sound);
        v.Entry.FreeAliases.Push(v.Sound);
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

    /// <summary>One playing sound: an alias of the clip's sound, or a music stream for loops.</summary>
    private sealed class Voice(ClipEntry entry)
    {
        private double _position;
        private Music _music;

        public ClipEntry Entry { get; } = entry;

        public Sound Sound { get; init; }

        public Music Music
        {
            get => _music;
            init => _music = value;
        }

        public bool IsMusic { get; init; }

        public float Volume { get; set; }

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        public long Order { get; set; }

        public float Time => IsMusic ? Raylib.GetMusicTimePlayed(_music) : (float)_position;

        public void Start()
        {
            _position = 0;
            if (IsMusic)
            {
                Raylib.PlayMusicStream(_music);
                // Fill the stream's buffers now, so the first frame is not silence.
                Raylib.UpdateMusicStream(_music);
                return;
            }

            Raylib.PlaySound(Sound);
        }

        public void ApplyVolume()
        {
            if (IsMusic)
            {
                Raylib.SetMusicVolume(_music, Volume);
            }
            else
            {
                Raylib.SetSoundVolume(Sound, Volume);
            }
        }

        public void ApplyPitch()
        {
            if (IsMusic)
            {
                Raylib.SetMusicPitch(_music, Pitch);
            }
            else
            {
                Raylib.SetSoundPitch(Sound, Pitch);
            }
        }

        public void ApplyLoop()
        {
            if (IsMusic)
            {
                // raylib reads the flag from the struct handed to each stream update.
                _music.Looping = Loop;
            }
        }

        public void SetDevicePaused(bool paused)
        {
            if (IsMusic)
            {
                if (paused)
                {
                    Raylib.PauseMusicStream(_music);
                }
                else
                {
                    Raylib.ResumeMusicStream(_music);
                }
            }
            else if (paused)
            {
                Raylib.PauseSound(Sound);
            }
            else
            {
                Raylib.ResumeSound(Sound);
            }
        }

        /// <summary>The frame's work for the voice; false when it has finished.</summary>
        public bool Pump(float dt, bool masterPaused)
        {
            if (Paused || masterPaused)
            {
                return true;
            }

            if (IsMusic)
            {
                Raylib.UpdateMusicStream(_music);
                return Raylib.IsMusicStreamPlaying(_music);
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
    }
}
