using Quillory.Engine.Platform;
using Quillory.Tests.scenes;

namespace Quillory.Tests.Window;

/// <summary>
/// The window keeps a picture of the frame and redraws only what changed. Each case runs twice, once
/// that way and once drawing everything every frame, and the pictures must match: after the first
/// frame, and after taps, typing and scrolling have changed parts of the screen.
/// </summary>
public sealed class RedrawWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;

    public RedrawWindowTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableTheory]
    [MemberData(nameof(GalleryWindowTests.ScreenNames), MemberType = typeof(GalleryWindowTests))]
    public void A_gallery_page_looks_the_same_when_only_changes_are_redrawn(string page)
    {
        Skip.If(_display.Server.Display is null, _display.Server.SkipReason);
        var script = new[] { "wait 0.5", "screenshot one.png", "wait 0.75", "screenshot two.png" };
        Compare(page, new[] { "--gallery", page }, script, "one.png", "two.png");
    }

    public static TheoryData<string, string[], string[]> Played => new()
    {
        {
            "board",
            new[] { "--scene", "Game", "--level", "0" },
            new[]
            {
                "wait 3", "screenshot start.png", "select 1", "wait 0.3", "screenshot selected.png",
                "type SI", "wait 0.2", "screenshot typed.png", "select 0", "type PARIS", "wait 0.4", "screenshot solved.png",
                "back", "wait 0.6", "screenshot paused.png",
            }
        },
        {
            // A window of two bands' pixels: the still board makes its base over two frames, and the
            // selection, the typing and the pause's dim then draw over it.
            "board-in-bands",
            new[] { "--scene", "Game", "--level", "0", "--window", "576x1024" },
            new[]
            {
                "wait 3", "screenshot start.png", "select 1", "wait 0.3", "screenshot selected.png",
                "wait 1", "type SI", "wait 0.2", "screenshot typed.png", "wait 1", "back", "wait 0.6", "screenshot paused.png",
            }
        },
        {
            "road",
            Array.Empty<string>(),
            new[]
            {
                "wait 3", "screenshot title.png", "tap Popups/OneShotPP/Card/Content/Accept", "wait 0.6", "screenshot consent.png",
                "tap Popups/OneShotPP/Card/Content/Accept", "wait 0.6", "tap Title/PlayButton", "wait 0.3", "screenshot leaving.png",
                "wait 4", "screenshot map.png",
                "tap Menu/Map/Content/levelsParent/LevelButton", "wait 0.6", "tap Menu/Popups/Play/Card/Content/playButton",
                "wait 0.25", "screenshot dimming.png", "wait 0.5", "screenshot level-intro.png", "wait 3", "screenshot level.png",
            }
        },
    };

    [SkippableTheory]
    [MemberData(nameof(Played))]
    public void A_played_scene_looks_the_same_when_only_changes_are_redrawn(string name, string[] start, string[] script)
    {
        Skip.If(_display.Server.Display is null, _display.Server.SkipReason);
        var shots = script.Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).Select(l => l["screenshot ".Length..]).ToArray();
        Compare(name, start, script, shots);
    }

    private void Compare(string name, string[] start, string[] script, params string[] shots)
    {
        // The two runs share nothing but the display, so they run side by side.
        var changedRun = Task.Run(() => Play(name, start, script, everyFrame: false));
        var everyRun = Task.Run(() => Play(name, start, script, everyFrame: true));
        var changed = changedRun.GetAwaiter().GetResult();
        var every = everyRun.GetAwaiter().GetResult();
        foreach (var shot in shots)
        {
            var a = PngDecoder.Load(Path.Combine(changed.FullName, shot));
            var b = PngDecoder.Load(Path.Combine(every.FullName, shot));
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            int off = 0, worst = 0, firstX = -1, firstY = -1;
            for (int i = 0; i < a.Rgba.Length; i += 4)
            {
                int d = 0;
                for (int k = 0; k < 3; k++)
                {
                    d = Math.Max(d, Math.Abs(a.Rgba[i + k] - b.Rgba[i + k]));
                }

                if (d > 8)
                {
                    if (off++ == 0)
                    {
                        firstX = i / 4 % a.Width;
                        firstY = i / 4 / a.Width;
                    }
                }

                worst = Math.Max(worst, d);
            }

            // A handful of pixels may differ by rounding; a part drawn wrong or left stale is far more.
            Assert.True(off <= a.Width * a.Height / 2000,
                $"{name}/{shot}: {off} pixels differ (worst by {worst}), the first at ({firstX}, {firstY}); pictures kept in {changed.FullName} and {every.FullName}");
        }

        // The pictures stay for a look when a comparison fails.
        changed.Delete(recursive: true);
        every.Delete(recursive: true);
    }

    private DirectoryInfo Play(string name, string[] start, string[] script, bool everyFrame)
    {
        var folder = Directory.CreateTempSubdirectory($"quillory-redraw-{name}-");
        var data = folder.CreateSubdirectory("data");
        File.WriteAllLines(Path.Combine(folder.FullName, "play.txt"), script.Select(l =>
            l.StartsWith("screenshot ", StringComparison.Ordinal) ? $"screenshot \"{Path.Combine(folder.FullName, l["screenshot ".Length..])}\"" : l));
        var args = start.Concat(new[]
        {
            "--dt", "0.0166667", "--seed", "1", "--now", "2026-12-24T10:00:00", "--data-dir", data.FullName,
            "--script", Path.Combine(folder.FullName, "play.txt"),
        });
        var run = GameProcess.Run(args, _display.Server.Display,
            environment: new Dictionary<string, string?> { ["QUILLORY_DRAW"] = everyFrame ? "every-frame" : null });
        Assert.True(run.ExitCode == 0, $"{name} ({(everyFrame ? "every frame" : "changes only")}): exit {run.ExitCode}: {run.StdErr}");
        return folder;
    }
}
