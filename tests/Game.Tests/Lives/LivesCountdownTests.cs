/*
 * Tests how lives return with time, on a game clock that the tests move themselves. `Store` seeds
 * the lives and the moment the next one is due before the game starts; `StoredNextLife` reads that
 * moment back, so a test can compare it with the running countdown. Time then passes in frames, in
 * one jump between two frames, or while the game is closed between a `LivesGame` and its restart.
 * In all three cases the count must come out the same: one life per 90 s, at most five, and no
 * countdown once they are full.
 */
using System.Globalization;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Lives;

/// <summary>
/// The lives come back one every 90 s: caught up at start from the stored moment of the next one, counted down while
/// the game runs, and carried across a restart.
/// </summary>
public sealed class LivesCountdownTests
{
    /// <summary>
    /// A null moment leaves the key unset, which is how a store with lives missing but no countdown
    /// is made.
    /// </summary>
    private static void Store(IPreferences prefs, int lives, DateTime? nextLife)
    {
        prefs.SetInt("num_lives", lives);
        if (nextLife is { } next) prefs.SetString("next_life_time", next.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Gives null when no moment is stored. Text that is not a number would throw here, whereas
    /// `LivesStore.NextLife` reads it as null.
    /// </summary>
    private static DateTime? StoredNextLife(IPreferences prefs) =>
        prefs.HasKey("next_life_time") ? new DateTime(long.Parse(prefs.GetString("next_life_time"), CultureInfo.InvariantCulture), DateTimeKind.Local) : null;

    /// <summary>
    /// A life is gained at the due moment and another every 90 s after it. With 0 lives and the
    /// first due at -95, lives come at -95 and -5, which makes 2, and the next is due at 85. With 3
    /// lives and -200, three would be due, but the count stops at 5 and no countdown is left. A
    /// life due exactly at the start counts as well: 2 becomes 3, with a full 90 s to go.
    /// </summary>
    [Theory]
    // lives, next life due (seconds from the start; below 0 in the past), lives after, countdown after (0: none)
    [InlineData(3, -200, 5, 0)]
    [InlineData(1, -30, 2, 60)]
    [InlineData(0, -95, 2, 85)]
    [InlineData(0, -100000, 5, 0)]
    [InlineData(4, 40, 4, 40)]
    [InlineData(2, 0, 3, 90)]
    // a clock set back a day never makes a player wait longer than one life's time
    [InlineData(2, 86400, 2, 90)]
    [InlineData(5, -500, 5, 0)]
    public void At_start_the_lives_catch_up_with_the_time_away(int lives, int nextInSeconds, int livesAfter, int countdownAfter)
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, lives, now.AddSeconds(nextInSeconds)));
        Assert.Equal(livesAfter, game.Prefs.GetInt("num_lives"));
        Assert.Equal(countdownAfter > 0, game.Lives.runningCountdown);
        if (countdownAfter == 0) return;
        // Whole seconds: the first frame has already taken its step off the time left.
        Assert.InRange(game.Lives.timeSpan.TotalSeconds, countdownAfter - 1, countdownAfter);
        // The stored moment must agree with the countdown on show, because a restart has only the
        // stored one to go on.
        Assert.Equal(game.Runtime.Clock.LocalNow + game.Lives.timeSpan, StoredNextLife(game.Prefs)!.Value, TimeSpan.FromSeconds(0.1));
    }

    [Fact]
    public void A_new_player_starts_with_five_lives_and_1000_coins_and_no_countdown()
    {
        using var game = new LivesGame();
        Assert.Equal((5, 1000), (game.Prefs.GetInt("num_lives"), game.Prefs.GetInt("num_coins")));
        Assert.False(game.Lives.runningCountdown);
        Assert.False(game.Prefs.HasKey("next_life_time"));
    }

    [Fact]
    public void Fewer_lives_with_no_moment_stored_start_a_fresh_countdown_so_they_still_come_back()
    {
        using var game = new LivesGame(stored: (prefs, _) => Store(prefs, 2, null));
        Assert.True(game.Lives.runningCountdown);
        // The margin of 1.5 s lets the countdown run out but is far too short for a second life,
        // so exactly one is added.
        game.Advance(GameplayConstants.timeToNextLife + 1.5f);
        Assert.Equal(3, game.Prefs.GetInt("num_lives"));
    }

    [Fact]
    public void Leaving_a_level_at_five_lives_leaves_four_and_a_90_second_countdown_that_brings_the_fifth_back()
    {
        using var game = new LivesGame();
        game.Play(1);
        game.LeaveTheBoard();
        Assert.Equal(4, game.Prefs.GetInt("num_lives"));
        Assert.True(game.Lives.runningCountdown);
        var next = StoredNextLife(game.Prefs)!.Value;
        // The countdown starts when the life is lost, so the next one is due a full 90 s from now.
        Assert.Equal(game.Runtime.Clock.LocalNow.AddSeconds(90), next, TimeSpan.FromSeconds(0.2));

        game.Advance(45);
        Assert.Equal(4, game.Prefs.GetInt("num_lives"));
        // The stored moment keeps pointing at the same life while the countdown runs.
        Assert.Equal(next, StoredNextLife(game.Prefs)!.Value, TimeSpan.FromSeconds(1.1));
        // 45 + 46 = 91 s, just past the 90 s that the fifth life takes.
        game.Advance(46);
        Assert.Equal(5, game.Prefs.GetInt("num_lives"));
        Assert.False(game.Lives.runningCountdown);
    }

    [Fact]
    public void A_restart_mid_countdown_goes_on_from_where_the_countdown_stood()
    {
        var game = new LivesGame();
        game.Play(1);
        game.LeaveTheBoard();
        game.Advance(1.2f);
        // The second life is lost while the countdown for the first is running, and that countdown
        // must not start over. About 31 s of it are gone when the game closes and 51 s after the
        // 20 s away, which leaves the 35 to 45 s checked below.
        game.Play(2);
        game.LeaveTheBoard();
        Assert.Equal(3, game.Prefs.GetInt("num_lives"));
        game.Advance(30);
        var due = StoredNextLife(game.Prefs)!.Value;

        // Closed for 20 s: the next life is 40 s or so away, then the one after it 90 s later.
        using var again = game.Restart(TimeSpan.FromSeconds(20));
        Assert.Equal(3, again.Prefs.GetInt("num_lives"));
        Assert.True(again.Lives.runningCountdown);
        Assert.Equal((due - again.Runtime.Clock.LocalNow).TotalSeconds, again.Lives.timeSpan.TotalSeconds, 1.1);
        Assert.InRange(again.Lives.timeSpan.TotalSeconds, 35, 45);
        again.Advance((float)again.Lives.timeSpan.TotalSeconds + 1.2f);
        Assert.Equal(4, again.Prefs.GetInt("num_lives"));
        // Four lives are not full, so a new countdown of 90 s must have followed the one that
        // ended.
        Assert.True(again.Lives.runningCountdown);
        again.Advance(91);
        Assert.Equal(5, again.Prefs.GetInt("num_lives"));
    }

    [Fact]
    public void A_restart_after_a_long_time_away_brings_every_life_back_at_once()
    {
        var game = new LivesGame(stored: (prefs, _) => Store(prefs, 1, null));
        Assert.True(game.Lives.runningCountdown);
        // Four lives are missing, and they take at most 4 × 90 = 360 s, far less than three hours.
        using var again = game.Restart(TimeSpan.FromHours(3));
        Assert.Equal(5, again.Prefs.GetInt("num_lives"));
        Assert.False(again.Lives.runningCountdown);
    }

    [Fact]
    public void A_long_gap_between_two_frames_brings_back_every_life_it_was_worth()
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 1, now.AddSeconds(90)));
        var left = game.Lives.timeSpan.TotalSeconds;
        // The machine sleeps 300 s: the life due after the countdown and two more in the 210 s beyond it.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(left + 210));
        // The clock was moved without any frames, so this single frame has to account for the
        // whole gap.
        game.Frame();
        Assert.Equal(4, game.Prefs.GetInt("num_lives"));
        Assert.True(game.Lives.runningCountdown);
        // Of the 210 s beyond the first life, two more use up 180 s. The other 30 s count towards
        // the next life, which leaves 90 - 30 = 60 s less this frame's step.
        Assert.InRange(game.Lives.timeSpan.TotalSeconds, 59, 60);
    }

    [Fact]
    public void The_next_life_s_moment_reads_back_to_the_very_tick()
    {
        using var game = new LivesGame();
        // The added ticks are a fraction of a second finer than a millisecond, so a store that
        // rounded the moment would fail.
        var moment = new DateTime(2026, 7, 4, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567);
        var store = new LivesStore(game.Prefs) { NextLife = moment };
        Assert.Equal(moment.Ticks, store.NextLife!.Value.Ticks);
        Assert.Equal(moment.Ticks.ToString(CultureInfo.InvariantCulture), game.Prefs.GetString("next_life_time"));
        // Unreadable text must count as no moment stored, not throw.
        game.Prefs.SetString("next_life_time", "not a moment");
        Assert.Null(store.NextLife);
    }

    [Fact]
    public void Lives_never_fall_below_zero_nor_rise_past_the_most()
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 0, now.AddSeconds(60)));
        game.Lives.RemoveLife();
        Assert.Equal(0, game.Prefs.GetInt("num_lives"));
        // Writing the count straight into the store leaves the countdown from the start running,
        // so `AddLife` has to keep the count at 5 and also end that countdown.
        game.Prefs.SetInt("num_lives", 5);
        game.Lives.AddLife();
        Assert.Equal(5, game.Prefs.GetInt("num_lives"));
        Assert.False(game.Lives.runningCountdown);
    }

    /// <summary>
    /// Part of a second rounds up: 88.98 s reads as 89, which is 01:29, and 0.4 s as 00:01. So
    /// 00:00 shows only when no time is left.
    /// </summary>
    [Theory]
    [InlineData(90.0, "01:30")]
    [InlineData(88.98, "01:29")]
    [InlineData(60.0, "01:00")]
    [InlineData(0.4, "00:01")]
    [InlineData(0, "00:00")]
    public void The_countdown_reads_minutes_and_seconds_counting_a_started_second(double seconds, string text) =>
        Assert.Equal(text, LivesSystem.CountdownText(TimeSpan.FromSeconds(seconds)));
}
