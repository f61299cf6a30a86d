using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Quillory.Engine.Platform;

/// <summary>Device info on a desktop: language from the UI culture or the locale variables, and no sibling apps.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private readonly Func<bool> _networkProbe;

    /// <param name="installedApps">Sibling app identifiers to report; a desktop has none, so empty by default.</param>
    /// <param name="uiCulture">The culture to read; <see cref="CultureInfo.CurrentUICulture"/> by default.</param>
    /// <param name="getEnvironmentVariable">Reads the locale variables; the process environment by default.</param>
    /// <param name="networkProbe">Says whether a network is up; the network interfaces by default.</param>
    public DesktopDeviceInfo(
        IEnumerable<string>? installedApps = null,
        CultureInfo? uiCulture = null,
        Func<string, string?>? getEnvironmentVariable = null,
        Func<bool>? networkProbe = null)
    {
        InstalledApps = installedApps?.Where(a => !string.IsNullOrWhiteSpace(a)).ToArray() ?? [];
        (SystemLanguage, Region) = LocaleNames.Detect(
            uiCulture ?? CultureInfo.CurrentUICulture, getEnvironmentVariable ?? Environment.GetEnvironmentVariable);
        _networkProbe = networkProbe ?? NetworkInterface.GetIsNetworkAvailable;
        OperatingSystemName = DescribeOperatingSystem();
    }

    public string SystemLanguage { get; }

    public string Region { get; }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return _networkProbe();
            }
            catch (Exception)
            {
                // Sandboxes and odd platforms can refuse to list interfaces; treat that as offline.
                return false;
            }
        }
    }

    public string OperatingSystemName { get; }

    public IReadOnlyList<string> InstalledApps { get; }

    /// <summary>"Desktop": the machine's own name can be personal and is not needed by the game.</summary>
    public string DeviceModel => "Desktop";

    public bool IsAppInstalled(string appId) => InstalledApps.Contains(appId, StringComparer.Ordinal);

    private static string DescribeOperatingSystem()
    {
        var family = OperatingSystem.IsLinux() ? "Linux"
            : OperatingSystem.IsMacOS() ? "macOS"
            : OperatingSystem.IsWindows() ? "Windows"
            : OperatingSystem.IsFreeBSD() ? "FreeBSD"
            : null;
        if (family == null)
        {
            return RuntimeInformation.OSDescription.Trim();
        }

        var version = Environment.OSVersion.Version;
        return $"{family} {version.Major}.{Math.Max(0, version.Minor)}";
    }
}
