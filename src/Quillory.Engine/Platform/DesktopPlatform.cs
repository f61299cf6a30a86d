namespace Quillory.Engine.Platform;

/// <summary>The desktop families whose link openers differ.</summary>
public enum DesktopPlatform
{
    Linux,
    MacOS,
    Windows,
}
