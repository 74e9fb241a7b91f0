/*
 * Asks two headless hosts to open the same addresses, one built with a game identity and one
 * without, and compares what OpenUrl answers.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The engine takes the addresses a game may open from the identity its host gives.</summary>
public sealed class GameIdentityTests
{
    /// <summary>
    /// These schemes replace the default ones instead of adding to them: http opens without a game,
    /// but not for this one, which names only https and store.
    /// </summary>
    private static readonly GameIdentity Game = new("some-game", "Some.slnx", new Engine.Core.UrlPolicy("https", "store"));

    [Theory]
    [InlineData("store://details?id=some.game", true, false)]
    [InlineData("https://example.test/page", true, true)]
    [InlineData("http://example.test/page", false, true)]
    [InlineData("market://details?id=some.game", false, false)]
    [InlineData("file:///etc/passwd", false, false)]
    public void A_host_opens_the_schemes_its_game_names_and_web_ones_only_without_a_game(string url, bool withGame, bool without)
    {
        using var named = new HeadlessHost(contentRoot: Path.GetTempPath(), identity: Game);
        using var plain = new HeadlessHost(contentRoot: Path.GetTempPath());

        Assert.Equal(withGame, named.Platform.OpenUrl(url));
        Assert.Equal(without, plain.Platform.OpenUrl(url));
    }
}
