using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillory.Engine.Hosting;

/// <summary>A window run's figures for the frame benchmark: start-up, frame times and peak memory, as JSON.</summary>
public static class FrameStats
{
    /// <summary>The process's peak resident memory: VmHWM on Linux, the peak working set elsewhere.</summary>
    public static long PeakMemoryBytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                        && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                    {
                        return kb * 1024;
                    }
                }
            }
        }
        catch (IOException)
        {
        }

        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    /// <summary>Frames at the start of a run whose allocations are not counted: caches fill there.</summary>
    public const int WarmupFrames = 30;

    /// <param name="allocatedBytes">Bytes the main thread allocated in the frames after <see cref="WarmupFrames"/>, or -1 when not counted.</param>
    public static string ToJson(double firstFrameMs, double firstFrameWorkMs, long peakMemoryBytes, ReadOnlySpan<double> frameMs, long allocatedBytes = -1)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"firstFrameMs\":{firstFrameMs:F3},\"firstFrameWorkMs\":{firstFrameWorkMs:F3},\"peakMemoryBytes\":{peakMemoryBytes},");
        if (allocatedBytes >= 0)
        {
            sb.Append(CultureInfo.InvariantCulture, $"\"allocatedBytesAfterWarmup\":{allocatedBytes},");
        }

        sb.Append("\"frameMs\":[");
        for (int i = 0; i < frameMs.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            sb.Append(frameMs[i].ToString("F3", CultureInfo.InvariantCulture));
        }

        sb.Append("]}");
        return sb.ToString();
    }
}
