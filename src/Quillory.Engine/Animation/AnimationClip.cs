using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>
/// A named, timed animation: tracks of keyframes on node properties and events that call the game.
/// Playback time runs on without wrapping; a looping clip maps it back into its length, a clip that
/// does not loop holds its last pose. An event fires each time playback passes its time, so a
/// looping clip fires it once per cycle, and a long step that passes several events fires them all
/// in time order.
/// </summary>
public sealed class AnimationClip
{
    // A step that spans more cycles than this fires the events of the last ones only, so a tiny
    // looping clip under a huge step cannot flood the game with calls.
    private const int MaxCyclesPerStep = 1000;

    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <param name="name">The clip's name, for messages and inspection.</param>
    /// <param name="length">Seconds; negative or NaN counts as 0 (a clip that is only its first pose).</param>
    /// <param name="loop">Whether playback starts again at the end.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? string.Empty;
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>True when the clip repeats; a clip of length 0 never repeats.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order (events at the same time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track and returns it, to add keys to.</summary>
    public AnimationTrack AddTrack(string path, NodeProperty property)
    {
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Adds a track with its keys; returns the clip, to go on building it.</summary>
    public AnimationClip AddTrack(string path, NodeProperty property, params Keyframe[] keys)
    {
        var track = AddTrack(path, property);
        foreach (var k in keys)
        {
            track.AddKey(k);
        }

        return this;
    }

    /// <summary>Adds an event; a time outside the clip is moved to its nearest end.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!(e.Time >= 0 && e.Time <= Length))
        {
            e = e.FunctionName is { } fn
                ? new AnimationEvent(ClampTime(e.Time), fn)
                : new AnimationEvent(ClampTime(e.Time), e.Action!);
        }

        int i = _events.FindLastIndex(x => x.Time <= e.Time);
        _events.Insert(i + 1, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(float time, Action action) => AddEvent(new AnimationEvent(time, action));

    private bool Repeats => Loop && Length > 0;

    /// <summary>The time within the clip for a playback time.</summary>
    public float LocalTime(double playTime)
    {
        if (double.IsNaN(playTime) || playTime <= 0)
        {
            return 0f;
        }

        if (!Repeats)
        {
            return (float)Math.Min(playTime, Length);
        }

        double local = playTime % Length;
        return (float)local;
    }

    /// <summary>Writes every track's value at a playback time to the nodes under <paramref name="root"/>.</summary>
    public void Sample(Node root, double playTime) => Sample(path => root.Find(path), playTime);

    /// <summary>Writes every track's value; <paramref name="resolve"/> finds a track's node by path (null skips the track).</summary>
    public void Sample(Func<string, Node?> resolve, double playTime)
    {
        float local = LocalTime(playTime);
        foreach (var track in _tracks)
        {
            if (resolve(track.Path) is { IsDestroyed: false } node)
            {
                track.Apply(node, local);
            }
        }
    }

    /// <summary>
    /// Adds, in time order, the events that playback passes going from <paramref name="from"/>
    /// (excluded) to <paramref name="to"/> (included).
    /// </summary>
    public void CollectEvents(double from, double to, List<AnimationEvent> into)
    {
        if (_events.Count == 0 || !(to > from))
        {
            return;
        }

        if (!Repeats)
        {
            foreach (var e in _events)
            {
                if (e.Time > from && e.Time <= to)
                {
                    into.Add(e);
                }
            }

            return;
        }

        long first = (long)Math.Floor(from / Length);
        long last = (long)Math.Floor(to / Length);
        first = Math.Max(first, last - MaxCyclesPerStep);
        for (long cycle = first; cycle <= last; cycle++)
        {
            foreach (var e in _events)
            {
                double at = cycle * (double)Length + e.Time;
                if (at > from && at <= to)
                {
                    into.Add(e);
                }
            }
        }
    }

    /// <summary>Adds the events that sit exactly at the point where playback starts.</summary>
    public void CollectEventsAtStart(double playTime, List<AnimationEvent> into)
    {
        float local = LocalTime(playTime);
        foreach (var e in _events)
        {
            if (e.Time == local)
            {
                into.Add(e);
            }
        }
    }

    private float ClampTime(float t) => float.IsNaN(t) || t < 0 ? 0f : Math.Min(t, Length);

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s{(Loop ? ", loop" : string.Empty)})";
}
