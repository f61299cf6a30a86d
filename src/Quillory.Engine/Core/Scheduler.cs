namespace Quillory.Engine.Core;

/// <summary>
/// Named deferred calls. A pass runs only the calls that were already scheduled when it began and are
/// due by then, earliest due time first and, for equal times, in the order they were scheduled; so a
/// call with delay 0 made during a pass, or from anywhere else, waits for the next pass.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Entry> _entries = new();
    private readonly Func<double> _now;
    private long _nextSeq;

    public Scheduler(Func<double> now)
    {
        _now = now;
    }

    public int PendingCount => _entries.Count;

    public void Invoke(Component owner, string name, float delaySeconds, float repeatSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed)
        {
            return;
        }

        _entries.Add(new Entry(owner, name, _now() + Math.Max(0, delaySeconds), Math.Max(0, repeatSeconds), _nextSeq++));
    }

    /// <summary>Removes every pending call of that name for that owner.</summary>
    public void Cancel(Component owner, string name) =>
        _entries.RemoveAll(e => e.Owner == owner && e.Name == name);

    public void RemoveOwner(Component owner) => _entries.RemoveAll(e => e.Owner == owner);

    public bool IsInvoking(Component owner, string name) => _entries.Exists(e => e.Owner == owner && e.Name == name);

    public bool IsInvoking(Component owner) => _entries.Exists(e => e.Owner == owner);

    /// <summary>Runs one pass: the calls due now that were scheduled before the pass began.</summary>
    public void RunDue()
    {
        double now = _now();
        long passStart = _nextSeq;
        List<Entry>? due = null;
        foreach (var e in _entries)
        {
            if (e.Due <= now && e.Seq < passStart)
            {
                (due ??= new List<Entry>()).Add(e);
            }
        }

        // Most frames have nothing due: no list is made for them.
        if (due is null)
        {
            return;
        }

        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var entry in due)
        {
            // An earlier call of this pass may have cancelled it.
            int index = _entries.IndexOf(entry);
            if (index < 0)
            {
                continue;
            }

            _entries.RemoveAt(index);
            if (entry.Owner.IsDestroyed)
            {
                continue;
            }

            if (entry.Repeat > 0)
            {
                _entries.Add(entry with { Due = entry.Due + entry.Repeat, Seq = _nextSeq++ });
            }

            // Unknown names run nothing.
            if (entry.Owner.TryGetNamed(entry.Name, out var action))
            {
                action();
            }
        }
    }

    private sealed record Entry(Component Owner, string Name, double Due, double Repeat, long Seq);
}
