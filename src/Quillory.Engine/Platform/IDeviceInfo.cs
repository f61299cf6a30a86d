namespace Quillory.Engine.Platform;

/// <summary>What the game may ask about the machine it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The player's language as a lower-case ISO 639 code such as "en" or "el".</summary>
    string SystemLanguage { get; }

    /// <summary>The player's region as an upper-case code such as "GR", or "" when unknown.</summary>
    string Region { get; }

    /// <summary>Whether a network connection appears to be up; false when that cannot be told.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>The operating system and its version, such as "Linux 6.1".</summary>
    string OperatingSystemName { get; }

    /// <summary>Identifiers of our sibling apps found on the machine.</summary>
    IReadOnlyList<string> InstalledApps { get; }

    string DeviceModel { get; }

    bool IsAppInstalled(string appId) => InstalledApps.Contains(appId, StringComparer.Ordinal);
}
