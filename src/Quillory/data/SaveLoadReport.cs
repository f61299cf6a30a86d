namespace Quillory.data;

/// <summary>What the last load of a save record did: its source, the damaged files moved aside, and any problem met.</summary>
public sealed record SaveLoadReport(SaveRecordSource Source, IReadOnlyList<string> MovedAside, string? Problem)
{
    public static readonly SaveLoadReport None = new(SaveRecordSource.FirstRun, Array.Empty<string>(), null);
}
