namespace Quillory.scenes.Kit;

/// <summary>The looks of a letter cell, for sample boards and the gallery (the board sets the markers itself).</summary>
public enum CellLook
{
    Empty,
    Typed,
    Highlighted,
    AbilityTarget,
    Fixed,

    /// <summary>A fixed letter inside the highlighted answer: the plate inside the selection.</summary>
    HighlightedFixed,
}
