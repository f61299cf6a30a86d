namespace Quillory.Engine.Platform;

/// <summary>Device info with values set by hand, for the headless host, tests and tools.</summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    public string SystemLanguage { get; set; } = "en";

    public string Region { get; set; } = "US";

    public bool IsNetworkReachable { get; set; } = true;

    public string OperatingSystemName { get; set; } = "Headless 1.0";

    public IReadOnlyList<string> InstalledApps { get; set; } = [];

    public string DeviceModel { get; set; } = "Headless";
}
