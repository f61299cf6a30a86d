namespace Quillory.Engine.Audio;

/// <summary>The value rules shared by the audio layer: what a bad volume or pitch falls back to.</summary>
internal static class AudioMath
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    /// <summary>Clamps to 0..1; a non-finite value gives <paramref name="fallback"/>.</summary>
    public static float Volume(float value, float fallback = 0f) =>
        float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    /// <summary>Clamps to a rate raylib plays well; a non-finite value plays at normal pitch.</summary>
    public static float Pitch(float value) =>
        float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;

    public static float DeltaTime(float value) => float.IsFinite(value) && value > 0 ? value : 0f;
}
