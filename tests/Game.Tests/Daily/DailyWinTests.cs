using Engine.Prefs;
using mahjong;

namespace Game.Tests.Daily;

/// <summary>A daily challenge played from the calendar and won: the day is recorded, and nothing of the map's progress.</summary>
public sealed class DailyWinTests
{
    private static readonly string[] MapKeys = ["USER_DATA", "next_level", "num_stars", "level_stars_1", "level_time_1"];

    private static Dictionary<string, string> MapRecords(IPreferences prefs) =>
        MapKeys.ToDictionary(k => k, k => prefs.HasKey(k) ? prefs.GetString(k) + "|" + prefs.GetInt(k) + "|" + prefs.GetFloat(k) : "(absent)");

    /// <summary>Taps Play on the calendar and runs until the board shows under the day's notice.</summary>
    private static void PlayChosenDay(DailyGame game)
    {
        game.Tap("Canvas/Daily/Window/Play");
        Assert.True(game.Runtime.StepUntil(() => game.Board.IsShowing, 180));
        Assert.Equal(GameMode.Daily, game.Scene.m_GameMode);
    }

    [Fact]
    public void A_won_daily_challenge_records_its_day_and_leaves_the_maps_progress_untouched()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 14, 10, 0, 0));
        // Level 1, the map's next level, was started and left unwon: a win taken for the map's would move it on.
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => game.Board.IsShowing, 180));
        game.Board.HidePlayGame();
        game.Daily.ShowDaily(false, false);
        var before = MapRecords(game.Prefs);
        PlayChosenDay(game);
        Assert.True(game.Board.DailyNotif!.ActiveSelf);
        Assert.Equal("14/5/2026", game.Board.CurrentDaily);

        game.ClearBoardAndWin();

        Assert.Equal(before, MapRecords(game.Prefs));
        var entry = game.Calendar[new DateTime(2026, 5, 14).DayOfYear - 1].Split('-');
        Assert.Equal("1", entry[0]);
        Assert.Equal(game.Board.CurrentTime.ToString(System.Globalization.CultureInfo.InvariantCulture), entry[1]);
        Assert.Equal(game.Board._progressBar!.LitStars.ToString(System.Globalization.CultureInfo.InvariantCulture), entry[2]);
        Assert.False(game.Board.IsShowing);
        Assert.True(game.Daily.IsShowing);
        Assert.True(game.Shown("Canvas/Daily/WinDaily/Window"));
        Assert.True(game.Shown("Canvas/Daily/Window/Resolve"));
        Assert.Empty(PuzzleMatchManager.instance!.BaseScene!.currentPopups);
        Assert.Equal(BackgroundMusic.LevelSceneTrack, BackgroundMusic.instance!.CurrentTrack);
    }

    [Fact]
    public void A_daily_challenge_won_with_one_star_lit_on_the_bar_records_that_star()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 14, 10, 0, 0));
        game.OpenCalendar();
        PlayChosenDay(game);
        var bar = game.Board._progressBar!;
        // Past the one-star limit on the clock, within it on the bar (which gives two stars 30 s or more before it):
        // late pairs gave the bar 20 s back.
        bar.time = 20;
        game.Board.SetClock(bar.star1 + 10);
        Assert.Equal([true, false, false], new[] { bar.star1Image, bar.star2Image, bar.star3Image }.Select(bar.IsLit));

        game.Board.WinGame();

        Assert.Equal("1", game.Calendar[new DateTime(2026, 5, 14).DayOfYear - 1].Split('-')[2]);
    }

    [Fact]
    public void The_tenth_solved_day_of_the_month_flashes_the_bronze_cup_which_then_fades_away()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 14, 10, 0, 0));
        for (var d = 1; d <= 9; d++) game.Solve(5, d);
        game.OpenCalendar();
        Assert.Equal(new DateTime(2026, 5, 14).DayOfYear, game.Daily.CurrentDaily);
        PlayChosenDay(game);
        game.ClearBoardAndWin();

        var cup = game.Daily.CupWin!;
        Assert.True(cup.Owner.ActiveSelf);
        Assert.Same(game.Trophy.Bronze, cup.Sprite);
        game.Wait(DailyController.CupWinStay + DailyController.CupWinFade + 0.2f);
        Assert.False(cup.Owner.ActiveSelf);
    }

    [Fact]
    public void A_day_still_to_come_is_never_played()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 14, 10, 0, 0));
        game.OpenCalendar();
        game.Daily.CurrentDaily = new DateTime(2026, 5, 20).DayOfYear;
        game.Daily.onButtonPlayClick();
        game.Frames(90);
        Assert.False(game.Board.IsShowing);
        Assert.Equal(GameMode.Arcade, game.Scene.m_GameMode);
    }
}
