using Quillory.app;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;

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

        return options.Headless ? RunHeadless(hostOptions) : RunWindow(hostOptions);
    }

    private static int RunHeadless(HostOptions options)
    {
        var host = new HeadlessHost(options) { Renderer = new CountingRenderer() };
        GameSetup.Install(host);
        int frames = options.Frames ?? 60;
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.Step();
        }

        return 0;
    }

    private static int RunWindow(HostOptions options)
    {
        using var host = new WindowHost(options);
        if (!host.Open())
        {
            Console.Error.WriteLine("quillory: the window could not be opened (no display?). Try --headless.");
            return 1;
        }

        if (options.ScreenshotPath is { } path)
        {
            host.ScreenshotWriter = (w, h, rgba) => GameSetup.SaveScreenshot(path, w, h, rgba);
        }

        GameSetup.Install(host);
        host.Run();
        return 0;
    }
}
