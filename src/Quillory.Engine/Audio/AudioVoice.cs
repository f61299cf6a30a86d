namespace Quillory.Engine.Audio;

/// <summary>
/// A handle to one playing sound on a backend. Handles are never reused by a backend, so a stale
/// handle simply reports "not playing" and ignores changes.
/// </summary>
public readonly record struct AudioVoice(int Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;

    public override string ToString() => IsNone ? "AudioVoice(none)" : $"AudioVoice({Id})";
}
