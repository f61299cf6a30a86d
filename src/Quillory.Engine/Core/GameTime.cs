namespace Quillory.Engine.Core;

/// <summary>
/// The host's clock of frames: every piece of the engine reads time from here, never from the system,
/// so a headless run with a fixed step is exactly repeatable.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest frame step that game logic sees, so a stall does not make timers leap.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started, up to the current frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplies the frame time that scaled clocks see; 0 freezes them.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the game asks for; the window host passes it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0)
        {
            unscaledDelta = 0;
        }

        unscaledDelta = MathF.Min(unscaledDelta, MaxDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
    }
}
