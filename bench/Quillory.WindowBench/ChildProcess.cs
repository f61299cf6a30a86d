using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillory.WindowBench;

/// <summary>What a child process left: its exit code (null when it was stopped for running too long) and the ends of its output.</summary>
internal sealed record ChildResult(int? ExitCode, string Stdout, string StderrTail, TimeSpan Wall);

/// <summary>
/// Runs the game or a floor and waits for it. Every child gets the software GL driver's thread count
/// of CI (<c>LP_NUM_THREADS=2</c>) unless the environment already sets one. The first interrupt or
/// stop of the harness stops the running child and starts no other, so the harness can remove its
/// temporary folders and end; a second one ends it at once.
/// </summary>
internal static class ChildProcess
{
    private const int TailLines = 12;
    private static readonly Lock Gate = new();
    private static Process? _running;
    private static PosixSignalRegistration[]? _signals;
    private static volatile bool _interrupted;

    /// <summary>True once the harness was asked to stop.</summary>
    public static bool Interrupted => _interrupted;

    public static ChildResult Run(string exe, IEnumerable<string> args, TimeSpan timeout)
    {
        HandleSignals();
        if (_interrupted)
        {
            return new ChildResult(-1, "", "not started: the harness was interrupted", TimeSpan.Zero);
        }

        var info = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
        {
            info.Environment["LP_NUM_THREADS"] = "2";
        }

        var stdout = new System.Text.StringBuilder();
        var stderr = new Queue<string>();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stdout)
                {
                    stdout.AppendLine(e.Data);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stderr)
                {
                    stderr.Enqueue(e.Data);
                    if (stderr.Count > TailLines)
                    {
                        stderr.Dequeue();
                    }
                }
            }
        };

        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return new ChildResult(-1, "", $"{exe} could not be started: {e.Message}", clock.Elapsed);
        }

        lock (Gate)
        {
            _running = process;
        }

        if (_interrupted)
        {
            // The stop came while it was starting.
            Stop(process);
        }

        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool exited = process.WaitForExit(timeout);
        if (!exited)
        {
            Stop(process);
        }

        // Waits for the end of the redirected output too.
        process.WaitForExit();
        lock (Gate)
        {
            _running = null;
        }

        string tail;
        lock (stderr)
        {
            tail = string.Join('\n', stderr);
        }

        if (!exited)
        {
            tail = (tail.Length > 0 ? tail + "\n" : "") + $"stopped after {timeout.TotalSeconds:F0} s";
        }

        string output;
        lock (stdout)
        {
            output = stdout.ToString();
        }

        return new ChildResult(exited ? process.ExitCode : null, output, tail, clock.Elapsed);
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }
    }

    private static void HandleSignals()
    {
        if (_signals is not null)
        {
            return;
        }

        void StopRunning(PosixSignalContext context)
        {
            if (_interrupted)
            {
                return;
            }

            _interrupted = true;
            context.Cancel = true;
            Process? running;
            lock (Gate)
            {
                running = _running;
            }

            if (running is not null)
            {
                Stop(running);
            }
        }

        try
        {
            _signals =
            [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, StopRunning),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopRunning),
            ];
        }
        catch (PlatformNotSupportedException)
        {
            _signals = [];
        }
    }
}
