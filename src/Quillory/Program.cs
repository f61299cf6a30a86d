using Quillory.app;
using Quillory.Engine.Hosting;
using Quillory.Engine.Platform;

namespace Quillory;

/// <summary>Entry point: reads the command line, picks the host and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"quillory: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        AppPaths paths;
        try
        {
            paths = AppPaths.Resolve(options.DataDir);
            _ = paths.PersistentDataPath;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"quillory: the data folder cannot be used: {e.Message}");
            return 2;
        }

        var hostOptions = new HostOptions
        {
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            Seed = options.Seed,
            Now = options.Now,
            FixedDeltaTime = options.Dt,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Fonts = GameContent.Fonts,
        };

        return options.Headless ? RunHeadless(hostOptions, paths) : RunWindow(hostOptions, paths);
    }

    private static int RunHeadless(HostOptions options, AppPaths paths)
    {
        var host = new HeadlessHost(options) { Renderer = new CountingRenderer() };
        GameSetup.InstallDesktopServices(host, paths, window: false);
        GameSetup.Install(host);
        int frames = options.Frames ?? 60;
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.Step();
        }

        return 0;
    }

    private static int RunWindow(HostOptions options, AppPaths paths)
    {
        using var host = new WindowHost(options);
        if (!host.Open())
        {
            Console.Error.WriteLine("quillory: the window could not be opened (no display?). Try --headless.");
            return 1;
        }

        bool screenshotFailed = false;
        if (options.ScreenshotPath is { } path)
        {
            host.ScreenshotWriter = (w, h, rgba) => screenshotFailed = !GameSetup.SaveScreenshot(path, w, h, rgba);
        }

        GameSetup.InstallDesktopServices(host, paths, window: true);
        GameSetup.Install(host);
        host.Run();
        host.TryGetService<Engine.Audio.AudioSystem>()?.Dispose();
        if (Environment.GetEnvironmentVariable("QUILLORY_TIMING") == "1")
        {
            // A developer's measure of start-up: process start to the first frame on screen.
            Console.Error.WriteLine(
                $"quillory: first frame on screen {host.FirstFrameSinceProcessStart.TotalMilliseconds:F0} ms after process start; "
                + $"first frame took {host.FirstFrameDuration.TotalMilliseconds:F1} ms; mean frame work {host.MeanFrameWork.TotalMilliseconds:F2} ms");
        }

        return screenshotFailed ? 1 : 0;
    }
}
