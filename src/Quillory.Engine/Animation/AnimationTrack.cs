using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>
/// The keyframes of one property of one node of a clip. The node is named by a path from the
/// animated node ("" for the node itself, "Panel/Title" for a descendant). Before the first key the
/// track holds the first value, after the last key the last value.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = new();

    public AnimationTrack(string path, NodeProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        Path = path ?? string.Empty;
        Property = property;
    }

    public string Path { get; }

    public NodeProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Adds a key in time order; a key at the same time as another goes after it. Non-finite keys are refused.</summary>
    public AnimationTrack AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            throw new ArgumentException($"Keyframe ({key.Time}, {key.Value}) of track '{Path}:{Property.Name}' is not a finite number.", nameof(key));
        }

        int i = _keys.FindLastIndex(k => k.Time <= key.Time);
        _keys.Insert(i + 1, key);
        return this;
    }

    public AnimationTrack AddKey(float time, float value, Ease easeToNext = Ease.Linear) => AddKey(new Keyframe(time, value, easeToNext));

    /// <summary>The track's value at a time of the clip; NaN when the track has no keys.</summary>
    public float Sample(float time)
    {
        if (_keys.Count == 0)
        {
            return float.NaN;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (int i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time < b.Time)
            {
                var a = _keys[i - 1];
                float t = (time - a.Time) / (b.Time - a.Time);
                return Easing.Lerp(a.Value, b.Value, t, a.EaseToNext);
            }
        }

        return _keys[^1].Value;
    }

    /// <summary>Writes the value at a time to the node (NaN from an empty track writes nothing).</summary>
    public void Apply(Node node, float time) => Property.Set(node, Sample(time));
}
