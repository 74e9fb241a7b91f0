using System.Text.Json.Nodes;

namespace Mahjong.Server.Tests;

/// <summary>The configuration files the server ships with, read as the game and the server read them.</summary>
public sealed class ShippedConfigTests
{
    private static readonly string ServerFolder = Path.Combine(RepositoryRoot(), "src", "Server");

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Mahjong.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The served variant replaces the game's packed one whole, so a variant without a game server would leave a player
    /// of this server without red packets; it names this server, as its red-packet configuration does.
    /// </summary>
    [Theory]
    [InlineData("cn")]
    [InlineData("en")]
    public void Every_served_variant_names_this_server_as_its_game_server(string lang)
    {
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(ServerFolder, "appsettings.json")))!;
        var ownUrls = settings["Cash"]!["ServerUrls"]!.AsArray().Select(u => u!.GetValue<string>().TrimEnd('/')).ToList();
        Assert.Contains(settings["Urls"]!.GetValue<string>(), ownUrls);

        var served = JsonNode.Parse(File.ReadAllText(Path.Combine(ServerFolder, "config", $"GameConfig.{lang}.json")))!;
        var variants = served["configs"]!.AsArray();
        Assert.NotEmpty(variants);
        foreach (var variant in variants)
        {
            var groups = variant!["serverURL"]?.AsArray() ?? throw new Xunit.Sdk.XunitException($"variant {variant["userLabel"]} names no game server");
            var urls = groups[0]!["urls"]!.AsArray().Select(u => u!.GetValue<string>().TrimEnd('/')).ToList();
            Assert.NotEmpty(urls);
            Assert.All(urls, url => Assert.Contains(url, ownUrls));
        }
    }
}
