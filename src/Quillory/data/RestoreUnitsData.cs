namespace Quillory.data;

/// <summary>The saved state of one answer of an unfinished level: one entry per letter, 1 fixed, 0 not.</summary>
public sealed class RestoreUnitsData
{
    public int[] unitStatus = Array.Empty<int>();
}
