/*
 * Stores one out-of-range value for a player who has already started, opens the screen that shows
 * it and compares the text on that screen. The preferences must be filled before LevelFlowGame is
 * built over them.
 */
using Engine.Prefs;
using Engine.UI;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Progress;

/// <summary>Numbers in the store are read within their sensible range: a damaged or edited value never reaches a screen.</summary>
public sealed class StoredBoundsTests
{
    /// <summary>
    /// A thousand cleared levels, far more than the six map cards of 60 have room for.
    /// </summary>
    private static readonly string ThousandWonRecords = string.Concat(Enumerable.Repeat("+1-1-30", 1000));

    /// <summary>
    /// The star limit of 1,080 is 3 for each of 360 levels. A three-star win adds 3 to a total of
    /// -40 read as 0, and a level's stored -5 also counts as 0, giving 3 and not 8.
    /// </summary>
    public static TheoryData<string, object, string, string> BadValues() => new()
    {
        { "USER_DATA", "+1-7-42+1-0-0", "first map card", "1/60" },
        { "USER_DATA", ThousandWonRecords, "last map card", "60/60" },
        { "num_stars", int.MaxValue, "map stages", "1,080" },
        { "num_stars", int.MaxValue, "level pages", "1,080" },
        { "num_stars", -40, "level pages", "0" },
        { "HINT", -3, "board", "+" },
        { "HINT", int.MaxValue, "board", "999" },
        { "num_stars", int.MaxValue, "a three-star win", "1,080" },
        { "num_stars", -40, "a three-star win", "3" },
        { "level_stars_1", -5, "a three-star win", "3" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_shows_within_bounds(string key, object stored, string screen, string shown)
    {
        var prefs = PlayerSoFar();
        // Rows hold a string or an int; another type would fail at the cast.
        if (stored is string text) prefs.SetString(key, text);
        else prefs.SetInt(key, (int)stored);
        using var game = new LevelFlowGame(prefs);
        Assert.Equal(shown, Shown(game, screen));
    }

    /// <summary>A player who has started (a new player's start would set the hints afresh).</summary>
    private static MemoryPreferences PlayerSoFar()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("USER_DATA", ProgressString.NewPlayer(GameBoot.MaxLevel));
        return prefs;
    }

    /// <summary>
    /// Returns the text as displayed, so expected values include formatting such as the comma in
    /// 1,080.
    /// </summary>
    private static string Shown(LevelFlowGame game, string screen)
    {
        switch (screen)
        {
            case "map stages":
                var maps = MapStageController.instance!;
                maps.ShowMap();
                return maps.Lobster!.Value;
            case "first map card" or "last map card":
                MapStageController.instance!.ShowMap();
                // The cards are numbered from 0, so the last of six is Map5.
                return game.Runtime.Find($"Canvas/MapStage/Maps/MapBox/Map{(screen == "first map card" ? 0 : 5)}/So/Number")!.RequireComponent<Text>().Value;
            case "level pages":
                var levels = LevelController.instance!;
                levels.ShowLevel();
                return levels.StarText!.Value;
            case "board":
                game.Play(1);
                return game.Board.HintNum!.Value;
            // Any unlisted screen name, even a misspelt one, ends up here and wins level 1.
            default:
                game.Play(1);
                game.Board.SetClock(20);
                game.Board.WinGame();
                game.TopPopup<WinPopup>();
                return game.Win.Owner.Find("Stars/Total")!.RequireComponent<Text>().Value;
        }
    }

    [Fact]
    public void A_negative_hint_count_spends_nothing_and_offers_more_hints()
    {
        var prefs = PlayerSoFar();
        prefs.SetInt("HINT", -3);
        using var game = new LevelFlowGame(prefs);
        game.Play(1);
        // With the count read as 0, the click opens the offer of more hints instead of starting
        // the highlight.
        game.Board.OnHightLightClick();
        Assert.True(Panel.IsShown(game.Board.AdHint!));
        Assert.False(game.Board.isAnimHightlight);
        // Neither the stored -3 nor a further step down to -4 may come through.
        Assert.Equal(0, game.Scene.GetHint());
    }
}
