/*
 * Pins down the configuration records without any server. Small JSON texts and hand-built records
 * show the defaults, the comma splitting and the language choice, while the last two tests read
 * the packed files through a headless game and compare them with the addresses and variants the
 * companion server is expected to share. Changing a default in a record or a value in a packed
 * file therefore has to be matched here.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using mahjong;

namespace Game.Tests.Configuration;

/// <summary>The configuration records: their defaults, their operations, and the packed files against the companion server's contract.</summary>
public sealed class ConfigRecordTests
{
    [Fact]
    public void A_variant_that_sets_only_its_label_and_share_keeps_every_other_default_and_ignores_unknown_keys()
    {
        // Two keys unknown to the records, one inside the variant and one beside the list, must be
        // skipped without failing the parse.
        var group = JsonRecord.Parse<GameConfigGroup<PuzzleConfig>>(
            """{"configs":[{"userLabel":"A","labelRatio":40,"aKeyFromTheFuture":[1]}],"somethingElse":true}""", "test")!;
        var config = group.configs.Single();

        Assert.Equal(("A", 40), (config.userLabel, config.labelRatio));
        Assert.Equal((30, false, false, false), (config.getAdLoadInterval(), config.shouldPreloadAdBeforeShow(), config.shouldPreloadAdAfterClose(), config.shouldPreLoadBeforeCheck()));
        Assert.Equal((120, true, 5, true, 2), (config.maxCanSeeLevel, config.enableReenterAd, config.everyLevelADLimit, config.enableSplash, config.cpLevelInterval));
        Assert.Equal((10, 50, false, false, false), (config.getCashFailInterval, config.getCashSuccessInterval, config.isOpenRedEnvelope, config.isOpenThroughPassCash, config.isOpenLog));
        Assert.Equal((5, 5, 100, 50, 30), (config.rewardADTipsCount, config.openCommentPromptLevel, config.openCommentPromptPercent, config.successRedPacketInterval, config.failedRedPacketInterval));
        Assert.Null(config.adConfigs);
        Assert.Null(config.serverURL);
        Assert.False(config.updateOn);
        // The group has defaults of its own beside the variants': the loader switch off and a
        // time-out of 3.
        Assert.Equal((false, 3f), (group.enableConfigLoader, group.configLoaderTimeout));
    }

    [Fact]
    public void GetConfig_before_any_load_gives_a_fresh_record_of_defaults_each_time()
    {
        using var game = new TestGame();
        var manager = ConfigManager<PuzzleConfig>.Instance;
        var first = manager.GetConfig();

        Assert.Equal(("UserA", 100), (first.userLabel, first.labelRatio));
        // Two calls must give different objects, so a caller that changes one record of defaults
        // does not alter what the next caller gets.
        Assert.NotSame(first, manager.GetConfig());
    }

    /// <summary>
    /// Empty pieces are kept: an empty text gives one empty placement rather than none, and
    /// "r1,,r2" gives three. For the time-out, 0 and -1 both mean none, and 5 turns it on.
    /// </summary>
    [Theory]
    [InlineData("a,b", "r", 0, new[] { "a", "b" }, new[] { "r" }, false)]
    [InlineData("", "r1,,r2", 5, new[] { "" }, new[] { "r1", "", "r2" }, true)]
    [InlineData("a", "r", -1, new[] { "a" }, new[] { "r" }, false)]
    public void An_ad_network_splits_its_placements_at_commas_and_has_a_load_timeout_only_above_zero(
        string interstitials, string rewards, int timeout, string[] interstitialIDs, string[] rewardIDs, bool timesOut)
    {
        var ad = new AdConfig { interstitialID = interstitials, rewardID = rewards, loadTimeout = timeout };
        Assert.Equal(interstitialIDs, ad.getInterstitialIDs());
        Assert.Equal(rewardIDs, ad.getRewardIDs());
        Assert.Equal(timesOut, ad.checkLoadTimeout());
    }

    /// <summary>
    /// With "en,cn" a zh-CN culture takes the second entry, so a match beats file order. Japanese
    /// takes en from "cn,en", but "cn,fr" holds no en, so the first entry, cn, is used.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "cn,en", "cn")]
    [InlineData("zh-CN", "en,cn", "cn")]
    [InlineData("ja-JP", "cn,en", "en")]
    [InlineData("ja-JP", "cn,fr", "cn")]
    [InlineData("fr-FR", "fr,cn", "fr")]
    public void The_language_entry_is_the_first_with_the_language_else_the_first_of_all(string culture, string entries, string expected)
    {
        // Each address is built from its own language, so the address returned tells which entry
        // was picked.
        var config = new AppConfig { localizedConfigs = [.. entries.Split(',').Select(l => new LocalizedConfig { lang = l, configURL = "url-" + l })] };
        var lang = AppConfig.LanguageOf(CultureInfo.GetCultureInfo(culture));

        Assert.Equal("url-" + expected, config.GetLocalizedConfig(lang).configURL);
    }

    [Fact]
    public void The_packed_application_configuration_points_both_languages_at_the_companion_server_and_carries_the_keys()
    {
        using var game = new TestGame();
        var config = AppConfig.Instance;

        foreach (var lang in new[] { "cn", "en" })
            Assert.Equal($"http://127.0.0.1:5180/config/{lang}?version={{0}}&t={{1}}", config.GetLocalizedConfig(lang).configURL);
        Assert.All(config.localizedConfigs!, entry => Assert.NotEmpty(entry.talkingDataKey));
        // Only the shape is checked, 24 lowercase hexadecimal digits, so the key can be replaced
        // without touching the test.
        Assert.Matches(new Regex("^[0-9a-f]{24}$"), config.umengKey);
        Assert.NotEmpty(config.trackingIOKey);
        Assert.NotEmpty(config.appFlyersKey);
        Assert.Equal("http://127.0.0.1:5180", config.analyticsURL);
        Assert.Equal("1.0.0", config.version);
    }

    [Fact]
    public void The_packed_game_configuration_holds_two_labelled_variants_with_the_mediation_network_and_the_game_server()
    {
        using var game = new TestGame();
        // Read through the same path constant the loader's class exposes, so moving the packed
        // copy without updating that constant makes this test fail.
        var text = game.Runtime.Resources.LoadText(ConfigManager<PuzzleConfig>.PackedCopyPath)!;
        var configs = JsonRecord.Parse<GameConfigGroup<PuzzleConfig>>(text, "packed")!.configs;

        Assert.Equal(["A", "B"], configs.Select(c => c.userLabel));
        // Shares that add up to 100 cover each draw from 0 to 99; with a smaller sum, some draws
        // would fall through to the first variant.
        Assert.Equal(100, configs.Sum(c => c.labelRatio));
        Assert.All(configs, c =>
        {
            // Single also fails when a variant has no network or more than one, and the next line
            // does the same for the server's addresses.
            Assert.Equal("uparpu", c.adConfigs!.Single().adID);
            Assert.StartsWith("http://127.0.0.1:5180", c.serverURL![0].urls.Single());
            Assert.True(c.successRedPacketInterval > 0 && c.failedRedPacketInterval > 0);
        });
    }
}
