/*
 * Checks the translations and the labels that use them. `GameIn` starts a game in a chosen
 * language, `Lang` looks keys up in that language's file, and a `LangText` component translates
 * the label beside it and applies the font and layout configured for the language. Other tests
 * read the shipped `Lang` files directly, without a game, and compare keys, placeholders and
 * English wording.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using mahjong;

namespace Game.Tests.Foundation;

public sealed class LocalisationTests
{
    /// <summary>
    /// The game comes first because `AppConfig.Instance` belongs to the running game, and the
    /// language is set before a test touches `Lang.Instance`, which takes its language from there.
    /// The caller disposes the game.
    /// </summary>
    private static TestGame GameIn(string language)
    {
        var game = new TestGame();
        AppConfig.Instance.lang = language;
        return game;
    }

    /// <summary>
    /// A key that is not in the file is returned as it is, the empty key included, so a missing
    /// translation shows up as its key.
    /// </summary>
    [Theory]
    [InlineData("cn", "play", "开始")]
    [InlineData("en", "play", "Play")]
    [InlineData("cn", "level_n", "第 {0} 关")]
    [InlineData("en", "level_n", "Level {0}")]
    [InlineData("cn", "no such key", "no such key")]
    [InlineData("en", "", "")]
    public void Lang_translates_in_the_configured_language_and_keeps_unknown_keys(string language, string key, string expected)
    {
        using var game = GameIn(language);

        Assert.Equal(language, Lang.Instance._language);
        Assert.Equal(expected, Lang.Instance.translate(key));
    }

    [Fact]
    public void A_missing_language_file_is_logged_and_every_key_stays_as_it_is()
    {
        using var content = new TempContent();
        using var game = new TestGame(contentRoot: content.Root);
        AppConfig.Instance.lang = "cn";

        Assert.Equal("play", Lang.Instance.translate("play"));
        // The empty content root has no config file either, so the check looks for the language
        // file's own name in the log rather than for just any error.
        Assert.True(game.LogSink.Contains(LogLevel.Error, "\"Lang/cn\""));
    }

    /// <summary>
    /// Reads one shipped language file into a map, failing on a repeated key or a blank text. The
    /// uniqueness check runs before `ToDictionary`, which would throw on a duplicate.
    /// </summary>
    private static Dictionary<string, string> Shipped(string language)
    {
        var json = File.ReadAllText(Path.Combine(TestGame.ContentRoot, "Lang", language + ".json"));
        var items = JsonDocument.Parse(json).RootElement.GetProperty("items").EnumerateArray()
            .Select(i => (Key: i.GetProperty("key").GetString()!, Value: i.GetProperty("value").GetString()!)).ToList();
        Assert.Equal(items.Count, items.Select(i => i.Key).Distinct().Count());
        Assert.All(items, i => Assert.False(string.IsNullOrWhiteSpace(i.Value), i.Key));
        return items.ToDictionary(i => i.Key, i => i.Value);
    }

    [Fact]
    public void The_shipped_languages_hold_the_same_unique_keys_with_the_same_placeholders()
    {
        var cn = Shipped("cn");
        var en = Shipped("en");

        Assert.Equal(cn.Keys.Order(), en.Keys.Order());
        // The key sets are already known to be equal, so looking up `en[key]` cannot miss.
        foreach (var key in cn.Keys)
            Assert.True(Placeholders(cn[key]) == Placeholders(en[key]), key);
        // The range covers the common Chinese characters. At least one Chinese text must contain
        // them and no English text may, which catches swapped files and texts left untranslated.
        Assert.Contains(cn.Values, v => v.Any(c => c >= '\u4e00' && c <= '\u9fff'));
        Assert.DoesNotContain(en.Values, v => v.Any(c => c >= '\u4e00' && c <= '\u9fff'));
    }

    /// <summary>
    /// Slips a player notices in the English texts: a space before a mark ("GET !"), a word in capitals (beyond "OK", the
    /// "AD" tag, the currency and the map's banner), and a count in a placeholder before a singular noun
    /// ("Clear {0} level").
    /// </summary>
    [Fact]
    public void The_english_texts_keep_no_space_before_a_mark_no_shouting_and_counts_in_the_plural()
    {
        string[] capitals = ["OK", "AD", "CNY", "NEW", "WORLD"];
        // Slips are gathered over all texts, so one failing run lists every one of them.
        var slips = new List<string>();
        foreach (var (key, value) in Shipped("en"))
        {
            // Markup tags are removed first so that their names and attributes are not judged as
            // wording; the messages still quote the full text.
            var text = Regex.Replace(value, "<[^>]*>", "");
            if (Regex.IsMatch(text, @"\s[!?.,:;]")) slips.Add($"{key}: a space before a mark in \"{value}\"");
            // Only whole words of two or more capitals match, so "I" and "Play" pass.
            foreach (Match word in Regex.Matches(text, @"\b[A-Z]{2,}\b"))
                if (!capitals.Contains(word.Value)) slips.Add($"{key}: \"{word.Value}\" in capitals");
            // The closing word boundary lets plurals through: "{0} level" matches, "{0} levels"
            // does not.
            if (Regex.IsMatch(text, @"\{\d+\} (level|star|tile|coin|hint|day|spin|life|booster)\b"))
                slips.Add($"{key}: a count before a singular noun in \"{value}\"");
        }
        Assert.Empty(slips);
    }

    /// <summary>
    /// Gives the placeholders in sorted order, so a translation may move them: "{1} of {0}" and
    /// "{0}/{1}" both give "{0},{1}". Repeats are kept, so using one twice in a single language
    /// counts as a difference.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());

    /// <summary>
    /// Builds a label as a scene would, 300 by 80 with font size 40, which are the values the tests
    /// expect back when no config applies. The text holds the key and is set before `LangText` is
    /// added, because the component translates what it finds there; the configs are likewise filled
    /// in before it is attached.
    /// </summary>
    private static Text Label(Runtime runtime, string key, params LangTextConfig[] configs)
    {
        var holder = new SceneObject(runtime, "Label") { Size = new Vector2(300, 80) };
        var label = holder.AddComponent<Text>();
        label.Value = key;
        label.FontSize = 40;
        holder.AddComponent(new LangText { langConfigs = configs });
        return label;
    }

    [Theory]
    [InlineData("cn", "设置", null)]
    [InlineData("en", "Settings", "new")]
    public void A_label_is_translated_and_only_outside_chinese_gets_the_font_new(string language, string text, string? font)
    {
        using var game = GameIn(language);

        var label = Label(game.Runtime, "settings");

        Assert.Equal(text, label.Value);
        Assert.Equal(font, label.Owner.RequireComponent<LangText>().FontName);
        Assert.Equal(font, LangText.defaultFont);
    }

    /// <summary>
    /// `defaultFont` is static, so the English run, disposed before the Chinese one starts, could
    /// otherwise leave "new" behind.
    /// </summary>
    [Fact]
    public void The_font_chosen_in_one_run_does_not_carry_into_the_next()
    {
        using (var english = GameIn("en")) Label(english.Runtime, "play");

        using var chinese = GameIn("cn");
        var label = Label(chinese.Runtime, "play");

        Assert.Null(label.Owner.RequireComponent<LangText>().FontName);
    }

    /// <summary>
    /// The "cn" entry is skipped although it stands first, and the second "en" entry is ignored.
    /// Only the height changes; the width stays 300.
    /// </summary>
    [Fact]
    public void The_first_config_of_the_language_sets_best_fit_font_size_and_height()
    {
        using var game = GameIn("en");

        var label = Label(game.Runtime, "play",
            new LangTextConfig { langName = "cn", bestFit = false, fontSize = 10, height = 10 },
            new LangTextConfig { langName = "en", bestFit = true, fontSize = 28, height = 120 },
            new LangTextConfig { langName = "en", bestFit = false, fontSize = 99, height = 99 });

        Assert.Equal((true, 28f, new Vector2(300, 120)), (label.BestFit, label.FontSize, label.Owner.Size));
    }

    /// <summary>
    /// In the "en" case the config applies, so the font size becomes 28 while a height of 0 leaves
    /// the 80 alone. In the "cn" case no config matches, so neither its 120 nor its 28 is used.
    /// </summary>
    [Theory]
    [InlineData("en", 0, 80)]
    [InlineData("cn", 120, 80)]
    public void A_height_of_zero_or_no_config_for_the_language_keeps_the_label_height(string language, int configHeight, float height)
    {
        using var game = GameIn(language);

        var label = Label(game.Runtime, "play", new LangTextConfig { langName = "en", fontSize = 28, height = configHeight });

        Assert.Equal(new Vector2(300, height), label.Owner.Size);
        Assert.Equal(language == "en" ? 28f : 40f, label.FontSize);
    }

    [Fact]
    public void A_label_switched_to_a_language_without_a_config_gets_back_the_look_the_scene_gave_it()
    {
        using var game = GameIn("cn");
        var label = Label(game.Runtime, "play", new LangTextConfig { langName = "cn", bestFit = true, fontSize = 28, height = 120 });
        Assert.Equal(("开始", 28f, true, 120f), (label.Value, label.FontSize, label.BestFit, label.Owner.Size.Y));

        // The switch has to translate from the key "play", not from the Chinese text now on the
        // label, and to restore size 40, no best fit and height 80 from before the "cn" config was
        // applied.
        Lang.Instance.Choose("en");

        Assert.Equal(("Play", 40f, false, 80f), (label.Value, label.FontSize, label.BestFit, label.Owner.Size.Y));
        Assert.Equal("new", label.Owner.RequireComponent<LangText>().FontName);
    }
}
