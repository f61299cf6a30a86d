namespace Quillory.Engine.Platform;

/// <summary>
/// The row filter the encoder uses: one of PNG's five for every row, or <see cref="Adaptive"/>,
/// which picks per row the filter with the smallest sum of absolute byte values (the usual
/// heuristic; flat screenshots shrink a lot).
/// </summary>
public enum PngFilter
{
    None = 0,
    Sub = 1,
    Up = 2,
    Average = 3,
    Paeth = 4,
    Adaptive = 5,
}
