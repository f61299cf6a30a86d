namespace Quillory.Engine.Audio;

/// <summary>What the silent backend would be playing on one voice, as a snapshot.</summary>
public readonly record struct SilentVoice(AudioVoice Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused, float Time, int Loops);
