namespace Quillory.Engine.Audio;

/// <summary>
/// Prepares sound in the background: the gains of streamed tracks, effects rendered ahead of use.
/// Jobs run one at a time in the order given, on one pool thread while there are any, so preparing
/// sound never takes more than one core from the game and the first job asked for is the first done.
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

    /// <summary>Queues <paramref name="job"/>; the task ends when it has run, or with what it threw.</summary>
    public static Task Run(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(() =>
        {
            try
            {
                job();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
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

        ThreadPool.UnsafeQueueUserWorkItem(static _ => Drain(), null);
    }

    private static void Drain()
    {
        while (true)
        {
            Action? job;
            lock (Jobs)
            {
                if (!Jobs.TryDequeue(out job))
                {
                    s_running = false;
                    return;
                }
            }

            job();
        }
    }
}
