/*
 * Checks which addresses DesktopPlatform refuses to open, and how the process start for an
 * accepted one is put together, without launching it.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class PlatformTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Refused_addresses_are_never_handed_to_the_system(string url) =>
        Assert.False(new DesktopPlatform(mahjong.MahjongIdentity.Identity.Urls).OpenUrl(url));

    [Fact]
    public void Address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        // A shell would split this at the spaces and semicolon; as one ArgumentList entry it must
        // come through unchanged.
        const string url = "https://example.test/a b?x=1&y=\"2\";rm -rf ~";
        var start = DesktopPlatform.Opener(url);
        Assert.False(start.UseShellExecute);
        Assert.Equal(url, start.ArgumentList[^1]);
        if (OperatingSystem.IsLinux()) Assert.Equal(("xdg-open", 1), (start.FileName, start.ArgumentList.Count));
    }
}
