/*
 * Checks star keeping directly on a StarsSystem over a memory store, and the star display and
 * rating prompt through a running LevelFlowGame. The store is filled by key before the action and
 * read by key after it, so the key names are part of what is tested. Listeners and the star bar
 * follow the total, which grows by the improvement on a level's earlier best.
 */
using Engine.Prefs;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The star counter with its per-level best and total, the total's display, and the rating prompt's counter.</summary>
public sealed class StarsAndRatingTests
{
    /// <summary>
    /// The total starts at 10 and grows by won minus stored when that is positive: 2 stored and 3
    /// won give 10 + 1 = 11, while 2 stored and 1 won leave both numbers alone.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, 11)]
    [InlineData(2, 1, 2, 10)]
    [InlineData(2, 2, 2, 10)]
    [InlineData(0, 3, 3, 13)]
    public void AddStar_keeps_the_best_count_and_adds_only_the_gain_to_the_total(int stored, int won, int kept, int total)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("level_stars_4", stored);
        prefs.SetInt("num_stars", 10);
        var heard = new List<int>();
        var stars = new StarsSystem(prefs);
        stars.Subscribe(heard.Add);
        stars.AddStar(4, won);
        Assert.Equal(kept, prefs.GetInt("level_stars_4"));
        Assert.Equal(total, prefs.GetInt("num_stars"));
        // A listener receives the new total, not the gain, and hears nothing when the total stays
        // at 10.
        Assert.Equal(total == 10 ? [] : [total], heard);
    }

    [Fact]
    public void A_zero_star_win_stores_nothing()
    {
        var prefs = new MemoryPreferences();
        new StarsSystem(prefs).AddStar(7, 0);
        // HasKey tells an absent key from a stored 0, which GetInt could not.
        Assert.False(prefs.HasKey("level_stars_7"));
        Assert.False(prefs.HasKey("num_stars"));
    }

    [Fact]
    public void An_unsubscribed_listener_hears_no_more()
    {
        var heard = new List<int>();
        var stars = new StarsSystem(new MemoryPreferences());
        stars.Subscribe(heard.Add);
        stars.AddStar(1, 2);
        // This creates a second delegate, but delegates with the same target and method are equal,
        // so it matches the one subscribed.
        stars.Unsubscribe(heard.Add);
        stars.AddStar(2, 3);
        Assert.Equal([2], heard);
    }

    [Fact]
    public void The_star_bar_shows_the_stored_total_grouped_and_follows_new_stars()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("num_stars", 1078);
        using var game = new LevelFlowGame(prefs);
        var total = game.Win.Owner.Find("Stars/Total")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("1,078", total.Value);
        // Level 1 has no stars stored, so its one star is all gain and the bar moves from 1,078 to
        // 1,079 without a restart.
        PuzzleMatchManager.instance!.StartSystem.AddStar(1, 1);
        Assert.Equal("1,079", total.Value);
    }

    /// <summary>
    /// With false the win is counted, and the stored count is first held to 0 to 3: 7 becomes 3 and
    /// then 4, and -5 becomes 0 and then 1. With true nothing is counted; from three on the prompt
    /// shows and the count returns to 0, unless RATE_DATA is 1, as in the row that keeps its 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1, false)]
    [InlineData(0, 2, false, 3, false)]
    [InlineData(0, 2, true, 2, false)]
    [InlineData(0, 3, true, 0, true)]
    [InlineData(0, 7, true, 0, true)]
    [InlineData(0, 7, false, 4, false)]
    [InlineData(1, 3, true, 3, false)]
    [InlineData(0, -5, false, 1, false)]
    public void The_rating_prompt_shows_after_three_counted_wins(int rateData, int counted, bool isShowRate, int after, bool shown)
    {
        using var game = new LevelFlowGame();
        game.Prefs.SetInt("RATE_DATA", rateData);
        game.Prefs.SetInt("LEVEL_RATING", counted);
        game.Board.OnShowRate(isShowRate);
        Assert.Equal(after, game.Prefs.GetInt("LEVEL_RATING"));
        Assert.Equal(shown, RateGameController.instance!.IsShowing);
    }

    [Fact]
    public void The_third_win_asks_for_a_rating_when_its_popup_closes()
    {
        using var game = new LevelFlowGame();
        for (var level = 1; level <= 3; level++)
        {
            game.Play(level);
            game.Board.SetClock(20);
            game.Board.WinGame();
            var popup = game.TopPopup<WinPopup>();
            // The prompt must not show while the win popup is open, even on the third win; closing
            // the popup brings it up.
            Assert.False(RateGameController.instance!.IsShowing);
            popup.onButtonHomeClick();
            Assert.Equal(level == 3, RateGameController.instance.IsShowing);
        }
        Assert.Equal(0, game.Prefs.GetInt("LEVEL_RATING"));
    }
}
