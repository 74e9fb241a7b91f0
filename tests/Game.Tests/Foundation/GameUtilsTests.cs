/*
 * Covers small helpers: the millisecond clock, the stored install id, a flat dictionary writer and
 * a capitaliser. The clock and install id tests need a running `TestGame`, since those helpers
 * take their time and preferences from it; the text helpers are called without one.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Foundation;

public sealed class GameUtilsTests
{
    /// <summary>
    /// The cases around 1970 tell truncation from rounding down: half a millisecond before the
    /// epoch gives 0, not -1, and 1.2345678 s gives 1234.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00.0000000Z", 0L)]
    [InlineData("1970-01-01T00:00:00.0009999Z", 0L)]
    [InlineData("1970-01-01T00:00:01.2345678Z", 1234L)]
    [InlineData("1969-12-31T23:59:59.9995000Z", 0L)]
    [InlineData("1969-12-31T23:59:58.5000000Z", -1500L)]
    [InlineData("2026-01-01T09:00:00.0000000Z", 1767258000000L)]
    public void The_millisecond_clock_reads_the_runtime_clock_truncated_toward_zero(string utc, long expected)
    {
        using var game = new TestGame();
        // `AdjustToUniversal` keeps the parsed time in UTC; without it a "Z" time would be
        // converted to the machine's local zone.
        game.Clock.Set(DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));

        Assert.Equal(expected, GameUtils.CurrentTimeMillis());
        Assert.Equal(expected, CommonUtils.CurrentTimeMillis());
    }

    [Fact]
    public void The_install_id_is_a_guid_and_the_millis_of_its_making_and_stays_across_runs()
    {
        var prefs = new MemoryPreferences();
        string made;
        using (var game = new TestGame(prefs))
        {
            made = GameUtils.GetUDID();
            var match = Regex.Match(made, "^([0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12})-([0-9]+)$");
            Assert.True(match.Success, made);
            // The number after the guid must equal the clock now, which relies on the simulated
            // clock standing still between the two calls.
            Assert.Equal(GameUtils.CurrentTimeMillis().ToString(CultureInfo.InvariantCulture), match.Groups[2].Value);
            Assert.Equal(made, prefs.GetString(InstallIdStore.Key));
            Assert.Equal(made, GameUtils.GetUDID());
        }

        // The first game is disposed by now and only the preferences are handed on, which stands
        // for a restart.
        using var restarted = new TestGame(prefs);
        Assert.Equal(made, GameUtils.GetUDID());
    }

    [Fact]
    public void Deleting_the_install_id_key_makes_the_next_call_create_a_new_one()
    {
        using var game = new TestGame();
        var first = GameUtils.GetUDID();
        // The key is spelled out rather than taken from `InstallIdStore.Key`, so renaming the
        // stored key makes the deletion miss and the test fail.
        game.Prefs.DeleteKey("__CommonUtils_UDID___");

        var second = GameUtils.GetUDID();

        Assert.NotEqual(first, second);
        Assert.Equal(second, GameUtils.GetUDID());
    }

    /// <summary>
    /// The array holds keys and values in turn. Entries are joined by a bare comma, "b" stays ahead
    /// of "a" because nothing is sorted, and quotes and backslashes in a value pass through
    /// unchanged.
    /// </summary>
    public static TheoryData<string, string[], string> JsonCases => new()
    {
        { "empty map", [], "{}" },
        { "one entry", ["canShow", "True"], "{\"canShow\": \"True\"}" },
        { "entries in map order", ["b", "2", "a", "1"], "{\"b\": \"2\",\"a\": \"1\"}" },
        { "no escaping", ["say", "\"hi\"\\"], "{\"say\": \"\"hi\"\\\"}" },
    };

    [Theory]
    [MemberData(nameof(JsonCases))]
    public void DictionaryToJson_writes_flat_entries_as_they_are(string name, string[] pairs, string expected)
    {
        var map = new Dictionary<string, string>();
        // Steps over key and value together, so a case needs an even number of strings.
        for (var i = 0; i < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];

        Assert.True(expected == GameUtils.DictionaryToJson(map), name);
    }

    /// <summary>
    /// Null comes back as an empty string, and capitals after the first character are kept, as in
    /// "banner Ads".
    /// </summary>
    [Theory]
    [InlineData("uparpu", "Uparpu")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("x", "X")]
    [InlineData("Ready", "Ready")]
    [InlineData("banner Ads", "Banner Ads")]
    public void Capitialize_upper_cases_only_the_first_character(string? text, string expected) =>
        Assert.Equal(expected, GameUtils.Capitialize(text));
}
