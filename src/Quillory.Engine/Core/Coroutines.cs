using System.Collections;

namespace Quillory.Engine.Core;

/// <summary>Something a coroutine can wait on that decides for itself when the wait is over.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>Checked once per frame in the coroutine pass; the coroutine resumes when it turns false.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Waits a number of seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Resumes after this frame's engine updates and animation, just before drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the first coroutine pass in which the condition holds.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public override bool KeepWaiting => !_condition();
}

/// <summary>Resumes in the first coroutine pass in which the condition is false.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition;
    }

    public override bool KeepWaiting => _condition();
}

/// <summary>A running coroutine; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsFinished { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal long YieldFrame { get; set; }

    internal double WakeTime { get; set; }

    internal bool AtEndOfFrame { get; set; }
}

/// <summary>
/// Runs coroutines. The first step runs at once inside <see cref="Start"/>; after that a coroutine
/// resumes in the coroutine pass of a later frame (null, seconds, wait-until, another coroutine, a
/// scene load) or in the end-of-frame pass (<see cref="WaitForEndOfFrame"/>). A coroutine ends with
/// its owner: when the owner is destroyed or its node is switched off.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly GameTime _time;

    public CoroutineRunner(GameTime time)
    {
        _time = time;
    }

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            co.IsFinished = true;
            return co;
        }

        _running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsFinished = true;
        _running.Remove(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner)
            {
                co.IsFinished = true;
            }
        }

        _running.RemoveAll(c => c.Owner == owner);
    }

    /// <summary>The coroutine pass of a frame: resumes what waited on frames, time and conditions.</summary>
    public void RunFramePass() => RunPass(endOfFrame: false);

    /// <summary>The end-of-frame pass: resumes what waited for the end of this frame.</summary>
    public void RunEndOfFramePass() => RunPass(endOfFrame: true);

    private void RunPass(bool endOfFrame)
    {
        if (_running.Count == 0)
        {
            return;
        }

        foreach (var co in _running.ToArray())
        {
            if (co.IsFinished || co.AtEndOfFrame != endOfFrame || !IsReady(co, endOfFrame))
            {
                continue;
            }

            Step(co);
        }

        _running.RemoveAll(c => c.IsFinished);
    }

    private bool IsReady(Coroutine co, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return true;
        }

        return co.Waiting switch
        {
            null => _time.FrameCount > co.YieldFrame,
            WaitForSeconds => _time.FrameCount > co.YieldFrame && _time.Time >= co.WakeTime,
            WaitForSecondsRealtime => _time.FrameCount > co.YieldFrame && _time.UnscaledTime >= co.WakeTime,
            Coroutine other => other.IsFinished,
            CustomYieldInstruction y => !y.KeepWaiting,
            _ => _time.FrameCount > co.YieldFrame,
        };
    }

    private void Step(Coroutine co)
    {
        while (true)
        {
            if (co.Stack.Count == 0)
            {
                co.IsFinished = true;
                return;
            }

            var top = co.Stack.Peek();
            bool more = top.MoveNext();
            if (co.IsFinished)
            {
                return;
            }

            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsFinished = true;
                    return;
                }

                // A nested routine finished: its parent goes on at once, in the same pass.
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            co.Waiting = yielded;
            co.YieldFrame = _time.FrameCount;
            co.AtEndOfFrame = yielded is WaitForEndOfFrame;
            co.WakeTime = yielded switch
            {
                WaitForSeconds w => _time.Time + w.Seconds,
                WaitForSecondsRealtime r => _time.UnscaledTime + r.Seconds,
                _ => 0,
            };

            // A wait that is already over still waits for the next pass, never resuming inside the caller.
            return;
        }
    }
}
