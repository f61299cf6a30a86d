namespace Quillory.Levels;

/// <summary>Settings of a level build; the defaults make the shipped files.</summary>
public sealed record ComposerOptions
{
    public int LevelCount { get; init; } = 500;

    public ulong Seed { get; init; } = 20260104;

    public int RepeatGap { get; init; } = ContentRules.RepeatGap;

    /// <summary>Layouts tried for one answer of a level before the level is started again.</summary>
    public int MaxLayoutsPerSlot { get; init; } = 240;

    /// <summary>Layouts tried within one tier of candidates (same difficulty offset, same reuse).</summary>
    public int MaxLayoutsPerTier { get; init; } = 40;

    /// <summary>Fresh starts of one level (another first answer) before it is given up.</summary>
    public int MaxLevelAttempts { get; init; } = 12;
}
