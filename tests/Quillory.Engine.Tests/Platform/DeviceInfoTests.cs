using System.Globalization;
using System.Text.RegularExpressions;
using Quillory.Engine.Platform;

namespace Quillory.Engine.Tests.Platform;

public sealed class DeviceInfoTests
{
    private static DesktopDeviceInfo WithLocale(CultureInfo culture, string environment, Func<bool>? network = null)
    {
        // "LANG=el_GR.UTF-8;LC_ALL=C" style: the variables a session would have.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return new DesktopDeviceInfo(uiCulture: culture, getEnvironmentVariable: variables.GetValueOrDefault, networkProbe: network);
    }

    [Theory]
    [InlineData("LANG=el_GR.UTF-8", "el", "GR")]
    [InlineData("LANG=en_US.UTF-8", "en", "US")]
    [InlineData("LANG=de_DE.UTF-8@euro", "de", "DE")]
    [InlineData("LANG=sr_RS@latin", "sr", "RS")]
    [InlineData("LANG=el", "el", "")]
    [InlineData("LANG=zh_Hant_TW.UTF-8", "zh", "TW")]
    [InlineData("LANG=es_419.UTF-8", "es", "419")]
    [InlineData("LANG=en_GB.UTF-8;LC_MESSAGES=el_GR.UTF-8", "el", "GR")]
    [InlineData("LANG=en_GB.UTF-8;LC_MESSAGES=fr_FR.UTF-8;LC_ALL=el_GR.UTF-8", "el", "GR")]
    [InlineData("LANG=en_GB.UTF-8;LANGUAGE=el:en", "el", "")]
    [InlineData("LANG=el_GR.UTF-8;LANGUAGE=el:en", "el", "GR")]
    [InlineData("LANG=en_GB.UTF-8;LANGUAGE=:fr_CA", "fr", "CA")]
    [InlineData("LANG=el_GR.UTF-8;LC_ALL=C", "el", "GR")]
    [InlineData("LANG=C.UTF-8", "en", "")]
    [InlineData("LANG=POSIX", "en", "")]
    [InlineData("LANG=12_34", "en", "")]
    [InlineData("LANG=", "en", "")]
    [InlineData("", "en", "")]
    public void With_the_invariant_culture_the_locale_variables_decide(string environment, string language, string region)
    {
        var info = WithLocale(CultureInfo.InvariantCulture, environment);

        Assert.Equal(language, info.SystemLanguage);
        Assert.Equal(region, info.Region);
    }

    [Theory]
    [InlineData("el-GR", "LANG=en_US.UTF-8", "el", "GR")]
    [InlineData("en-GB", "LANG=el_GR.UTF-8", "en", "GB")]
    [InlineData("el", "LANG=el_CY.UTF-8", "el", "CY")]
    [InlineData("el", "LANG=en_US.UTF-8", "el", "")]
    public void A_real_UI_culture_comes_first(string culture, string environment, string language, string region)
    {
        var info = WithLocale(new CultureInfo(culture), environment);

        Assert.Equal(language, info.SystemLanguage);
        Assert.Equal(region, info.Region);
    }

    [Fact]
    public void Network_reachability_follows_the_probe_and_never_throws()
    {
        Assert.True(WithLocale(CultureInfo.InvariantCulture, "", () => true).IsNetworkReachable);
        Assert.False(WithLocale(CultureInfo.InvariantCulture, "", () => false).IsNetworkReachable);
        Assert.False(WithLocale(CultureInfo.InvariantCulture, "", () => throw new PlatformNotSupportedException()).IsNetworkReachable);
    }

    [Fact]
    public void The_operating_system_is_named_with_its_version()
    {
        var name = new DesktopDeviceInfo().OperatingSystemName;

        Assert.Matches(new Regex(@"^(Linux|macOS|Windows|FreeBSD) \d+\.\d+$"), name);
        if (OperatingSystem.IsLinux())
        {
            Assert.StartsWith("Linux ", name);
        }
    }

    [Fact]
    public void A_desktop_has_no_sibling_apps_unless_configured()
    {
        IDeviceInfo plain = new DesktopDeviceInfo();
        IDeviceInfo configured = new DesktopDeviceInfo(installedApps: ["com.quillory.words", " ", "com.quillory.cards"]);

        Assert.Empty(plain.InstalledApps);
        Assert.False(plain.IsAppInstalled("com.quillory.words"));
        Assert.Equal(["com.quillory.words", "com.quillory.cards"], configured.InstalledApps);
        Assert.True(configured.IsAppInstalled("com.quillory.cards"));
        Assert.False(configured.IsAppInstalled("COM.QUILLORY.CARDS"));
        Assert.Equal("Desktop", plain.DeviceModel);
    }
}
