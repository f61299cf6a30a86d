namespace Quillory.Levels;

/// <summary>One composed level: its answers, in the order the game lays them out, with their bank entries.</summary>
public sealed record ComposedLevel(int Index, IReadOnlyList<BankEntry> Entries)
{
    public IReadOnlyList<string> Answers => Entries.Select(e => e.Answer).ToList();
}
