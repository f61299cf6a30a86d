using System.Numerics;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Hosting;

/// <summary>How a host is set up: the command line's choices and the game's fixed facts.</summary>
public sealed record HostOptions
{
    public Vector2 CanvasSize { get; init; } = new(Ui.CanvasUnits.Width, Ui.CanvasUnits.Height);

    /// <summary>The window's size in pixels.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string Title { get; init; } = "Quillory";

    /// <summary>A fixed seed for the random generator, or null for a new one each run.</summary>
    public int? Seed { get; init; }

    /// <summary>A fixed start for the local clock, or null for the system clock.</summary>
    public DateTime? Now { get; init; }

    /// <summary>A fixed frame step in seconds, or null for measured frame times (window) or 1/60 (headless).</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Run this many frames, then quit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// A frame-rate cap that overrides the game's own target (0: uncapped and without vsync), or null
    /// to let the game choose. For measuring frames.
    /// </summary>
    public int? FrameRateCap { get; init; }

    /// <summary>Where the window writes its frame statistics at exit, or null for none.</summary>
    public string? StatsPath { get; init; }

    /// <summary>
    /// Draw the whole tree to the window every frame instead of redrawing only what changed into a
    /// kept picture (for comparing the two ways).
    /// </summary>
    public bool DrawEveryFrame { get; init; }

    public FontSet? Fonts { get; init; }

    /// <summary>Try to open the sound device (the silent backend is used when this is false or it fails).</summary>
    public bool Audio { get; init; } = true;
}
