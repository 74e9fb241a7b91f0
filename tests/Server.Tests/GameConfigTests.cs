/*
 * Checks how /config/{lang} serves the GameConfig files: unchanged, fresh on each request, and
 * refused with a reason when the language is malformed or has no file. xUnit creates the class
 * anew for each case, so each has its own server and config folder.
 */
using System.Net;

namespace Mahjong.Server.Tests;

public sealed class GameConfigTests : IDisposable
{
    private readonly ServerFactory _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task EachLanguageGetsItsOwnFileAsIs()
    {
        // Works before the server runs, because the factory's constructor has already created the
        // folder.
        _server.WriteConfig("cn", """{"configs":[{"userLabel":"A","labelRatio":70}]}""");
        _server.WriteConfig("en", """{"configs":[{"userLabel":"B","labelRatio":30}]}""");
        var client = _server.CreateClient();

        var cn = await client.GetAsync("/config/cn?version=1.0.0&t=1735000000000");
        var en = await client.GetAsync("/config/en?version=1.0.0&t=1735000000001");

        Assert.Equal(HttpStatusCode.OK, cn.StatusCode);
        Assert.Equal("application/json", cn.Content.Headers.ContentType?.MediaType);
        // Compares the whole text, so even reformatted JSON would fail.
        Assert.Equal("""{"configs":[{"userLabel":"A","labelRatio":70}]}""", await cn.Content.ReadAsStringAsync());
        Assert.Equal("""{"configs":[{"userLabel":"B","labelRatio":30}]}""", await en.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AnEditedFileIsServedOnTheNextRequest()
    {
        var client = _server.CreateClient();
        _server.WriteConfig("cn", """{"enableConfigLoader":false}""");
        Assert.Equal("""{"enableConfigLoader":false}""", await client.GetStringAsync("/config/cn"));

        // The server has already served the old text, so a cached copy would show up in the next
        // check.
        _server.WriteConfig("cn", """{"enableConfigLoader":true}""");
        Assert.Equal("""{"enableConfigLoader":true}""", await client.GetStringAsync("/config/cn"));
    }

    /// <summary>
    /// The 400 cases are malformed tags: upper case, one letter, nine letters, a digit, a dot. "fr"
    /// is well formed but has no file, hence 404.
    /// </summary>
    [Theory]
    [InlineData("CN", HttpStatusCode.BadRequest)]
    [InlineData("c", HttpStatusCode.BadRequest)]
    [InlineData("abcdefghi", HttpStatusCode.BadRequest)]
    [InlineData("e1", HttpStatusCode.BadRequest)]
    [InlineData("en.json", HttpStatusCode.BadRequest)]
    [InlineData("fr", HttpStatusCode.NotFound)]
    public async Task AnUnservableLanguageIsRefusedWithAReason(string lang, HttpStatusCode expected)
    {
        // If "en.json" were accepted as a language, it would lead to GameConfig.en.json.json,
        // which is written below, and the reply would be 200.
        _server.WriteConfig("en", "{}");
        // A file whose name a malformed tag could reach must stay unreachable.
        File.WriteAllText(Path.Combine(_server.ConfigFolder, "GameConfig.en.json.json"), "{}");

        var response = await _server.CreateClient().GetAsync($"/config/{lang}");

        Assert.Equal(expected, response.StatusCode);
        Assert.Contains("\"error\":", await response.Content.ReadAsStringAsync());
    }
}
