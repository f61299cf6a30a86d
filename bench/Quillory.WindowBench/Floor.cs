using System.Diagnostics;
using System.Numerics;
using Quillory.Engine.Hosting;
using Raylib_cs;

namespace Quillory.WindowBench;

/// <summary>
/// The floors the game is measured against: a raylib window opened as the game opens its own
/// (resizable, high-DPI, uncapped and without vsync), which either only clears and presents each
/// frame (<c>bare</c>) or also draws one textured quad over the whole window (<c>quad</c>). The frame
/// loop times frames as the game's window does, and the figures go out in the game's stats format.
/// </summary>
internal static class Floor
{
    /// <summary>The game's letterbox colour, so a bare frame clears to the same thing as the game's.</summary>
    private static readonly Color Clear = new(12, 14, 24, 255);

    public static int Start(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("bare" or "quad"))
        {
            throw new UsageException("floor needs 'bare' or 'quad' first.");
        }

        bool quad = args[0] == "quad";
        var options = new ArgReader(args.AsSpan(1).ToArray());
        (int width, int height) size = (540, 960);
        int frames = 120;
        string? statsPath = null;
        while (options.Next() is { } name)
        {
            switch (name)
            {
                case "--window":
                    size = ArgReader.ParseSize(options.Value(name), name);
                    break;
                case "--frames":
                    frames = ArgReader.ParseInt(options.Value(name), name, 1, 1_000_000);
                    break;
                case "--stats":
                    statsPath = options.Value(name);
                    break;
                default:
                    throw new UsageException($"floor does not take '{name}'.");
            }
        }

        if (statsPath is null)
        {
            throw new UsageException("floor needs --stats FILE.");
        }

        return Run(quad, size.width, size.height, frames, statsPath);
    }

    private static int Run(bool quad, int width, int height, int frames, string statsPath)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("windowbench: the floor needs a display (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's flags, without the vsync hint, as the game opens its window with --fps 0.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "Quillory floor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("windowbench: the floor's window could not be opened (is there a display?).");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();

        Texture2D texture = default;
        if (quad)
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var image = Raylib.GenImageGradientLinear(w, h, 45, new Color(250, 226, 160, 255), new Color(40, 90, 170, 255));
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        var times = new List<double>(frames);
        double firstFrameMs = 0, firstFrameWorkMs = 0;
        long previousStart = 0;
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            long frameStart = Stopwatch.GetTimestamp();
            if (previousStart != 0)
            {
                times.Add(Stopwatch.GetElapsedTime(previousStart, frameStart).TotalMilliseconds);
            }

            previousStart = frameStart;
            long started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Clear);
            if (quad)
            {
                var screen = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), screen, Vector2.Zero, 0f, Color.White);
            }

            Raylib.EndDrawing();
            if (frame == 1)
            {
                firstFrameWorkMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                using var self = Process.GetCurrentProcess();
                firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
            }

            if (frame >= frames)
            {
                break;
            }
        }

        if (previousStart != 0)
        {
            times.Add(Stopwatch.GetElapsedTime(previousStart).TotalMilliseconds);
        }

        // Read while the window is still open, as the game reads it.
        long peak = FrameStats.PeakMemoryBytes();
        if (quad)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.CloseWindow();
        try
        {
            File.WriteAllText(statsPath, FrameStats.ToJson(firstFrameMs, firstFrameWorkMs, peak, times.ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"windowbench: the frame statistics could not be written to {statsPath}: {e.Message}");
            return 1;
        }

        return 0;
    }
}
