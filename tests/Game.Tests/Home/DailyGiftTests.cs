/*
 * Plays the daily gift through a started game: a test builds a HomeGame, opens the home panel with
 * GoHome, claims with the window's Ok, and reads the outcome from the preferences, the
 * DailyGiftController and the SceneManager. Two stored values carry the state from one visit to
 * the next: the days reached, under DailyStepKey, and the time of the last claim, under
 * DailyTakenKey. A test that needs a certain day writes the key before GoHome, because the offer
 * is made as the panel opens. Days pass by moving the simulated clock.
 */
using System.Numerics;
using System.Globalization;
using mahjong;

namespace Game.Tests.Home;

/// <summary>The daily gift: offered as the home panel opens when due, its row of days and marks, the claim, and its stored time.</summary>
public sealed class DailyGiftTests
{
    /// <summary>
    /// An active tick alone does not mean a claimed day: the tick of the day on offer waits at
    /// OfferedMarkPosition, off its card. With five days reached this gives true for days 0 to 4
    /// and false for day 5.
    /// </summary>
    private static bool MarkOnCard(DailyGiftController daily, int day) =>
        daily.CheckTick[day].ActiveSelf && daily.CheckTick[day].Position != DailyGiftController.OfferedMarkPosition;

    [Fact]
    public void A_first_visit_home_offers_day_one_and_the_claim_gives_its_hints_and_returns_home()
    {
        using var game = new HomeGame();
        Assert.False(game.Daily.IsShowing);
        game.GoHome();
        Assert.True(game.Daily.IsShowing);
        Assert.Equal(0, game.Daily.OfferedDay);
        Assert.All(Enumerable.Range(0, GiftStore.DailySteps), d => Assert.False(MarkOnCard(game.Daily, d)));
        Assert.Equal("+" + DailyGiftBuilder.GiftPerDay[0], game.Daily.HintPerDay[0].Value);

        // Read before the claim, so the check is on the gain and holds for whatever number of
        // hints a new player starts with.
        var hints = game.Scene.GetHint();
        game.Tap("Canvas/DailyGift/Window/Ok");
        Assert.False(game.Daily.IsShowing);
        Assert.True(game.Home.IsShowing);
        Assert.Equal(hints + DailyGiftBuilder.GiftPerDay[0], game.Prefs.GetInt(HintStore.CountKey));
        Assert.Equal(1, game.Prefs.GetInt(GiftStore.DailyStepKey));
        Assert.False(game.Scene.CheckDailyGift());
        game.Frames(2);
        Assert.False(game.Daily.IsShowing);
    }

    [Fact]
    public void Day_five_reached_offers_the_sixth_with_five_marks_and_the_next_round_starts_with_none()
    {
        using var game = new HomeGame();
        // The key counts days reached while OfferedDay is a zero-based index, so a stored 5 offers
        // index 5, the sixth card.
        game.Prefs.SetInt(GiftStore.DailyStepKey, 5);
        game.GoHome();
        Assert.Equal(5, game.Daily.OfferedDay);
        Assert.All(Enumerable.Range(0, 5), d => Assert.True(MarkOnCard(game.Daily, d)));
        Assert.Equal(DailyGiftController.OfferedMarkPosition, game.Daily.CheckTick[5].Position);
        Assert.Equal(DailyGiftBuilder.GiftPerDay[5], game.Daily.curHint);
        // Half a second on, the day on offer plays its clip.
        game.Advance(0.6f);
        Assert.Equal(DailyGiftController.ReceiveClip, game.Daily.Daily[5].CurrentClip);

        game.Tap("Canvas/DailyGift/Window/Ok");
        // The last claim of a round stores 6, not 0. The wrap happens when the next offer is
        // worked out: 6 reached offers index 0, and claiming that stores 1.
        Assert.Equal(6, game.Prefs.GetInt(GiftStore.DailyStepKey));
        // The home panel stays open across this day, so the new offer has to appear without a
        // fresh visit, once focus returns and a frame has run.
        game.Clock.Advance(TimeSpan.FromHours(24));
        game.Runtime.SetFocus(true);
        game.Frame();
        Assert.True(game.Daily.IsShowing);
        Assert.Equal(0, game.Daily.OfferedDay);
        Assert.All(Enumerable.Range(0, GiftStore.DailySteps), d => Assert.False(MarkOnCard(game.Daily, d)));
        game.Tap("Canvas/DailyGift/Window/Ok");
        Assert.Equal(1, game.Prefs.GetInt(GiftStore.DailyStepKey));
    }

    /// <summary>
    /// A row gives the days reached and the index of today's card; 6 reached wraps to index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    public void Todays_card_is_framed_and_named_today_and_the_others_keep_their_day_numbers(int reached, int today)
    {
        using var game = new HomeGame();
        game.Prefs.SetInt(GiftStore.DailyStepKey, reached);
        game.GoHome();
        const string window = "Canvas/DailyGift/Window/";
        Assert.True(game.Shown(window + "Today"));
        var frame = BoardScenarioCommands.Centre(game.Find(window + "Today"));
        Assert.True(Vector2.Distance(frame, BoardScenarioCommands.Centre(game.Find(window + "Day" + today))) < 0.5f, $"the frame is at {frame}");
        // With 3 reached, index 3 reads "Today" while index 2 still reads "Day 3", since labels
        // count from one.
        for (var d = 0; d < GiftStore.DailySteps; d++)
            Assert.Equal(d == today ? "Today" : "Day " + (d + 1), game.Find(window + "Day" + d + "/Day").RequireComponent<Engine.UI.Text>().Value);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: 23 hours is too early, and 24 is already
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    public void A_gift_is_due_a_whole_day_after_the_last_one(int hours, bool due)
    {
        using var game = new HomeGame();
        game.GoHome();
        game.Tap("Canvas/DailyGift/Window/Ok");
        game.Clock.Advance(TimeSpan.FromHours(hours));
        Assert.Equal(due, game.Scene.CheckDailyGift());
        // The claim left the panel open, so it is hidden and shown again to make it decide afresh
        // whether to offer.
        game.Home.HideHome();
        game.Home.ShowHome();
        game.Frame();
        Assert.Equal(due, game.Daily.IsShowing);
    }

    [Fact]
    public void Leaving_the_home_panel_puts_an_unclaimed_gift_away_for_the_next_visit()
    {
        using var game = new HomeGame();
        game.GoHome();
        Assert.True(game.Daily.IsShowing);
        // Called directly, not tapped: Tap throws when something covers its target, and the gift
        // window is still open here.
        game.Home.OnPlayClick();
        Assert.False(game.Daily.IsShowing);
        Assert.True(game.Scene.CheckDailyGift());
    }

    /// <summary>
    /// DateTime equality compares ticks and ignores Kind, so the rows fix the clock reading alone.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01 09:00:00")]
    [InlineData("2026-01-01T09:00:00.0000000")]
    [InlineData("01/01/2026 09:00:00")]
    public void Old_and_new_stored_times_are_read_as_the_wall_clock_time_they_show(string text) =>
        Assert.Equal(new DateTime(2026, 1, 1, 9, 0, 0), GiftStore.ReadDaily(text));

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("zh-CN")]
    public void A_time_written_under_one_locale_reads_back_under_another(string culture)
    {
        // CurrentCulture outlives the game, so it is kept here and put back in the finally block
        // even when an assertion fails; otherwise later code in the same context would run under
        // the test's locale.
        var before = CultureInfo.CurrentCulture;
        using var game = new HomeGame();
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            game.GoHome();
            game.Tap("Canvas/DailyGift/Window/Ok");
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            var stored = game.Prefs.GetString(GiftStore.DailyTakenKey);
            // The stored form is fixed: seven fraction digits and no zone or offset. A
            // culture-formatted time would differ, as ar-SA by default counts years in another
            // calendar.
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}$", stored);
            // Frames have run since the claim stored its time, hence the tolerance of a second.
            Assert.Equal(DateTime.SpecifyKind(game.Clock.LocalNow, DateTimeKind.Unspecified), GiftStore.ReadDaily(stored)!.Value, TimeSpan.FromSeconds(1));
            Assert.False(game.Scene.CheckDailyGift());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_unreadable_time_counts_as_never_claimed()
    {
        using var game = new HomeGame();
        game.Prefs.SetString(GiftStore.DailyTakenKey, "yesterday-ish");
        Assert.True(game.Scene.CheckDailyGift());
    }
}
