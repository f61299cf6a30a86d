using System.Diagnostics;
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quillory.Engine.Hosting;

/// <summary>
/// The game in a real raylib window: a portrait canvas scaled to fit and letterboxed, the mouse as the
/// finger, Escape as the back key, Backspace and typed characters for the keyboard, vsync at the
/// monitor's rate.
/// </summary>
public sealed class WindowHost : GameHost, IDisposable
{
    private static readonly RlColor Letterbox = new(12, 14, 24, 255);
    private RaylibFonts? _fonts;
    private RaylibRenderer? _renderer;
    private DrawList? _drawList;
    private FramePictures? _pictures;
    private bool _open;
    private int _appliedFrameRate = int.MinValue;
    private Action<int, int, byte[]>? _nextFrameCapture;

    public WindowHost(HostOptions? options = null)
        : base(options)
    {
    }

    /// <summary>Time spent in the first frame, from input sampling to the end of drawing.</summary>
    public TimeSpan FirstFrameDuration { get; private set; }

    /// <summary>Mean time of the frame loop's own work (update and drawing, without waiting for the display).</summary>
    public TimeSpan MeanFrameWork => _frames == 0 ? TimeSpan.Zero : _work / _frames;

    private TimeSpan _work;
    private int _frames;

    /// <summary>Time from the process start to the end of the first frame (set after that frame).</summary>
    public TimeSpan FirstFrameSinceProcessStart { get; private set; }

    /// <summary>Set after the run when a screenshot was asked for: the RGBA pixels of the last frame.</summary>
    public (int Width, int Height, byte[] Rgba)? LastCapture { get; private set; }

    /// <summary>Called with the last frame's pixels before the window closes, when a screenshot was asked for.</summary>
    public Action<int, int, byte[]>? ScreenshotWriter { get; set; }

    /// <summary>
    /// Asks for a picture of the next frame drawn (a script's screenshot): the writer gets its pixels
    /// after the frame is drawn and before it is shown.
    /// </summary>
    public void CaptureNextFrame(Action<int, int, byte[]> writer) => _nextFrameCapture = writer;

    /// <summary>Opens the window. False when no display could be opened.</summary>
    public bool Open()
    {
        var fonts = RaylibFonts.StartPreparing(Options.Fonts);
        return Open(OpenWindow(Options), fonts);
    }

    /// <summary>
    /// Opens the game's window before any host exists, so the host can be made on another core
    /// meanwhile. False when no display could be opened. Finish with <see cref="Open(bool, OwnThread{PreparedFonts})"/>.
    /// </summary>
    public static bool OpenWindow(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.FrameRateCap != 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        return Raylib.IsWindowReady();
    }

    /// <summary>
    /// Takes over the window <see cref="OpenWindow"/> opened (or not: then the fonts are freed and it
    /// returns false), with the glyph atlases prepared meanwhile.
    /// </summary>
    public bool Open(bool windowReady, OwnThread<PreparedFonts> fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        if (!windowReady)
        {
            fonts.Result().Release();
            return false;
        }

        _open = true;
        // Escape is the game's back key, not raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Screen.RefreshRate = hz > 0 ? hz : 60;
        ApplyFrameRate();
        Rlgl.DisableBackfaceCulling();
        _fonts = new RaylibFonts(fonts.Result());
        _renderer = new RaylibRenderer(_fonts);
        if (!Options.DrawEveryFrame)
        {
            _drawList = new DrawList(_fonts);
            _pictures = new FramePictures(Letterbox);
        }

        return true;
    }

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached.</summary>
    public void Run()
    {
        if (!_open && !Open())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }

        int frame = 0;
        long previousStart = 0;
        while (!Raylib.WindowShouldClose() && !QuitRequested)
        {
            frame++;
            long frameStart = Stopwatch.GetTimestamp();
            if (previousStart != 0)
            {
                RecordFrame(Stopwatch.GetElapsedTime(previousStart, frameStart));
            }

            previousStart = frameStart;
            if (frame == FrameStats.WarmupFrames + 1)
            {
                _allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            }

            bool last = Options.Frames is { } n && frame >= n;
            if (Time.TargetFrameRate != _appliedFrameRate)
            {
                ApplyFrameRate();
            }

            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            var view = CanvasView.Fit(CanvasSize, Screen.Width, Screen.Height);
            // A scripted player owns the input for the whole run; the devices are not read.
            if (PlayerInput is null)
            {
                SampleInput(view);
            }

            float dt = Options.FixedDeltaTime ?? (frame == 1 ? 1f / 60f : Raylib.GetFrameTime());

            long started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // The first frame goes straight to the window: the kept pictures are made from the second
            // on, so the first frame shows without waiting for them.
            if (_drawList is { } list && frame > 1)
            {
                DrawThroughPicture(list, dt);
            }
            else
            {
                Raylib.ClearBackground(Letterbox);
                _renderer!.BeginFrame(view);
                RunFrame(dt, _renderer);
            }

            // Flush the batch so the measured work includes the GL driver's share.
            Rlgl.DrawRenderBatchActive();
            _work += Stopwatch.GetElapsedTime(started);
            _frames++;
            if (_nextFrameCapture is { } asked)
            {
                _nextFrameCapture = null;
                Capture(asked);
            }

            if (last && Options.ScreenshotPath is not null)
            {
                Capture(ScreenshotWriter);
            }

            Raylib.EndDrawing();
            if (frame == 1)
            {
                FirstFrameDuration = Stopwatch.GetElapsedTime(started);
                FirstFrameSinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                _renderer?.PrepareFlatShapes();
            }

            if (last)
            {
                break;
            }

            GiveBackWhenSettled(frame);
        }

        if (previousStart != 0)
        {
            RecordFrame(Stopwatch.GetElapsedTime(previousStart));
        }

        if (Options.StatsPath is { } statsPath)
        {
            WriteStats(statsPath);
        }
    }

    private long _allocatedAtWarmup = -1;

    private double[] _frameTimes = Array.Empty<double>();
    private int _frameTimeCount;

    /// <summary>Whole presented frames in milliseconds, start to start: work, drawing, swap and the wait for the cap.</summary>
    public ReadOnlySpan<double> FrameTimes => _frameTimes.AsSpan(0, _frameTimeCount);

    private void RecordFrame(TimeSpan frame)
    {
        if (Options.StatsPath is null)
        {
            return;
        }

        if (_frameTimeCount == _frameTimes.Length)
        {
            // Sized for the whole run when its length is known, so the count of what frames allocate
            // does not include this list's growth.
            Array.Resize(ref _frameTimes, Math.Max(Options.Frames ?? 4096, _frameTimes.Length * 2));
        }

        _frameTimes[_frameTimeCount++] = frame.TotalMilliseconds;
    }

    private void WriteStats(string path)
    {
        try
        {
            // Counted before anything here allocates: reading the peak memory does.
            long allocated = _allocatedAtWarmup < 0 ? -1 : GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmup;
            File.WriteAllText(path, FrameStats.ToJson(
                FirstFrameSinceProcessStart.TotalMilliseconds, FirstFrameDuration.TotalMilliseconds, FrameStats.PeakMemoryBytes(), FrameTimes, allocated));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quillory: the frame statistics could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The frame is recorded, and only the pixels whose drawing changed since the last frame are drawn
    /// again, into a picture of the window kept on the graphics card; the picture is then copied into
    /// the window. A frame in which nothing moved costs one copy of the picture.
    /// </summary>
    private void DrawThroughPicture(DrawList list, float dt)
    {
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        var view = CanvasView.Fit(CanvasSize, width, height);
        list.BeginFrame(view, width, height);
        RunFrame(dt, list);
        list.FindDamage();
        _renderer!.BeginFrame(view);
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        // Straight into the window only where a window pixel is a render pixel.
        _pictures!.Update(list, _renderer, width, height, toWindow: width == screenWidth && height == screenHeight);
        _pictures.Present(screenWidth, screenHeight);
    }

    /// <summary>Frames after a burst of new pictures or a new scene before freed memory is given back.</summary>
    private const int GiveBackDelayFrames = 30;

    /// <summary>Frames past that a give-back waits for a frame that redrew less than the whole window, before it goes ahead anyway.</summary>
    private const int GiveBackWaitForLightFrames = 300;

    /// <summary>The frame from which memory is to be given back (at the second frame first), or 0 when none is due.</summary>
    private int _giveBackAt = 2;
    private int _texturesSeen;
    private Core.Scene? _sceneSeen;

    /// <summary>
    /// Gives freed native memory back to the system once things settle: after the first frame (the
    /// glyph bitmaps and the first shader builds), and a little after a new scene or a burst of new
    /// textures, whose short-lived buffers would otherwise keep the resident memory at its peak.
    /// The managed heap goes first: what loading left behind (a level file read, a save parsed, a
    /// scene built) is compacted away and its free pages handed back too. The heap holds a few
    /// megabytes, so the pause is a few milliseconds; it waits for a frame that redrew only part of
    /// the window or nothing, not one of a dim or a cover fading over all of it, whose frames are the
    /// longest. A frame in which nothing is new does nothing here.
    /// </summary>
    private void GiveBackWhenSettled(int frame)
    {
        int made = _renderer?.TexturesMade ?? 0;
        if (made != _texturesSeen || !ReferenceEquals(Scenes.ActiveScene, _sceneSeen))
        {
            _texturesSeen = made;
            _sceneSeen = Scenes.ActiveScene;
            _giveBackAt = Math.Max(_giveBackAt, frame + GiveBackDelayFrames);
        }

        bool light = _pictures?.LastFrameLight ?? true;
        if (_giveBackAt > 0 && frame >= _giveBackAt && (light || frame >= _giveBackAt + GiveBackWaitForLightFrames))
        {
            _giveBackAt = 0;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Platform.MallocArenas.GiveBack();
        }
    }

    /// <summary>The game's frame-rate target when it set one, else the monitor's rate (vsync paces it too).</summary>
    private void ApplyFrameRate()
    {
        _appliedFrameRate = Time.TargetFrameRate;
        Raylib.SetTargetFPS(Options.FrameRateCap ?? (_appliedFrameRate > 0 ? _appliedFrameRate : Screen.RefreshRate));
    }

    private void Capture(Action<int, int, byte[]>? writer)
    {
        // Drawing is batched until the end of the frame; flush it so the capture sees this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            var rgba = new byte[w * h * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            }

            LastCapture = (w, h, rgba);
            writer?.Invoke(w, h, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void SampleInput(CanvasView view)
    {
        var input = Input;
        input.PointerPosition = view.PixelToCanvas(Raylib.GetMousePosition());
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.WheelDelta = Raylib.GetMouseWheelMove();
        input.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        input.BackspacePressed = Raylib.IsKeyPressed(KeyboardKey.Backspace);
        input.BackspaceHeld = Raylib.IsKeyDown(KeyboardKey.Backspace);
        input.BackspaceReleased = Raylib.IsKeyReleased(KeyboardKey.Backspace);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (ToComputerKey((KeyboardKey)key) is { } k)
            {
                input.AddKeyPressed(k);
            }
        }

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            // Letters outside the 16-bit range never occur on the game's keyboards.
            if (cp is > 0 and <= 0xFFFF)
            {
                input.AddTyped((char)cp);
            }
        }
    }

    private static ComputerKey? ToComputerKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => ComputerKey.Escape,
        KeyboardKey.Backspace => ComputerKey.Backspace,
        KeyboardKey.Tab => ComputerKey.Tab,
        KeyboardKey.Enter or KeyboardKey.KpEnter => ComputerKey.Enter,
        KeyboardKey.Space => ComputerKey.Space,
        KeyboardKey.Delete => ComputerKey.Delete,
        KeyboardKey.Left => ComputerKey.Left,
        KeyboardKey.Right => ComputerKey.Right,
        KeyboardKey.Up => ComputerKey.Up,
        KeyboardKey.Down => ComputerKey.Down,
        KeyboardKey.Home => ComputerKey.Home,
        KeyboardKey.End => ComputerKey.End,
        KeyboardKey.PageUp => ComputerKey.PageUp,
        KeyboardKey.PageDown => ComputerKey.PageDown,
        _ => null,
    };

    public void Dispose()
    {
        _pictures?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }
}
