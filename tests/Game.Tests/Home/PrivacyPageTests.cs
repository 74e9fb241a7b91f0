/*
 * Checks which addresses the game's URL policy lets through once its content folder is added, and
 * that the privacy links ask the platform for the page matching the chosen language. The policy
 * tests work on plain strings and shipped files, while the last test runs a HomeGame and reads the
 * addresses its RecordingPlatform collected.
 */
using Engine.Core;
using mahjong;

namespace Game.Tests.Home;

/// <summary>The privacy policy's shipped pages, and the one kind of file address the game may open.</summary>
public sealed class PrivacyPageTests
{
    private static readonly string Root = TestGame.ContentRoot;
    private static readonly UrlPolicy Policy = MahjongIdentity.Identity.Urls.InContent(Root);

    /// <summary>
    /// Uri folds dot segments and escapes ? and # found in a path, so Privacy/../Lang/en.json comes
    /// out as the address of Lang/en.json under the root.
    /// </summary>
    private static string FileAddress(string relative) => new Uri(Path.Combine(Root, relative)).AbsoluteUri;

    [Theory]
    [InlineData("Privacy/privacy_cn.html")]
    [InlineData("Privacy/privacy_en.html")]
    public void Each_language_s_page_is_shipped_and_may_be_opened_by_its_file_address(string page)
    {
        var text = File.ReadAllText(Path.Combine(Root, page));
        Assert.Contains("prefs.db", text);
        Assert.Contains("analytics/", text);
        Assert.True(Policy.IsAllowed(FileAddress(page)));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("Lang/en.json")]
    [InlineData("Privacy/privacy_en.html?x=1")]
    [InlineData("Privacy/privacy_en.html#top")]
    [InlineData("Privacy/../Lang/en.json")]
    [InlineData("file://elsewhere/Privacy/privacy_en.html")]
    public void No_other_file_address_is_allowed(string address)
    {
        // Full file: addresses pass unchanged. For a query or fragment, the part before the mark
        // becomes a file address and the rest is appended raw: privacy_en.html?x=1 keeps a real
        // ?x=1, where passing it whole to FileAddress would give %3Fx=1.
        var url = address.StartsWith("file:", StringComparison.Ordinal) ? address
            : address.Contains('?') || address.Contains('#') ? FileAddress(address.Split('?', '#')[0]) + address[address.IndexOfAny(['?', '#'])..]
            : FileAddress(address);
        Assert.False(Policy.IsAllowed(url), url);
    }

    [Theory]
    [InlineData("https://example.org/", true)]
    [InlineData("market://details?id=game", true)]
    [InlineData("ftp://example.org/", false)]
    public void Web_and_store_addresses_are_as_before(string url, bool allowed) => Assert.Equal(allowed, Policy.IsAllowed(url));

    [Theory]
    [InlineData("en", "privacy_en.html")]
    [InlineData("cn", "privacy_cn.html")]
    public void The_home_link_and_the_settings_row_open_the_page_in_the_player_s_language(string language, string page)
    {
        using var game = new HomeGame();
        Lang.Instance.Choose(language);
        var platform = (RecordingPlatform)game.Runtime.Platform;
        game.GoHome();
        // The daily gift may be showing over home, so it is dismissed before the links beneath are
        // tapped.
        if (game.Daily.IsShowing) game.Tap("Canvas/DailyGift/Window/Ok");
        game.Tap("Canvas/Home/Privacy/Policy");
        game.Tap("Canvas/Home/Setting");
        game.Tap("Canvas/Setting/Window/Privacy");
        // One address comes from the home link and one from the settings row, and both must name
        // the same page.
        Assert.Equal(2, platform.Opened.Count);
        Assert.All(platform.Opened, url => Assert.EndsWith("/Privacy/" + page, url));
        Assert.All(platform.Opened, url => Assert.StartsWith("file:///", url));
    }
}
