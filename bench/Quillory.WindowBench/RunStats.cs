using System.Text.Json;

namespace Quillory.WindowBench;

/// <summary>One run's figures as the game's (and the floor's) <c>--stats</c> file holds them.</summary>
internal sealed record RunStats(double FirstFrameMs, double FirstFrameWorkMs, long PeakMemoryBytes, double[] FrameMs, long? AllocatedBytes = null)
{
    /// <summary>Frames at the start of a run left out of the frame figures: shaders, caches and the first layout settle there.</summary>
    public const int WarmupFrames = 30;

    /// <summary>Bytes allocated a frame after the warm-up, when the run counted them.</summary>
    public double? AllocatedPerFrame => AllocatedBytes is { } a && FrameMs.Length > WarmupFrames ? (double)a / (FrameMs.Length - WarmupFrames) : null;

    /// <summary>The frames after the warm-up (a quarter of a run too short for the whole warm-up).</summary>
    public ReadOnlySpan<double> SteadyFrames => FrameMs.AsSpan(Math.Min(WarmupFrames, FrameMs.Length / 4));

    /// <summary>Reads a stats file; null with the reason when it is missing or not in the format.</summary>
    public static RunStats? Read(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            problem = "no stats file was written";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("firstFrameMs", out var first) && first.ValueKind == JsonValueKind.Number
                && root.TryGetProperty("firstFrameWorkMs", out var work) && work.ValueKind == JsonValueKind.Number
                && root.TryGetProperty("peakMemoryBytes", out var peak) && peak.ValueKind == JsonValueKind.Number
                && root.TryGetProperty("frameMs", out var frames) && frames.ValueKind == JsonValueKind.Array)
            {
                var times = new double[frames.GetArrayLength()];
                int i = 0;
                foreach (var f in frames.EnumerateArray())
                {
                    if (f.ValueKind != JsonValueKind.Number)
                    {
                        problem = "the stats file has a frame time that is not a number";
                        return null;
                    }

                    times[i++] = f.GetDouble();
                }

                if (times.Length == 0)
                {
                    problem = "the stats file holds no frames";
                    return null;
                }

                // The game counts what its main thread allocates after the warm-up; the floors do not.
                long? allocated = root.TryGetProperty("allocatedBytesAfterWarmup", out var a) && a.ValueKind == JsonValueKind.Number ? a.GetInt64() : null;
                return new RunStats(first.GetDouble(), work.GetDouble(), peak.GetInt64(), times, allocated);
            }

            problem = "the stats file lacks firstFrameMs, firstFrameWorkMs, peakMemoryBytes or frameMs";
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            problem = "the stats file could not be read: " + e.Message;
            return null;
        }
    }
}

/// <summary>Medians and percentiles over sorted copies.</summary>
internal static class Percentile
{
    public static double Median(IEnumerable<double> values) => Of(values, 0.5);

    /// <summary>The value at fraction <paramref name="p"/> of the sorted values, between neighbours by linear interpolation.</summary>
    public static double Of(IEnumerable<double> values, double p)
    {
        var sorted = values.ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        Array.Sort(sorted);
        double at = p * (sorted.Length - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (at - low));
    }
}
