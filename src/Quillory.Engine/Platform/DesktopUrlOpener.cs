using System.Diagnostics;

namespace Quillory.Engine.Platform;

/// <summary>
/// Opens allowed links with the desktop's own opener (xdg-open, open, explorer.exe). The link is
/// handed over as one argument of a directly started program: never through a shell and never
/// spliced into a command line, so nothing in it can become a command or an option.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly StoreLinks _storeLinks;
    private readonly IProcessLauncher _launcher;

    public DesktopUrlOpener(StoreLinks storeLinks, IProcessLauncher? launcher = null, DesktopPlatform? platform = null)
    {
        _storeLinks = storeLinks ?? throw new ArgumentNullException(nameof(storeLinks));
        _launcher = launcher ?? SystemProcessLauncher.Instance;
        Platform = platform ?? CurrentPlatform();
    }

    public DesktopPlatform Platform { get; }

    /// <summary>Why the last link was refused or failed to open; null after a success.</summary>
    public string? LastFailureReason { get; private set; }

    public bool OpenUrl(string url) => OpenUrl(url, out _);

    public bool OpenUrl(string url, out string? failureReason)
    {
        if (!UrlPolicy.TryResolve(url, _storeLinks, out var target, out var reason))
        {
            LastFailureReason = failureReason = reason;
            return false;
        }

        var startInfo = BuildStartInfo(Platform, target);
        try
        {
            _launcher.Start(startInfo);
        }
        catch (Exception e)
        {
            // A machine without xdg-open, or a launcher that refuses, must not take the game down.
            LastFailureReason = failureReason = $"Could not start '{startInfo.FileName}': {e.Message}";
            return false;
        }

        LastFailureReason = failureReason = null;
        return true;
    }

    /// <summary>The program and its single argument that open <paramref name="url"/> on <paramref name="platform"/>.</summary>
    public static ProcessStartInfo BuildStartInfo(DesktopPlatform platform, string url)
    {
        var startInfo = new ProcessStartInfo
        {
            FileName = platform switch
            {
                DesktopPlatform.MacOS => "open",
                DesktopPlatform.Windows => "explorer.exe",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(url);
        return startInfo;
    }

    public static DesktopPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;
}
