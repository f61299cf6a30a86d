namespace Quillory.Engine.Audio;

/// <summary>
/// One background thread that prepares sound: the gains of streamed tracks, effects rendered ahead of
/// use. Jobs run one at a time in the order given, so preparing sound never takes more than one core
/// from the game, and the first job asked for is the first one done. The thread ends when it has
/// nothing left to do and starts again with the next job.
/// </summary>
public static class AudioWorker
{
    private static readonly Queue<Action> Jobs = new();
    private static bool s_running;

    /// <summary>Queues <paramref name="job"/>; the task ends with its result, or with what it threw.</summary>
    public static Task<T> Run<T>(Func<T> job)
    {
        ArgumentNullException.ThrowIfNull(job);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    public static Task Run(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        return Run(() =>
        {
            job();
            return true;
        });
    }

    private static void Enqueue(Action job)
    {
        lock (Jobs)
        {
            Jobs.Enqueue(job);
            if (s_running)
            {
                return;
            }

            s_running = true;
        }

        // A background thread: a game quitting mid-job does not wait for it.
        new Thread(Drain) { IsBackground = true, Name = "audio preparation" }.Start();
    }

    private static void Drain()
    {
        while (true)
        {
            Action job;
            lock (Jobs)
            {
                if (!Jobs.TryDequeue(out job!))
                {
                    s_running = false;
                    return;
                }
            }

            job();
        }
    }
}
