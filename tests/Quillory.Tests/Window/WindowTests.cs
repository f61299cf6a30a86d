using Quillory.Engine.Platform;

namespace Quillory.Tests.Window;

/// <summary>The real executable in a real window (under Xvfb on CI), checked through its screenshot.</summary>
public sealed class WindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;

    public WindowTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void The_showcase_draws_Greek_and_Latin_text_and_its_widgets()
    {
        Skip.If(_display.Server.Display is null, _display.Server.SkipReason);
        var data = Directory.CreateTempSubdirectory("quillory-window-");
        var shot = Path.Combine(GameProcess.ArtifactsDir, "showcase.png");
        File.Delete(shot);
        try
        {
            var run = GameProcess.Run(
                new[] { "--gallery", "showcase", "--frames", "90", "--dt", "0.0166667", "--seed", "1", "--data-dir", data.FullName, "--screenshot", shot },
                _display.Server.Display);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");

            var png = PngDecoder.Load(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.Equal(2, png.ColorType);

            // The Greek title "Γριφόλι" and the Latin "Quillory" are drawn: light glyph pixels on the dark sky.
            Assert.InRange(LightShare(png, 40, 55, 250, 105), 0.06, 0.6);
            Assert.InRange(LightShare(png, 290, 55, 500, 105), 0.06, 0.6);
            // The card is cream, with dark Greek text on it.
            AssertNear(png.GetPixel(60, 330), 0xFF, 0xF8, 0xEC);
            Assert.InRange(DarkShare(png, 100, 195, 440, 230), 0.05, 0.6);
            // The orange button, left of its label.
            AssertNear(png.GetPixel(62, 800), 0xFF, 0x8A, 0x3D);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void A_second_copy_in_a_window_finds_the_folder_in_use_and_writes_nothing()
    {
        Skip.If(_display.Server.Display is null, _display.Server.SkipReason);
        var data = Directory.CreateTempSubdirectory("quillory-window-lock-");
        try
        {
            // The window start settles the data folder while its window opens; the lock still decides.
            using (var held = DataFolderLock.TryAcquire(data.FullName, out _))
            {
                Assert.NotNull(held);
                var run = GameProcess.Run(["--frames", "5", "--data-dir", data.FullName], _display.Server.Display);
                Assert.Equal(1, run.ExitCode);
                Assert.Contains("another copy of the game is using the data folder", run.StdErr);
                Assert.Equal([DataFolderLock.FileName], data.GetFileSystemInfos().Select(f => f.Name));
            }

            var alone = GameProcess.Run(["--frames", "5", "--data-dir", data.FullName], _display.Server.Display);
            Assert.True(alone.ExitCode == 0, $"exit {alone.ExitCode}: {alone.StdErr}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double LightShare(PngImage png, int x0, int y0, int x1, int y1) =>
        Share(png, x0, y0, x1, y1, p => p.R > 200 && p.G > 200 && p.B > 200);

    private static double DarkShare(PngImage png, int x0, int y0, int x1, int y1) =>
        Share(png, x0, y0, x1, y1, p => p.R < 110 && p.G < 110 && p.B < 130);

    private static double Share(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int hits = 0, total = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                total++;
                if (test(png.GetPixel(x, y)))
                {
                    hits++;
                }
            }
        }

        return hits / (double)total;
    }

    private static void AssertNear((byte R, byte G, byte B, byte A) p, int r, int g, int b)
    {
        Assert.True(Math.Abs(p.R - r) <= 12 && Math.Abs(p.G - g) <= 12 && Math.Abs(p.B - b) <= 12, $"pixel {p} is not near #{r:X2}{g:X2}{b:X2}");
    }
}

/// <summary>One display server for all the window tests of a run.</summary>
public sealed class DisplayFixture : IDisposable
{
    public DisplayServer Server { get; } = new();

    public void Dispose() => Server.Dispose();
}
