/*
 * Checks that what a player reads comes from the "cn" and "en" language files. The label tests
 * build the screens in a running game and pass the label texts to NotIn, which compares them with
 * the shipped file. The source tests read the game's own .cs files as text and pick out string
 * literals with regular expressions, without running the game. The remaining tests follow the
 * choice of language from the stored preference, or else the system language, into Lang and the
 * settings row. Where a test sets AppConfig.Instance.lang, it does so after creating its game.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Prefs;
using Engine.UI;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Language;

public sealed partial class LanguageTests
{
    /// <summary>
    /// Each language is named in its own script, so these texts are exempt from the script checks.
    /// Only a label or literal that equals a name in full is let through, not one that merely
    /// contains it.
    /// </summary>
    private static readonly string[] ProperNames = [.. Lang.Languages.Select(l => l.Name)];

    /// <summary>
    /// Reads the file afresh on each call. ToDictionary throws on a repeated key, so a duplicate
    /// entry in a language file fails the tests that use it.
    /// </summary>
    private static Dictionary<string, string> Shipped(string language) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(TestGame.ContentRoot, "Lang", language + ".json"))).RootElement
            .GetProperty("items").EnumerateArray()
            .ToDictionary(i => i.GetProperty("key").GetString()!, i => i.GetProperty("value").GetString()!);

    /// <summary>
    /// CJK punctuation, the common ideographs and the full-width forms, so a single full-width
    /// comma is enough to mark a text as Chinese.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303f\u4e00-\u9fff\uff00-\uffef]")]
    private static partial Regex Cjk();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();

    /// <summary>The rich-text tags (size, colour): markup, in no language.</summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    /// <summary>
    /// Needs at least one underscore: "map_6" matches, "settings" does not. NotIn finds one-word
    /// keys by looking them up in the language file instead.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(_[a-z0-9]+)+$")]
    private static partial Regex KeyLike();

    /// <summary>The labels that are not in <paramref name="language"/> alone: mixed scripts, or a key shown as text.</summary>
    private static List<string> NotIn(string language, IEnumerable<Text> labels)
    {
        var texts = Shipped(language);
        // The script that must not appear: Chinese characters in English labels, Latin letters in
        // Chinese ones.
        var foreign = language == "en" ? Cjk() : Latin();
        // A label fails in one of three ways. It holds the other script once tags are removed (a
        // tag such as <size=20> would otherwise count as Latin text), it looks like a key, or it
        // is a key whose translation differs from it. A key translated as itself passes.
        return [.. labels
            .Where(t => t.Value.Length > 0 && !ProperNames.Contains(t.Value))
            .Where(t => foreign.IsMatch(Markup().Replace(t.Value, "")) || KeyLike().IsMatch(t.Value) || texts.TryGetValue(t.Value, out var own) && own != t.Value)
            .Select(t => $"{t.Owner.Path}: \"{t.Value}\"")];
    }

    [Theory]
    [InlineData("cn")]
    [InlineData("en")]
    public void Every_label_of_every_screen_reads_in_the_chosen_language_alone(string language)
    {
        using var game = new LanguageGame(language);

        var labels = game.BuildEveryScreen();

        // An empty list would pass the next check unseen, so the walk must first prove that it
        // found labels.
        Assert.True(labels.Count(t => t.Value.Length > 0) > 80, "the walk found too few labels to judge");
        Assert.Empty(NotIn(language, labels));
        Assert.Empty(Lang.Instance.MissingKeys);
        Assert.Equal(language == "cn" ? "第 1 关" : "Level 1", game.Label("Canvas/PlayGame/Top/Level").Value);
    }

    [Theory]
    [InlineData("en", "cn", "设置", "第 1 关")]
    [InlineData("cn", "en", "Settings", "Level 1")]
    public void The_settings_row_switches_every_label_built_before_at_once_and_the_next_run_keeps_it(
        string from, string to, string settingsTitle, string levelTitle)
    {
        // This store is handed to both games and carries the choice across the restart.
        var prefs = new MemoryPreferences();
        using (var game = new LanguageGame(from, prefs))
        {
            var labels = game.BuildEveryScreen();
            SettingController.instance!.ShowSetting(true);
            Assert.Equal(from, LitChoice(game));
            game.Runtime.Find($"Canvas/Setting/Window/Language/{to}")!.RequireComponent<Button>().Click();

            // These are the same label objects collected before the click, so a label that took
            // its text only once, when built, would still show the old language here.
            Assert.Empty(NotIn(to, labels));
            Assert.Equal(levelTitle, game.Label("Canvas/PlayGame/Top/Level").Value);
            Assert.Equal(to, prefs.GetString(SettingsStore.LanguageKey));
            Assert.Equal(to, LitChoice(game));
        }

        using var next = new LevelFlowGame(prefs);
        AppConfig.Instance.lang = from;
        Assert.Equal(settingsTitle, next.Runtime.Find("Canvas/Setting/Window/Ribbon/Title")!.RequireComponent<Text>().Value);
    }

    /// <summary>The language whose button in the settings row is lit, or "none" / "several".</summary>
    private static string LitChoice(LanguageGame game)
    {
        var choices = game.Runtime.Find("Canvas/Setting/Window/Language")!.RequireComponent<LanguageChoice>().Choices;
        // Buttons and languages are paired by index, so Choices must keep the order of
        // Lang.Languages. A button counts as lit when its image shows its own Lit sprite.
        var lit = Lang.Languages.Where((_, i) => choices[i].Image.Sprite == choices[i].Lit).Select(l => l.Code).ToList();
        return lit.Count switch { 0 => "none", 1 => lit[0], _ => "several" };
    }

    [Theory]
    [InlineData(null, "cn", "cn")]
    [InlineData(null, "en", "en")]
    [InlineData("en", "cn", "en")]
    [InlineData("cn", "en", "cn")]
    [InlineData("fr", "cn", "cn")]
    public void A_stored_choice_wins_over_the_system_language_and_an_unknown_one_is_ignored(string? stored, string system, string expected)
    {
        var prefs = new MemoryPreferences();
        // Null leaves the key out of the store altogether, which is the case of a first start.
        if (stored is not null) prefs.SetString(SettingsStore.LanguageKey, stored);
        using var game = new TestGame(prefs);
        AppConfig.Instance.lang = system;

        Assert.Equal(expected, Lang.Instance._language);
    }

    private static readonly string SourceRoot = Path.Combine(RepositoryRoot(), "src", "Game");

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds Mahjong.slnx; above the
    /// drive root Parent is null and the loop ends. SourceRoot calls this while the class's static
    /// fields are set up, so a failure shows as a type initialisation error.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root");
    }

    /// <summary>The game's source files without their comment lines.</summary>
    private static IEnumerable<(string File, string Text)> Sources() =>
        Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(f => (Path.GetRelativePath(SourceRoot, f),
                string.Join('\n', File.ReadLines(f).Select(l => l.TrimStart().StartsWith("//", StringComparison.Ordinal) ? "" : l))));

    /// <summary>Literal keys as the code passes them: to the label helpers, the translations and the map names.</summary>
    [GeneratedRegex("""(?:\b(?:translate|format)\(\s*|\b(?:Window|PopupWindow)\([^,()]+,\s*|\b(?:TextButton|Title|Counter|Paragraph)\([^,()]+,\s*"[^"]*",\s*|TextKey\s*=\s*)"([^"]*)"|Localised\(([^;]*)""")]
    private static partial Regex KeyUse();

    [GeneratedRegex("\"([^\"]*)\"")]
    private static partial Regex Literal();

    /// <summary>
    /// Group 1 is everything up to the first closing bracket, line breaks included, so a list
    /// spread over several lines is still found whole.
    /// </summary>
    [GeneratedRegex(@"MapNames\s*=\s*\[([^\]]*)\]")]
    private static partial Regex MapNameList();

    [Fact]
    public void Every_key_the_code_names_is_in_both_language_files()
    {
        var keys = new SortedSet<string>();
        foreach (var (_, text) in Sources())
        {
            foreach (Match m in KeyUse().Matches(text))
            {
                // Group 1 is a key passed directly. When the Localised( branch matched instead,
                // group 2 holds the text up to the next semicolon, and each literal in it counts
                // as a key.
                if (m.Groups[1].Success) keys.Add(m.Groups[1].Value);
                else foreach (Match l in Literal().Matches(m.Groups[2].Value)) keys.Add(l.Groups[1].Value);
            }
            foreach (Match m in MapNameList().Matches(text))
                foreach (Match l in Literal().Matches(m.Groups[1].Value)) keys.Add(l.Groups[1].Value);
        }
        // The patterns also accept an empty literal, which names no key.
        keys.Remove("");

        // The minimum count and the two known keys fail the test if the patterns stop matching the
        // code; with no keys found, the loop below would pass.
        Assert.True(keys.Count > 50, $"the scan found only {keys.Count} keys");
        Assert.Contains("continue_detail", keys);
        Assert.Contains("map_6", keys);
        foreach (var language in new[] { "cn", "en" })
        {
            var shipped = Shipped(language);
            Assert.Empty(keys.Where(k => !shipped.ContainsKey(k)).Select(k => $"{language}: {k}"));
        }
    }

    /// <summary>
    /// Works line by line. Sources blanks comment lines instead of dropping them, so the index plus
    /// one is the real line number in the message. A line containing "Log." is skipped whole, and
    /// only CJK characters are looked for, so Latin literals are not reported.
    /// </summary>
    [Fact]
    public void No_player_text_is_written_in_the_code_outside_the_language_files()
    {
        // The tile art draws its glyphs, each language's name is written in itself, and log lines are the game's own
        // records for its developers, never shown to a player.
        var written = Sources()
            .Where(s => !s.File.StartsWith("art" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(s => s.Text.Split('\n').Select((line, i) => (s.File, Line: i + 1, Text: line)))
            .Where(l => !l.Text.Contains("Log.", StringComparison.Ordinal))
            .SelectMany(l => Literal().Matches(l.Text).Select(m => (l.File, l.Line, Value: m.Groups[1].Value)))
            .Where(l => Cjk().IsMatch(l.Value) && !ProperNames.Contains(l.Value))
            .Select(l => $"{l.File}:{l.Line}: \"{l.Value}\"");

        Assert.Empty(written);
    }
}
