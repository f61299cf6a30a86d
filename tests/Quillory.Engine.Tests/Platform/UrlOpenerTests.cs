using System.ComponentModel;
using Quillory.Engine.Platform;

namespace Quillory.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    private static readonly StoreLinks Store = new("https://store.quillory.example/app/", "https://store.quillory.example/dev/");

    [Theory]
    [InlineData("https://quillory.example/privacy", "https://quillory.example/privacy")]
    [InlineData("https://quillory.example", "https://quillory.example/")]
    [InlineData("HTTPS://Quillory.Example/Help?q=a%20b#top", "https://quillory.example/Help?q=a%20b#top")]
    [InlineData("http://quillory.example/", "http://quillory.example/")]
    [InlineData("mailto:support@quillory.example", "mailto:support@quillory.example")]
    [InlineData("mailto:support@quillory.example?subject=Level%2012&body=Hi", "mailto:support@quillory.example?subject=Level%2012&body=Hi")]
    [InlineData("mailto:?subject=Try%20Quillory", "mailto:?subject=Try%20Quillory")]
    [InlineData("market://details?id=com.quillory.game", "https://store.quillory.example/app/com.quillory.game")]
    [InlineData("market://details?id=com.quillory.game&referrer=menu", "https://store.quillory.example/app/com.quillory.game")]
    [InlineData("market://developer?id=Quillory Games", "https://store.quillory.example/dev/Quillory%20Games")]
    [InlineData("market://developer?id=Quillory%20Games", "https://store.quillory.example/dev/Quillory%20Games")]
    [InlineData("market://details?id=a/../b?c", "https://store.quillory.example/app/a%2F..%2Fb%3Fc")]
    public void Allowed_links_are_launched_as_one_argument_without_a_shell(string url, string expected)
    {
        var launcher = new RecordingProcessLauncher();
        var opener = new DesktopUrlOpener(Store, launcher, DesktopPlatform.Linux);

        var opened = opener.OpenUrl(url, out var reason);

        Assert.True(opened, reason);
        Assert.Null(reason);
        Assert.Null(opener.LastFailureReason);
        var started = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal("", started.Arguments);
        Assert.Equal([expected], started.ArgumentList);
    }

    [Theory]
    [InlineData("javascript:alert(1)", "javascript")]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("/etc/passwd", "file")]
    [InlineData("ftp://quillory.example/levels", "ftp")]
    [InlineData("quillory.example/privacy", "absolute")]
    [InlineData("privacy.html", "absolute")]
    [InlineData("", "empty")]
    [InlineData("-flag", "-")]
    [InlineData("--help https://quillory.example", "-")]
    [InlineData("https://quillory.example/\nrm -rf", "control")]
    [InlineData("https://quillory.example/\u0007", "control")]
    [InlineData("https://quillory.example/a b", "spaces")]
    [InlineData(" https://quillory.example/", "spaces")]
    [InlineData("https://bank.example@quillory.example/", "user name")]
    [InlineData("mailto:", "address")]
    [InlineData("mailto:not an address", "spaces")]
    [InlineData("mailto:support@localhost", "e-mail")]
    [InlineData("mailto:one@quillory.example,two", "not")]
    [InlineData("market://details", "id")]
    [InlineData("market://details?id=", "id")]
    [InlineData("market://search?q=words&id=x", "page")]
    [InlineData("market:details?id=x", "market://")]
    [InlineData("market://details?id=x\u0000", "control")]
    [InlineData("data:text/html,<script>", "data")]
    [InlineData("smb://host/share", "smb")]
    public void Other_links_are_refused_with_a_reason_and_nothing_is_started(string url, string reasonMentions)
    {
        var launcher = new RecordingProcessLauncher();
        var opener = new DesktopUrlOpener(Store, launcher, DesktopPlatform.Linux);

        var opened = opener.OpenUrl(url, out var reason);

        Assert.False(opened);
        Assert.Empty(launcher.Started);
        Assert.NotNull(reason);
        Assert.Contains(reasonMentions, reason, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(reason, opener.LastFailureReason);
    }

    [Fact]
    public void A_very_long_link_is_refused()
    {
        var opener = new DesktopUrlOpener(Store, new RecordingProcessLauncher(), DesktopPlatform.Linux);

        Assert.False(opener.OpenUrl("https://quillory.example/" + new string('a', 5000)));
        Assert.Contains("longer", opener.LastFailureReason);
    }

    [Fact]
    public void Store_links_are_refused_when_no_store_address_is_configured()
    {
        var opener = new DesktopUrlOpener(new StoreLinks("", " "), new RecordingProcessLauncher(), DesktopPlatform.Linux);

        Assert.False(opener.OpenUrl("market://details?id=com.quillory.game", out var reason));
        Assert.Contains("configured", reason);
    }

    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open")]
    [InlineData(DesktopPlatform.MacOS, "open")]
    [InlineData(DesktopPlatform.Windows, "explorer.exe")]
    public void Each_desktop_uses_its_own_opener(DesktopPlatform platform, string program)
    {
        var launcher = new RecordingProcessLauncher();

        Assert.True(new DesktopUrlOpener(Store, launcher, platform).OpenUrl("https://quillory.example/a?b=1&c=2"));

        var started = Assert.Single(launcher.Started);
        Assert.Equal(program, started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(["https://quillory.example/a?b=1&c=2"], started.ArgumentList);
    }

    [Fact]
    public void A_launch_that_fails_returns_false_with_the_reason()
    {
        var launcher = new RecordingProcessLauncher { Failure = new Win32Exception(2, "No such file or directory") };
        var opener = new DesktopUrlOpener(Store, launcher, DesktopPlatform.Linux);

        Assert.False(opener.OpenUrl("https://quillory.example/", out var reason));
        Assert.Contains("xdg-open", reason);
        Assert.Contains("No such file", reason);
    }

    [Fact]
    public void The_headless_opener_applies_the_same_rules_and_records()
    {
        IUrlOpener opener = new RecordingUrlOpener(Store);

        Assert.True(opener.OpenUrl("market://details?id=com.quillory.game"));
        Assert.False(opener.OpenUrl("javascript:alert(1)"));

        var recording = (RecordingUrlOpener)opener;
        Assert.Equal(["https://store.quillory.example/app/com.quillory.game"], recording.Opened);
        Assert.Equal(["javascript:alert(1)"], recording.Refused);
    }

    [Theory]
    [InlineData("support@quillory.example", true)]
    [InlineData("first.last+tag@mail.quillory.example", true)]
    [InlineData("όνομα@quillory.example", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("support", false)]
    [InlineData("@quillory.example", false)]
    [InlineData("support@", false)]
    [InlineData("support@localhost", false)]
    [InlineData("sup port@quillory.example", false)]
    [InlineData("support@quillory.example ", false)]
    [InlineData("a@b@quillory.example", false)]
    [InlineData("Support <support@quillory.example>", false)]
    [InlineData("<support@quillory.example>", false)]
    [InlineData("support@.quillory.example", false)]
    [InlineData("support@quillory.example.", false)]
    [InlineData("support@quillory..example", false)]
    [InlineData("support@quillory.example\n", false)]
    public void Email_addresses_are_checked_strictly(string? address, bool valid)
    {
        Assert.Equal(valid, UrlHelpers.IsValidEmail(address));
    }

    [Theory]
    [InlineData("Level 12 & more", "Level%2012%20%26%20more")]
    [InlineData("Γριφόλι", "%CE%93%CF%81%CE%B9%CF%86%CF%8C%CE%BB%CE%B9")]
    [InlineData("a/b?c=d#e", "a%2Fb%3Fc%3Dd%23e")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Text_is_escaped_for_use_inside_a_link(string? text, string expected)
    {
        Assert.Equal(expected, UrlHelpers.UrlEscape(text));
    }
}
