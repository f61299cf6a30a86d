using Quillory.app;
using Quillory.Engine.Hosting;
using Quillory.Engine.Platform;

namespace Quillory;

/// <summary>Entry point: reads the command line, picks the host and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        MallocArenas.SetUp();
        // The gallery's pages are set up only when one is asked for: a normal start does not wait for them.
        var options = CommandLine.Parse(args, out var error, Array.IndexOf(args, "--gallery") >= 0 ? scenes.Gallery.Gallery.Names : null);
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

        if (options.Gallery == "list")
        {
            Console.WriteLine(string.Join(Environment.NewLine, scenes.Gallery.Gallery.Names));
            return 0;
        }

        // Before anything native: without a display the window library crashes instead of failing.
        if (!options.Headless && DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine($"quillory: {noDisplay} Try --headless.");
            return 1;
        }

        // The whole script is read first, so a line that cannot be played is reported before any play.
        IReadOnlyList<ScriptStep>? script = null;
        if (options.Script is { } scriptPath)
        {
            script = ScriptFile.Load(scriptPath, window: !options.Headless, Console.Error, out int scriptCode);
            if (script is null)
            {
                return scriptCode;
            }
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
            FrameRateCap = options.Fps,
            StatsPath = options.Stats,
            DrawEveryFrame = Environment.GetEnvironmentVariable("QUILLORY_DRAW") == "every-frame",
            Fonts = GameContent.Fonts,
        };

        int code = options.Headless ? RunHeadless(hostOptions, options, script) : RunWindow(hostOptions, options, script);
        if (data.DataHolder.SaveTrouble is { } trouble)
        {
            Console.Error.WriteLine($"quillory: {trouble}");
        }

        return code;
    }

    /// <summary>
    /// Why no window can open here, or null: on Linux and the other Unix desktops a window needs an X11
    /// or Wayland display named in the environment.
    /// </summary>
    internal static string? DisplayProblem(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        environment ??= Environment.GetEnvironmentVariable;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)."
            : null;
    }

    /// <summary>
    /// The data folder and its lock (one copy of the game a folder: two would overwrite each other's
    /// saves); null with the reason said and the exit code when the folder cannot be used.
    /// </summary>
    private static DataFolderLock? SettleDataFolder(string? dataDir, out AppPaths? paths, out int code)
    {
        code = 0;
        try
        {
            paths = AppPaths.Resolve(dataDir);
            _ = paths.PersistentDataPath;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"quillory: the data folder cannot be used: {e.Message}");
            paths = null;
            code = 2;
            return null;
        }

        var folderLock = DataFolderLock.TryAcquire(paths.PersistentDataPath, out var lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"quillory: {lockProblem}");
            code = 1;
        }

        return folderLock;
    }

    private static int RunHeadless(HostOptions options, CommandLine commandLine, IReadOnlyList<ScriptStep>? script)
    {
        using var folderLock = SettleDataFolder(commandLine.DataDir, out var paths, out int folderProblem);
        if (folderLock is null)
        {
            return folderProblem;
        }

        var host = new HeadlessHost(options) { Renderer = new CountingRenderer() };
        GameSetup.InstallDesktopServices(host, paths!, window: false);
        if (Install(host, commandLine) is { } problem)
        {
            return problem;
        }

        if (script is not null)
        {
            var driver = ScriptDriver.PlayHeadless(host, script);
            return ScriptFile.Report(driver, commandLine.Script!, Console.Error);
        }

        int frames = options.Frames ?? 60;
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.Step();
        }

        return 0;
    }

    private static int RunWindow(HostOptions options, CommandLine commandLine, IReadOnlyList<ScriptStep>? script)
    {
        // The glyph atlases are made on one core, and the data folder, the host, the saves, the sound
        // device and the first scene on another, while the window opens on this one; none of that
        // touches the window (pictures go to the graphics card when they are first drawn).
        var fonts = RaylibFonts.StartPreparing(options.Fonts);
        int? setUpProblem = null;
        DataFolderLock? folderLock = null;
        var made = OwnThread.Start(
            () =>
            {
                var created = new WindowHost(options);
                folderLock = SettleDataFolder(commandLine.DataDir, out var paths, out int folderProblem);
                if (folderLock is null)
                {
                    setUpProblem = folderProblem;
                    return created;
                }

                GameSetup.InstallDesktopServices(created, paths!, window: true);
                setUpProblem = Install(created, commandLine);
                return created;
            },
            "set-up");
        bool windowReady = WindowHost.OpenWindow(options);
        WindowHost host;
        try
        {
            host = made.Result();
        }
        catch
        {
            // The set-up failed past the lock: it is let go here, as the using below would have.
            folderLock?.Dispose();
            throw;
        }

        // The lock is let go after the host, which writes the last saves as it closes.
        using (folderLock)
        using (host)
        {
            return Play(host, windowReady, fonts, setUpProblem, commandLine, script);
        }
    }

    private static int Play(WindowHost host, bool windowReady, OwnThread<PreparedFonts> fonts, int? setUpProblem, CommandLine commandLine, IReadOnlyList<ScriptStep>? script)
    {
        var options = host.Options;
        if (!host.Open(windowReady, fonts))
        {
            Console.Error.WriteLine("quillory: the window could not be opened (no display?). Try --headless.");
            return 1;
        }

        if (setUpProblem is { } problem)
        {
            return problem;
        }

        bool screenshotFailed = false;
        if (options.ScreenshotPath is { } path)
        {
            host.ScreenshotWriter = (w, h, rgba) => screenshotFailed = !GameSetup.SaveScreenshot(path, w, h, rgba);
        }

        ScriptDriver? driver = null;
        if (script is not null)
        {
            driver = new ScriptDriver(host, script)
            {
                Screenshots = (file, saved) => host.CaptureNextFrame((w, h, rgba) => saved(GameSetup.ScreenshotProblem(file, w, h, rgba))),
            };
            host.PlayerInput = driver;
        }

        host.Run();
        host.TryGetService<Engine.Audio.AudioSystem>()?.Dispose();
        if (Environment.GetEnvironmentVariable("QUILLORY_TIMING") == "1")
        {
            // A developer's measure of start-up: process start to the first frame on screen.
            Console.Error.WriteLine(
                $"quillory: first frame on screen {host.FirstFrameSinceProcessStart.TotalMilliseconds:F0} ms after process start; "
                + $"first frame took {host.FirstFrameDuration.TotalMilliseconds:F1} ms; mean frame work {host.MeanFrameWork.TotalMilliseconds:F2} ms");
        }

        if (driver is not null)
        {
            driver.RunEnded("the window was closed before the script ended.");
            return ScriptFile.Report(driver, commandLine.Script!, Console.Error);
        }

        return screenshotFailed ? 1 : 0;
    }

    /// <summary>Registers the scenes and loads the first; 2 with the reason when the asked-for start cannot be made.</summary>
    private static int? Install(GameHost host, CommandLine commandLine)
    {
        if (GameSetup.Install(host, commandLine.Gallery, commandLine.Start) is not { } problem)
        {
            return null;
        }

        Console.Error.WriteLine($"quillory: {problem}");
        return 2;
    }
}
