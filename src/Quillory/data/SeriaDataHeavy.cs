namespace Quillory.data;

/// <summary>The heavy save record: the best stars of each completed level, in level order.</summary>
public sealed class SeriaDataHeavy
{
    /// <summary>Its length is the number of completed levels; element i is the best star count of level i.</summary>
    public List<int> levelsAndStarsCompleted = new();

    /// <summary>A list that a file set to null, or a component cleared, is an empty one.</summary>
    internal void Repair() => levelsAndStarsCompleted ??= new List<int>();
}
