namespace Quillory.Engine.Platform;

/// <summary>A clipboard of the process's own, for the headless host and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? string.Empty;
}
