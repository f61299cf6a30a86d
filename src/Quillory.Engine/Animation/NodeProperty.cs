using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>
/// One animatable number on a node, reached through a getter and a setter. Tweens and clip tracks
/// work on these, so any layer can add its own (a colour's alpha, a group's opacity) without the
/// animation code knowing about it. Two properties with the same name count as the same one: a new
/// tween on a name replaces the running tween of that name on the node.
/// </summary>
public sealed class NodeProperty
{
    private readonly Func<Node, float> _get;
    private readonly Action<Node, float> _set;

    public NodeProperty(string name, Func<Node, float> get, Action<Node, float> set)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        Name = name;
        _get = get;
        _set = set;
    }

    public string Name { get; }

    public float Get(Node node) => _get(node);

    /// <summary>Writes a value; NaN and infinities are dropped so a broken curve cannot poison the layout.</summary>
    public void Set(Node node, float value)
    {
        if (float.IsFinite(value))
        {
            _set(node, value);
        }
    }

    public override string ToString() => Name;
}
