/*
 * Checks how the game settles its language: a `lang` key in `Configs/AppConfig.json` wins, and
 * without one the display language decides. Most tests write their own file into a temporary
 * content root, start a `TestGame` on it and then read `AppConfig.Instance`, which loads the file
 * once and keeps the result for that run.
 */
using System.Globalization;
using Engine.Diagnostics;
using mahjong;

namespace Game.Tests.Foundation;

public sealed class AppConfigTests
{
    /// <summary>
    /// The region and script parts do not matter, only the Chinese language itself; the empty name
    /// is the invariant culture and falls to "en".
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "cn")]
    [InlineData("zh-TW", "cn")]
    [InlineData("zh-Hant", "cn")]
    [InlineData("zh-Hans-HK", "cn")]
    [InlineData("ja-JP", "en")]
    [InlineData("en-US", "en")]
    [InlineData("", "en")]
    public void The_language_is_cn_for_any_chinese_and_en_otherwise(string culture, string expected) =>
        Assert.Equal(expected, AppConfig.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    [Theory]
    [InlineData("{\"lang\": \"en\", \"applicationID\": \"x\"}", "zh-CN", "en")]
    [InlineData("{\"applicationID\": \"x\"}", "zh-TW", "cn")]
    [InlineData("{}", "fr-FR", "en")]
    public void A_lang_key_pins_the_language_and_without_it_the_display_language_decides(string json, string culture, string expected)
    {
        using var content = new TempContent().With("Configs/AppConfig.json", json);
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            // The culture is set before the config is first read, because a missing `lang` is
            // filled from it. The `finally` block puts the old one back so that later tests do not
            // inherit it.
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            using var game = new TestGame(contentRoot: content.Root);

            Assert.Equal(expected, AppConfig.Instance.lang);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }

    [Fact]
    public void The_file_is_read_once_per_run()
    {
        using var content = new TempContent().With("Configs/AppConfig.json", "{\"lang\": \"en\"}");
        using var game = new TestGame(contentRoot: content.Root);
        var first = AppConfig.Instance;
        // The file changes after the first read, so a second read would give "cn" and another
        // instance.
        content.With("Configs/AppConfig.json", "{\"lang\": \"cn\"}");

        Assert.Same(first, AppConfig.Instance);
        Assert.Equal("en", AppConfig.Instance.lang);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData(null)]
    public void An_unreadable_or_missing_file_is_logged_and_the_defaults_are_used(string? json)
    {
        using var content = new TempContent();
        // Null stands for a missing file: nothing is written and the content root stays empty.
        if (json is not null) content.With("Configs/AppConfig.json", json);
        using var game = new TestGame(contentRoot: content.Root);

        // The expected value is worked out from the current culture, so the test holds on a
        // machine with any display language.
        Assert.Equal(AppConfig.LanguageOf(CultureInfo.CurrentUICulture), AppConfig.Instance.lang);
        Assert.True(game.LogSink.Contains(LogLevel.Error, "Configs/AppConfig"));
    }

    [Fact]
    public void The_shipped_file_reads_without_errors()
    {
        using var game = new TestGame();

        Assert.Contains(AppConfig.Instance.lang, new[] { "cn", "en" });
        Assert.Empty(game.LogSink.Lines);
    }
}
