using System.Numerics;
using Quillory.Engine.Core;

namespace Quillory.Engine.Animation;

/// <summary>The ready-made animatable properties of a node's placement.</summary>
public static class NodeProperties
{
    public static readonly NodeProperty AnchoredX = new(
        "AnchoredPosition.x", n => n.AnchoredPosition.X, (n, v) => n.AnchoredPosition = n.AnchoredPosition with { X = v });

    public static readonly NodeProperty AnchoredY = new(
        "AnchoredPosition.y", n => n.AnchoredPosition.Y, (n, v) => n.AnchoredPosition = n.AnchoredPosition with { Y = v });

    /// <summary>The rectangle's width (for stretched nodes too: the size delta is worked out from it).</summary>
    public static readonly NodeProperty SizeX = new(
        "Size.x", n => n.Size.X, (n, v) => n.Size = n.Size with { X = v });

    public static readonly NodeProperty SizeY = new(
        "Size.y", n => n.Size.Y, (n, v) => n.Size = n.Size with { Y = v });

    public static readonly NodeProperty ScaleX = new(
        "LocalScale.x", n => n.LocalScale.X, (n, v) => n.LocalScale = n.LocalScale with { X = v });

    public static readonly NodeProperty ScaleY = new(
        "LocalScale.y", n => n.LocalScale.Y, (n, v) => n.LocalScale = n.LocalScale with { Y = v });

    public static readonly NodeProperty ScaleZ = new(
        "LocalScale.z", n => n.LocalScale.Z, (n, v) => n.LocalScale = n.LocalScale with { Z = v });

    /// <summary>All three scale axes at once; reads the x axis.</summary>
    public static readonly NodeProperty Scale = new(
        "LocalScale", n => n.LocalScale.X, (n, v) => n.LocalScale = new Vector3(v, v, v));

    /// <summary>Degrees counter-clockwise.</summary>
    public static readonly NodeProperty Rotation = new(
        "LocalRotation", n => n.LocalRotation, (n, v) => n.LocalRotation = v);
}
