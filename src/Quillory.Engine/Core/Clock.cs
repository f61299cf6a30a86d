namespace Quillory.Engine.Core;

/// <summary>The local date and time as the game sees it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>
/// A clock that starts at a fixed local time and moves on with the host's unscaled time, so a
/// scripted run sees the same dates every time and still sees time pass.
/// </summary>
public sealed class FixedClock : IClock
{
    private readonly Func<double> _elapsed;

    public FixedClock(DateTime start, Func<double>? elapsedSeconds = null)
    {
        Start = DateTime.SpecifyKind(start, DateTimeKind.Local);
        _elapsed = elapsedSeconds ?? (() => 0);
    }

    public DateTime Start { get; private set; }

    /// <summary>Moves the clock by hand (tests of day changes and timers).</summary>
    public void Advance(TimeSpan span) => Start += span;

    public DateTime Now => Start.AddSeconds(_elapsed());
}
