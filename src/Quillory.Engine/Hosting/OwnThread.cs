using System.Runtime.ExceptionServices;

namespace Quillory.Engine.Hosting;

/// <summary>Starts <see cref="OwnThread{T}"/>s.</summary>
public static class OwnThread
{
    public static OwnThread<T> Start<T>(Func<T> work, string name)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(work);
        return new OwnThread<T>(work, name).Begin();
    }
}

/// <summary>
/// Work started on a thread of its own at once, and its result taken when it is needed. Start-up uses
/// it instead of a task: a plain thread starts without setting up the thread pool and the task
/// machinery first, which would hold the window back by a few milliseconds.
/// </summary>
public sealed class OwnThread<T>
    where T : class
{
    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _failure;

    internal OwnThread(Func<T> work, string name)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _result = work();
            }
            catch (Exception e)
            {
                // Thrown again where the result is taken, with its own stack.
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
    }

    internal OwnThread<T> Begin()
    {
        _thread.Start();
        return this;
    }

    /// <summary>Waits for the work to end and returns what it made; what it threw is thrown here.</summary>
    public T Result()
    {
        _thread.Join();
        _failure?.Throw();
        return _result!;
    }
}
