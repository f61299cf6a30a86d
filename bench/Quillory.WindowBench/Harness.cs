/*
 * Turns parsed options into child-process runs and their collected figures. Run locates the game,
 * asks it for its gallery pages, picks the cases and has Measure start one child process per case,
 * size and round through RunOnce. The child writes its stats file into a temporary folder made for
 * that run, and RunOnce reads it back before the folder goes. A failed child becomes a RunRecord
 * without stats and the other runs go on, while a HarnessException ends the whole session with
 * exit code 1. The table is printed before the optional NativeAOT comparison and the JSON file.
 */
using System.Globalization;

namespace Quillory.WindowBench;

/// <summary>The harness cannot go on (no display, no game, a build that fails): the message says why.</summary>
internal sealed class HarnessException(string message) : Exception(message);

/// <summary>
/// Runs every case once at each size per round, in one order for all rounds (shuffled per round with a
/// fixed seed when asked), so a drift of the machine falls on every case alike; then reports.
/// </summary>
internal static class Harness
{
    /// <summary>The game's seed and frame step in every run, so runs repeat.</summary>
    private const string Seed = "5";
    /// <summary>
    /// Kept as text because it goes straight onto the game's command line, so no culture can change
    /// its decimal point; the value is about 1/60.
    /// </summary>
    private const string Step = "0.0166667";
    /// <summary>
    /// One generator with this seed serves all rounds, so the rounds differ from one another while
    /// the same cases, sizes and round count give the same orders again.
    /// </summary>
    private const int ShuffleSeed = 20261224;

    /// <summary>
    /// Only HarnessException is turned into exit code 1 here. A UsageException, such as Choose
    /// throws for an unknown case, passes through to Program.Main, which prints the usage and
    /// returns 2.
    /// </summary>
    public static int Start(RunOptions options)
    {
        try
        {
            return Run(options);
        }
        catch (HarnessException e)
        {
            Console.Error.WriteLine("windowbench: cannot run: " + e.Message);
            return 1;
        }
    }

    private static int Run(RunOptions options)
    {
        // Checked before anything is built, because publishing the game can take minutes. A
        // variable that is set but empty counts as unset, and either of the two is enough.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new HarnessException("there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run it under one, for example xvfb-run -a -s \"-screen 0 1280x2048x24\".");
        }

        // The order matters: the game must exist before it can list its gallery pages, and the
        // case names are known only after that. The floors come last, so an unknown case name
        // stops the run before they are published.
        var game = GameBuild.Locate(options.Game, options.PlainBuild);
        var cases = Choose(BenchCase.All(GalleryPages(game)), options.Cases, options.ShortCaseList);
        var self = GameBuild.Floors(options.PlainBuild);
        Console.Error.WriteLine($"windowbench: {game}; {options.Rounds} round(s) of {cases.Count} case(s) at {string.Join(", ", options.Sizes.Select(s => $"{s.Width}x{s.Height}"))}, {options.Frames} frames a run");

        var results = Measure(cases, options, game, self);
        // Printed before the NativeAOT step, so the measured table is already on the console if
        // that step throws.
        var report = new Report(results, options, game);
        report.Print(Console.Out);
        AotComparison? aot = null;
        if (options.Aot)
        {
            aot = AotComparison.Run(options);
            if (aot.Report is { } aotReport)
            {
                aotReport.Print(Console.Out, "NativeAOT start-up and memory");
            }
            else
            {
                Console.WriteLine();
                Console.WriteLine("NativeAOT: not measured: " + aot.Error);
            }
        }

        if (options.JsonPath is { } json)
        {
            try
            {
                report.WriteJson(json, aot);
                Console.WriteLine($"figures written to {json}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The figures are on the console by now, so a file that cannot be written is only
                // reported and the exit code stays 0.
                Console.Error.WriteLine($"windowbench: the figures could not be written to {json}: {e.Message}");
            }
        }

        return 0;
    }

    /// <summary>Every case at every size, once a round, in one interleaved order.</summary>
    internal static List<CaseResult> Measure(IReadOnlyList<BenchCase> cases, RunOptions options, string game, (string Exe, string[] Prefix) self)
    {
        var results = new List<CaseResult>();
        foreach (var c in cases)
        {
            foreach (var size in options.Sizes)
            {
                results.Add(new CaseResult(c, size));
            }
        }

        // The array is a copy holding the same CaseResult objects: shuffling it changes the order
        // of the runs, while the returned list, and so the report, keeps case by case and size by
        // size order. With 5 cases, 2 sizes and 3 rounds, total is 30.
        var order = results.ToArray();
        var shuffle = new Random(ShuffleSeed);
        int done = 0, total = order.Length * options.Rounds;
        for (int round = 1; round <= options.Rounds; round++)
        {
            if (options.Shuffle)
            {
                shuffle.Shuffle(order);
            }

            foreach (var result in order)
            {
                var run = RunOnce(result, round, options.Frames, game, self);
                // Tested before the run is added, so a child cut short by an interruption is not
                // recorded as a failure. The exception also gives up the results gathered so far,
                // and no report follows.
                if (ChildProcess.Interrupted)
                {
                    throw new HarnessException("interrupted.");
                }

                result.Add(run);
                done++;
                string outcome = run.Stats is null ? "FAILED: " + run.Error : $"{run.WallSeconds:F1} s";
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{done,3}/{total}] round {round} {result.Case.Name} {result.SizeText}: {outcome}"));
            }
        }

        return results;
    }

    /// <summary>The cases asked for, in the order of a round; an unknown name lists the known ones.</summary>
    private static List<BenchCase> Choose(List<BenchCase> all, IReadOnlyList<string>? asked, bool skipUnknown)
    {
        if (asked is null)
        {
            return all;
        }

        // Names are compared exactly, including their case.
        var unknown = asked.Where(n => !all.Exists(c => c.Name == n)).ToList();
        if (unknown.Count > 0 && skipUnknown)
        {
            Console.Error.WriteLine($"windowbench: the game has no gallery page {string.Join(", ", unknown)}; the short form goes on without it.");
        }
        else if (unknown.Count > 0)
        {
            throw new UsageException($"unknown case(s) {string.Join(", ", unknown)}; the cases are {string.Join(", ", all.Select(c => c.Name))}.");
        }

        // Filtering the full list keeps its order and drops repeats: asking for b,a,b where the
        // list holds a,b,c gives a,b.
        return all.Where(c => asked.Contains(c.Name)).ToList();
    }

    /// <summary>
    /// Runs the game itself to learn its page names, one per output line. Trimming also removes the
    /// carriage return that Windows line ends leave after the split.
    /// </summary>
    private static List<string> GalleryPages(string game)
    {
        var listed = ChildProcess.Run(game, ["--gallery", "list"], TimeSpan.FromSeconds(60));
        if (listed.ExitCode != 0)
        {
            throw new HarnessException($"'{game} --gallery list' failed ({Exit(listed.ExitCode)}): {listed.StderrTail}");
        }

        return listed.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }

    /// <summary>How to start this program again for a floor: its own executable, or dotnet with its assembly.</summary>
    internal static (string Exe, string[] Prefix) SelfCommand()
    {
        // When the program was started through the dotnet host, the process path names that host,
        // so the assembly has to come first among the arguments.
        string path = Environment.ProcessPath ?? throw new HarnessException("this program's own executable is not known, so the floors cannot be run.");
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return (path, [Path.Combine(AppContext.BaseDirectory, "Quillory.WindowBench.dll")]);
        }

        return (path, []);
    }

    /// <summary>
    /// Runs one child to its end and always returns a record; a failing or overdue child is told by
    /// its null stats and error text, not by an exception.
    /// </summary>
    private static RunRecord RunOnce(CaseResult result, int round, int frames, string game, (string Exe, string[] Prefix) self)
    {
        var c = result.Case;
        var dir = Directory.CreateTempSubdirectory("quillory-windowbench-");
        try
        {
            string stats = Path.Combine(dir.FullName, "stats.json");
            // A new data folder for each run keeps anything the game saves in one run from
            // reaching the next.
            string data = Directory.CreateDirectory(Path.Combine(dir.FullName, "data")).FullName;
            string window = result.SizeText;
            string frameText = frames.ToString(CultureInfo.InvariantCulture);
            string exe;
            var args = new List<string>();
            // One minute to start plus half a second a frame: 240 frames give 180 seconds, 120
            // frames give 120.
            TimeSpan timeout = TimeSpan.FromSeconds(60 + (frames * 0.5));
            switch (c.Kind)
            {
                case CaseKind.Floor:
                    exe = self.Exe;
                    args.AddRange(self.Prefix);
                    args.AddRange(["floor", c.Args[0], "--window", window, "--frames", frameText, "--stats", stats]);
                    break;
                case CaseKind.Road:
                    exe = game;
                    string script = Path.Combine(dir.FullName, "road.txt");
                    File.WriteAllText(script, BenchCase.RoadScript + "\n");
                    args.AddRange(c.Args);
                    args.AddRange(["--data-dir", data, "--stats", stats, "--window", window, "--seed", Seed, "--dt", Step]);
                    // The road gets no --frames, as its script sets the length, and so its time
                    // limit is a fixed one instead of one worked out from the frame count.
                    args.AddRange(["--fps", BenchCase.RoadFps.ToString(CultureInfo.InvariantCulture), "--script", script]);
                    timeout = TimeSpan.FromMinutes(10);
                    break;
                default:
                    exe = game;
                    args.AddRange(c.Args);
                    args.AddRange(["--data-dir", data, "--stats", stats, "--window", window, "--seed", Seed, "--dt", Step]);
                    args.AddRange(["--fps", "0", "--frames", frameText]);
                    break;
            }

            var child = ChildProcess.Run(exe, args, timeout);
            double wall = child.Wall.TotalSeconds;
            // The exit code is null when the child ran too long, and null also differs from 0, so
            // both cases end here without the stats file being read.
            if (child.ExitCode != 0)
            {
                return new RunRecord(round, null, Exit(child.ExitCode), child.StderrTail, wall);
            }

            var read = RunStats.Read(stats, out string? problem);
            return new RunRecord(round, read, problem, child.StderrTail, wall);
        }
        finally
        {
            // A folder that cannot be removed only earns a warning; an exception leaving this
            // block would replace the run's record.
            try
            {
                dir.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"windowbench: {dir.FullName} could not be removed: {e.Message}");
            }
        }
    }

    internal static string Exit(int? code) => code is { } c ? $"exit code {c}" : "stopped: it ran too long";
}
