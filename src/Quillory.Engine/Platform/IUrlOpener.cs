namespace Quillory.Engine.Platform;

/// <summary>Opens web, mail and store links outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> when it is allowed; returns false with the reason when it was
    /// refused or could not be launched.
    /// </summary>
    bool OpenUrl(string url, out string? failureReason);

    bool OpenUrl(string url) => OpenUrl(url, out _);
}
