using Raylib_cs;

namespace Quillory.Engine.Platform;

/// <summary>The window's clipboard through raylib; only usable while the raylib window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
