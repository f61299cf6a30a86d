namespace Quillory.data;

/// <summary>The translation table of the current language, indexed by entry number.</summary>
public sealed class Translation
{
    public string[] translations = Array.Empty<string>();
}
