namespace Quillory.Levels;

/// <summary>One level as the game's reader gives it: the answers and the clues, in file order.</summary>
public sealed record LevelData(int Index, IReadOnlyList<string> Words, IReadOnlyList<string> Descriptions);
