using Quillory.app;
using Quillory.Tests.Window;

namespace Quillory.Tests;

public class CommandLineTests
{
    public static TheoryData<string[], string> BadArguments => new()
    {
        { new[] { "--bogus" }, "Unknown option '--bogus'" },
        { new[] { "--frames" }, "--frames needs" },
        { new[] { "--frames", "0" }, "--frames needs" },
        { new[] { "--frames", "ten" }, "--frames needs" },
        { new[] { "--dt", "-1" }, "--dt needs" },
        { new[] { "--dt", "NaN" }, "--dt needs" },
        { new[] { "--now", "2026-12-23" }, "--now needs" },
        // The date rules compute a few days either side of the clock; the calendar's ends are refused.
        { new[] { "--now", "0001-01-01T00:00:00" }, "--now needs a year from 2000 to 9000, not 1" },
        { new[] { "--now", "9999-12-31T23:59:59" }, "--now needs a year from 2000 to 9000, not 9999" },
        { new[] { "--now", "1999-12-31T23:59:59" }, "not 1999" },
        { new[] { "--seed", "x" }, "--seed needs" },
        { new[] { "--window", "540" }, "--window needs" },
        { new[] { "--window", "10x10" }, "--window needs" },
        { new[] { "--data-dir" }, "--data-dir needs" },
        { new[] { "--headless", "--screenshot", "a.png" }, "cannot be combined" },
        { new[] { "--fps" }, "--fps needs a frame rate from 0 (uncapped) to 1000, not ''" },
        { new[] { "--fps", "-1" }, "not '-1'" },
        { new[] { "--fps", "1001" }, "not '1001'" },
        { new[] { "--stats" }, "--stats needs a file path" },
        { new[] { "--headless", "--stats", "s.json" }, "--stats measures the window" },
        { new[] { "--headless", "--fps", "0" }, "--fps measures the window" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Malformed_or_unknown_options_are_refused_with_a_reason(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Good_options_are_all_read()
    {
        var o = CommandLine.Parse(
            new[] { "--data-dir", "d", "--frames", "90", "--dt", "0.02", "--now", "2026-12-23T08:30:00", "--seed", "-4", "--window", "720x1280", "--screenshot", "s.png", "--fps", "0", "--stats", "f.json" },
            out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("d", o!.DataDir);
        Assert.Equal(90, o.Frames);
        Assert.Equal(0.02f, o.Dt);
        Assert.Equal(new DateTime(2026, 12, 23, 8, 30, 0), o.Now);
        Assert.Equal(-4, o.Seed);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal(0, o.Fps);
        Assert.Equal("f.json", o.Stats);
    }

    [Fact]
    public void The_executable_exits_2_with_the_usage_on_a_bad_option_and_0_headless()
    {
        var bad = GameProcess.Run(new[] { "--bogus" });
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("Unknown option '--bogus'", bad.StdErr);
        Assert.Contains("Usage:", bad.StdErr);

        var dir = Directory.CreateTempSubdirectory("quillory-cli-");
        try
        {
            var ok = GameProcess.Run(new[] { "--headless", "--frames", "60", "--data-dir", dir.FullName });
            Assert.True(ok.ExitCode == 0, ok.StdErr);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
