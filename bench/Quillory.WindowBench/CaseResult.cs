namespace Quillory.WindowBench;

/// <summary>One run of a case: its figures, or why there are none.</summary>
internal sealed record RunRecord(int Round, RunStats? Stats, string? Error, string StderrTail, double WallSeconds);

/// <summary>
/// A case at one window size over all rounds. The frame figures pool the steady frames of every good
/// run; first frame and peak memory are medians over the runs.
/// </summary>
internal sealed class CaseResult(BenchCase benchCase, (int Width, int Height) size)
{
    private Figures? _figures;

    public BenchCase Case { get; } = benchCase;

    public (int Width, int Height) Size { get; } = size;

    public string SizeText => $"{Size.Width}x{Size.Height}";

    public List<RunRecord> Runs { get; } = [];

    public int GoodRuns => Runs.Count(r => r.Stats is not null);

    /// <summary>Null when no run gave figures.</summary>
    public Figures? Figures => GoodRuns == 0 ? null : _figures ??= Figures.Of(Runs);

    public void Add(RunRecord run)
    {
        Runs.Add(run);
        _figures = null;
    }
}

internal sealed record Figures(
    double FrameMedianMs,
    double FrameP95Ms,
    double FrameMaxMs,
    int FrameMaxRound,
    int FrameMaxIndex,
    int SteadyFrames,
    double FirstFrameMs,
    double FirstFrameWorkMs,
    double PeakMemoryBytes,
    double? AllocatedPerFrame)
{
    public static Figures Of(IEnumerable<RunRecord> runs)
    {
        var good = runs.Where(r => r.Stats is not null).ToList();
        var steady = new List<double>();
        double max = double.MinValue;
        int maxRound = 0, maxIndex = 0;
        foreach (var run in good)
        {
            var stats = run.Stats!;
            int skipped = stats.FrameMs.Length - stats.SteadyFrames.Length;
            var frames = stats.SteadyFrames;
            for (int i = 0; i < frames.Length; i++)
            {
                steady.Add(frames[i]);
                if (frames[i] > max)
                {
                    max = frames[i];
                    maxRound = run.Round;
                    maxIndex = skipped + i;
                }
            }
        }

        return new Figures(
            Percentile.Median(steady),
            Percentile.Of(steady, 0.95),
            steady.Count == 0 ? double.NaN : max,
            maxRound,
            maxIndex,
            steady.Count,
            Percentile.Median(good.Select(r => r.Stats!.FirstFrameMs)),
            Percentile.Median(good.Select(r => r.Stats!.FirstFrameWorkMs)),
            Percentile.Median(good.Select(r => (double)r.Stats!.PeakMemoryBytes)),
            good.All(r => r.Stats!.AllocatedPerFrame is not null) && good.Count > 0 ? good.Max(r => r.Stats!.AllocatedPerFrame!.Value) : null);
    }

    /// <summary>Steady frames longer than <paramref name="limitMs"/>.</summary>
    public static int CountOver(IEnumerable<RunRecord> runs, double limitMs)
    {
        int count = 0;
        foreach (var run in runs)
        {
            if (run.Stats is { } stats)
            {
                foreach (double f in stats.SteadyFrames)
                {
                    if (f > limitMs)
                    {
                        count++;
                    }
                }
            }
        }

        return count;
    }
}
