using System.Text.Json.Nodes;
using Game.Tests.Saves;
using mahjong;

namespace Game.Tests.Configuration;

/// <summary>
/// The companion server's configuration variants against the packed one. A served variant replaces the packed one
/// whole, and a key it lacks falls back to the record's default, never to the packed value: a variant without its
/// ad networks leaves the player with no ads and every rewarded video refused.
/// </summary>
public sealed class ServedConfigTests
{
    private static readonly string ServedFolder = Path.Combine(RepoFolder.Root, "src", "Server", "config");

    private static string PackedText => File.ReadAllText(Path.Combine(TestGame.ContentRoot, ConfigManager<PuzzleConfig>.PackedCopyPath + ".json"));

    public static TheoryData<string> ServedFiles() => [.. Directory.GetFiles(ServedFolder, "GameConfig.*.json").Select(Path.GetFileName).OfType<string>()];

    [Theory]
    [MemberData(nameof(ServedFiles))]
    public void Every_served_variant_read_by_the_game_has_everything_the_packed_one_has_ads_included(string file)
    {
        var servedText = File.ReadAllText(Path.Combine(ServedFolder, file));
        var served = JsonRecord.Parse<GameConfigGroup<PuzzleConfig>>(servedText, file);
        var packed = JsonRecord.Parse<GameConfigGroup<PuzzleConfig>>(PackedText, "packed")!;
        Assert.NotNull(served);
        Assert.Equal(packed.configs.Select(c => c.userLabel), served.configs.Select(c => c.userLabel));

        foreach (var (mine, theirs) in packed.configs.Zip(served.configs))
        {
            var ads = theirs.adConfigs ?? throw new Xunit.Sdk.XunitException($"{file}: variant {theirs.userLabel} has no ad networks");
            Assert.Equal(mine.adConfigs!.Select(a => a.adID), ads.Select(a => a.adID));
            Assert.All(ads, ad => Assert.All(new[] { ad.appID, ad.appKey, ad.rewardID, ad.interstitialID, ad.bannerID, ad.nativeID, ad.splashID }, Assert.NotEmpty));
            Assert.True(theirs.isOpenRedEnvelope == mine.isOpenRedEnvelope, $"{file}: variant {theirs.userLabel} switches the red packets otherwise");
        }

        // Every key of the packed file, down to each ad network's, is in the served one: none is left to a default.
        var missing = KeyPaths(JsonNode.Parse(PackedText)!).Except(KeyPaths(JsonNode.Parse(servedText)!)).ToList();
        Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
    }

    /// <summary>Every key in the tree, as a path; array entries by their place.</summary>
    private static IEnumerable<string> KeyPaths(JsonNode node, string at = "") => node switch
    {
        JsonObject o => o.SelectMany(p => KeyPaths(p.Value!, at + "." + p.Key).Prepend(at + "." + p.Key)),
        JsonArray a => a.SelectMany((e, i) => e is null ? [] : KeyPaths(e, $"{at}[{i}]")),
        _ => [],
    };
}
