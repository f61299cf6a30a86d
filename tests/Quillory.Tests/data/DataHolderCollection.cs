namespace Quillory.Tests.data;

/// <summary>Tests that use the process-wide <c>DataHolder</c> run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataHolderCollection
{
    public const string Name = "DataHolder";
}
