namespace Quillory.Engine.Hosting;

/// <summary>The screen as the game sees it: its size in pixels, the display's rate and the sleep timeout.</summary>
public sealed class ScreenInfo
{
    /// <summary>Sleep timeout value meaning "never dim the screen".</summary>
    public const int NeverSleep = -1;

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The display's refresh rate in hertz (60 when unknown).</summary>
    public int RefreshRate { get; internal set; } = 60;

    /// <summary>Kept for the game's settings; a desktop window does not dim the screen by itself.</summary>
    public int SleepTimeout { get; set; } = NeverSleep;
}
