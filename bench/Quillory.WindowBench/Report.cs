/*
 * Renders the collected results twice, as an aligned console table and as JSON, both from the same
 * Figures and Ratios. The floors are looked up among the results themselves, so a floor that was
 * not run or has no figures leaves a dash in the table and a null in the JSON. Road cases get
 * extra figures in frame periods, with the longest frame searched separately on each side of a
 * split frame. The NativeAOT comparison holds a second instance of this class, whose figures
 * WriteJson nests under its own property.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillory.WindowBench;

/// <summary>
/// The table of every case and size with its ratios to the floors of the same size and run: the
/// frame against floor-quad's frame, the first frame and the peak memory against floor-bare's; then
/// the road's longest frame in frame periods and the failures with the end of their error output.
/// </summary>
internal sealed class Report(IReadOnlyList<CaseResult> results, RunOptions options, string game)
{
    /// <summary>
    /// A double, so dividing by it keeps the fraction; one MB here is 1,048,576 bytes.
    /// </summary>
    private const double Mb = 1024.0 * 1024.0;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Every row that Print adds needs as many cells as this one, in this order, because
    /// WriteAligned takes the column count from the first row and indexes all the others by it.
    /// </summary>
    private static readonly string[] Header =
        ["case", "size", "runs", "frame ms", "p95 ms", "max ms", "first ms", "peak MB", "frame/quad", "first/bare", "mem/bare", "alloc B/f"];

    /// <summary>
    /// Null both when the floor was left out of the run and when it ran without yielding figures;
    /// callers treat the two alike.
    /// </summary>
    private Figures? Floor(string name, (int, int) size) =>
        results.FirstOrDefault(r => r.Case.Name == name && r.Size == size)?.Figures;

    /// <summary>The three ratios of a result, null where a floor or the result has no figures.</summary>
    private (double? Frame, double? First, double? Memory) Ratios(CaseResult r)
    {
        if (r.Figures is not { } f)
        {
            return (null, null, null);
        }

        var quad = Floor(BenchCase.FloorQuad, r.Size);
        var bare = Floor(BenchCase.FloorBare, r.Size);
        // The road runs capped at 60 frames a second, so its frame says nothing against an uncapped floor.
        double? frame = r.Case.Kind == CaseKind.Road || quad is null ? null : f.FrameMedianMs / quad.FrameMedianMs;
        // The road keeps these two ratios, since the frame cap concerns only its frame time. A
        // first frame of 600 ms over a bare floor's 200 ms gives 3.
        return (frame, bare is null ? null : f.FirstFrameMs / bare.FirstFrameMs, bare is null ? null : f.PeakMemoryBytes / bare.PeakMemoryBytes);
    }

    public void Print(TextWriter o, string title = "Window benchmark")
    {
        o.WriteLine();
        o.WriteLine($"{title}: {options.Rounds} round(s), {options.Frames} frames a run (the first {RunStats.WarmupFrames} are warm-up), LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2"}");
        o.WriteLine($"game: {game}");
        var rows = new List<string[]> { Header };
        foreach (var r in results)
        {
            // Good runs over all runs: 2/3 means one of three rounds failed.
            string runs = $"{r.GoodRuns}/{r.Runs.Count}";
            if (r.Figures is not { } f)
            {
                // The empty cells fill the row up to the header's twelve columns.
                rows.Add([r.Case.Name, r.SizeText, runs, "FAILED", "", "", "", "", "", "", "", ""]);
                continue;
            }

            var (frame, first, mem) = Ratios(r);
            rows.Add([
                r.Case.Name, r.SizeText, runs,
                Ms(f.FrameMedianMs), Ms(f.FrameP95Ms), Ms(f.FrameMaxMs),
                f.FirstFrameMs.ToString("F0", Inv), (f.PeakMemoryBytes / Mb).ToString("F1", Inv),
                Ratio(frame), Ratio(first), Ratio(mem),
                f.AllocatedPerFrame is { } alloc ? alloc.ToString("F0", Inv) : "-",
            ]);
        }

        WriteAligned(o, rows);
        o.WriteLine("frame: whole presented frames after the warm-up (median, 95th percentile, longest); first: process start to the end of the first frame; peak: peak resident memory.");
        o.WriteLine("ratios: frame / floor-quad's frame, first / floor-bare's first frame, peak / floor-bare's peak, each at the same size.");
        o.WriteLine("alloc B/f: bytes the game's main thread allocated a frame after the warm-up (the most of any run).");

        var roads = results.Where(r => r.Case.Kind == CaseKind.Road).ToList();
        foreach (var r in roads)
        {
            o.WriteLine(RoadLine(r));
        }

        // Collected by run and not by result, so a failed round is listed whether or not its
        // result has figures in the table.
        var failures = results.SelectMany(r => r.Runs.Where(run => run.Stats is null).Select(run => (r, run))).ToList();
        if (failures.Count > 0)
        {
            o.WriteLine();
            o.WriteLine($"{failures.Count} run(s) failed:");
            foreach (var (r, run) in failures)
            {
                o.WriteLine($"  {r.Case.Name} {r.SizeText} round {run.Round}: {run.Error}");
                foreach (var line in run.StderrTail.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    o.WriteLine("    | " + line);
                }
            }
        }
    }

    private static string RoadLine(CaseResult r)
    {
        if (r.Figures is not { } f)
        {
            return $"road {r.SizeText}: failed, no figures (the script goes from the map into level 0 and back at {BenchCase.RoadFps} fps).";
        }

        double period = BenchCase.RoadPeriodMs;
        // Counts frames longer than two periods; at 60 frames a second that limit is about 33.3
        // ms.
        int over = Figures.CountOver(r.Runs, 2 * period);
        // The two ranges meet at the split frame without overlapping: it belongs to the way back,
        // and int.MaxValue means up to the end of the run.
        var start = Longest(r.Runs, 0, BenchCase.RoadSplitFrame);
        var back = Longest(r.Runs, BenchCase.RoadSplitFrame, int.MaxValue);
        return string.Create(Inv, $"""
            road {r.SizeText} (map -> level 0 -> map at {BenchCase.RoadFps} fps, period {period:F1} ms): longest frame = {f.FrameMaxMs / period:F2} periods ({f.FrameMaxMs:F1} ms, {f.FrameMaxMs / f.FrameMedianMs:F1}x the median of {f.FrameMedianMs:F1} ms)
              into the level: longest {start.Ms / period:F2} periods (frame {start.Index}, round {start.Round}); back to the map: longest {back.Ms / period:F2} periods (frame {back.Index}, round {back.Round}); {over} of {f.SteadyFrames} frames longer than 2 periods
            """);
    }

    /// <summary>The longest steady frame with index in [from, to) over the good runs.</summary>
    internal static (double Ms, int Index, int Round) Longest(IEnumerable<RunRecord> runs, int from, int to)
    {
        (double Ms, int Index, int Round) longest = (double.NaN, -1, 0);
        // Failed runs carry no frames and are passed over.
        foreach (var run in runs)
        {
            if (run.Stats is not { } stats)
            {
                continue;
            }

            // The number of leading warm-up frames, taken as the difference of the two lengths.
            // With 240 frames of which 210 are steady it is 30, so a search from 0 begins at index
            // 30, and the reported index still counts from the first frame of the run.
            int skipped = stats.FrameMs.Length - stats.SteadyFrames.Length;
            for (int i = Math.Max(from, skipped); i < Math.Min(to, stats.FrameMs.Length); i++)
            {
                // Written as a negated comparison because the start value is NaN, and any
                // comparison with NaN is false: the first frame looked at therefore always
                // replaces it. On a tie the earlier frame stays.
                if (!(stats.FrameMs[i] <= longest.Ms))
                {
                    longest = (stats.FrameMs[i], i, run.Round);
                }
            }
        }

        // If no run has a steady frame in the range, this is still NaN with index -1 and round 0.
        return longest;
    }

    /// <summary>
    /// Two decimals below 100 and one from there on: 16.666 becomes 16.67 and 123.46 becomes 123.5.
    /// </summary>
    private static string Ms(double ms) => ms.ToString(ms < 100 ? "F2" : "F1", Inv);

    /// <summary>
    /// A dash stands for a missing ratio and also for NaN or infinity, which a division by a zero
    /// floor figure would give.
    /// </summary>
    private static string Ratio(double? r) => r is { } v && double.IsFinite(v) ? v.ToString("F2", Inv) : "-";

    /// <summary>Left-aligned names, right-aligned figures, columns as wide as their widest cell.</summary>
    private static void WriteAligned(TextWriter o, List<string[]> rows)
    {
        int columns = rows[0].Length;
        var widths = new int[columns];
        foreach (var row in rows)
        {
            for (int i = 0; i < columns; i++)
            {
                // All rows have to be measured before the first is written, hence the two passes.
                widths[i] = Math.Max(widths[i], row[i].Length);
            }
        }

        foreach (var row in rows)
        {
            var line = new StringBuilder();
            for (int i = 0; i < columns; i++)
            {
                if (i > 0)
                {
                    line.Append("  ");
                }

                // The first two columns, case and size, are the names; the rest are padded on the
                // left so that their digits line up.
                line.Append(i < 2 ? row[i].PadRight(widths[i]) : row[i].PadLeft(widths[i]));
            }

            // Trimming drops the padding that the empty cells of a failed row would leave at the
            // end of the line.
            o.WriteLine(line.ToString().TrimEnd());
        }
    }

    /// <summary>
    /// Replaces an existing file. The writer is declared after the stream and so is disposed first,
    /// which flushes the remaining JSON while the stream is still open. I/O errors go to the
    /// caller, which reports them.
    /// </summary>
    public void WriteJson(string path, AotComparison? aot)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        WriteFigures(w);
        // Without a comparison the property is left out altogether; one that was tried and failed
        // has an object holding just its error.
        if (aot is not null)
        {
            w.WriteStartObject("aot");
            if (aot.Report is { } report)
            {
                report.WriteFigures(w);
            }
            else
            {
                w.WriteString("error", aot.Error);
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// Writes properties into an object that the caller has already opened and will close, which
    /// lets it serve both the root and the nested NativeAOT object.
    /// </summary>
    private void WriteFigures(Utf8JsonWriter w)
    {
        w.WriteString("game", game);
        w.WriteNumber("rounds", options.Rounds);
        w.WriteNumber("frames", options.Frames);
        w.WriteNumber("warmupFrames", RunStats.WarmupFrames);
        w.WriteBoolean("shuffled", options.Shuffle);
        w.WriteStartArray("results");
        foreach (var r in results)
        {
            w.WriteStartObject();
            w.WriteString("case", r.Case.Name);
            w.WriteString("size", r.SizeText);
            w.WriteNumber("goodRuns", r.GoodRuns);
            w.WriteNumber("runs", r.Runs.Count);
            // A result without figures lacks these properties, but its perRun array below is still
            // written and carries the errors.
            if (r.Figures is { } f)
            {
                w.WriteNumber("frameMedianMs", Round(f.FrameMedianMs));
                w.WriteNumber("frameP95Ms", Round(f.FrameP95Ms));
                w.WriteNumber("frameMaxMs", Round(f.FrameMaxMs));
                w.WriteNumber("frameMaxIndex", f.FrameMaxIndex);
                w.WriteNumber("frameMaxRound", f.FrameMaxRound);
                w.WriteNumber("firstFrameMs", Round(f.FirstFrameMs));
                w.WriteNumber("firstFrameWorkMs", Round(f.FirstFrameWorkMs));
                w.WriteNumber("peakMemoryBytes", (long)f.PeakMemoryBytes);
                // Left out when unknown, unlike the ratios, which are written as null.
                if (f.AllocatedPerFrame is { } alloc)
                {
                    w.WriteNumber("allocatedBytesPerFrame", alloc);
                }

                var (frame, first, mem) = Ratios(r);
                WriteRatio(w, "frameToQuadFloor", frame);
                WriteRatio(w, "firstFrameToBareFloor", first);
                WriteRatio(w, "peakMemoryToBareFloor", mem);
                if (r.Case.Kind == CaseKind.Road)
                {
                    w.WriteNumber("periodMs", Round(BenchCase.RoadPeriodMs));
                    w.WriteNumber("longestFramePeriods", Round(f.FrameMaxMs / BenchCase.RoadPeriodMs));
                    w.WriteNumber("framesOverTwoPeriods", Figures.CountOver(r.Runs, 2 * BenchCase.RoadPeriodMs));
                    // Longest gives NaN when no steady frame falls in the range, and Round then
                    // writes 0.
                    w.WriteNumber("levelStartLongestPeriods", Round(Longest(r.Runs, 0, BenchCase.RoadSplitFrame).Ms / BenchCase.RoadPeriodMs));
                    w.WriteNumber("backToMapLongestPeriods", Round(Longest(r.Runs, BenchCase.RoadSplitFrame, int.MaxValue).Ms / BenchCase.RoadPeriodMs));
                }
            }

            w.WriteStartArray("perRun");
            foreach (var run in r.Runs)
            {
                w.WriteStartObject();
                w.WriteNumber("round", run.Round);
                w.WriteNumber("wallSeconds", Round(run.WallSeconds));
                if (run.Stats is { } s)
                {
                    w.WriteNumber("firstFrameMs", Round(s.FirstFrameMs));
                    w.WriteNumber("peakMemoryBytes", s.PeakMemoryBytes);
                    w.WriteNumber("frames", s.FrameMs.Length);
                    // The median covers the steady frames only, while the frames property above
                    // counts the warm-up too.
                    w.WriteNumber("frameMedianMs", Round(Percentile.Median(s.SteadyFrames.ToArray())));
                }
                else
                {
                    w.WriteString("error", run.Error);
                    w.WriteString("stderrTail", run.StderrTail);
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Tests for finite values itself because Round would turn NaN or infinity into 0, which would
    /// read as a real ratio; null marks it as missing.
    /// </summary>
    private static void WriteRatio(Utf8JsonWriter w, string name, double? value)
    {
        if (value is { } v && double.IsFinite(v))
        {
            w.WriteNumber(name, Round(v));
        }
        else
        {
            w.WriteNull(name);
        }
    }

    /// <summary>
    /// JSON has no NaN or infinity and Utf8JsonWriter throws on them, so they become 0. Other
    /// values keep three decimals: 16.66667 becomes 16.667.
    /// </summary>
    internal static double Round(double value) => double.IsFinite(value) ? Math.Round(value, 3) : 0;
}
