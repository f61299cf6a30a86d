namespace Quillory.Engine.Effects;

/// <summary>Where in the emitter's space new particles appear.</summary>
public enum EmitterShape
{
    /// <summary>All at the emitter node's pivot.</summary>
    Point,

    /// <summary>Anywhere inside a circle around the pivot, spread evenly over its area.</summary>
    Circle,

    /// <summary>Anywhere inside a rectangle centred on the pivot.</summary>
    Box,
}
