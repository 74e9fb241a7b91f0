/*
 * Follows the gift box from available to counting down and back, through taps, stepped time and
 * jumps of the clock. The moment of the next gift is stored in the preferences as a tick count,
 * while TimeGift holds what is left on the panel. Advance on the game lets the countdown tick;
 * Advance on the clock moves the time of day, which the panel takes up when focus returns.
 */
using mahjong;

namespace Game.Tests.Home;

/// <summary>The home panel's gift box: a hint every 8 hours, its countdown, and the clock moving under it.</summary>
public sealed class GiftBoxTests
{
    /// <summary>
    /// The caller disposes the game. Claiming the daily gift adds hints of its own, so the tests
    /// read the hint count only after this returns.
    /// </summary>
    private static HomeGame AtHome()
    {
        var game = new HomeGame();
        game.GoHome();
        // The daily gift greets a first visit; it is not what these tests look at.
        if (game.Daily.IsShowing) game.Tap("Canvas/DailyGift/Window/Ok");
        Assert.True(game.Home.IsShowing);
        return game;
    }

    private static string CountDown(HomeGame game) => game.Home.TimeCountDown!.Value;

    /// <summary>
    /// Both the button's input state and the box's colour must agree, so a box that looks open but
    /// cannot be tapped counts as unavailable.
    /// </summary>
    private static bool GiftAvailable(HomeGame game) => game.Home.GiftButton!.Interactable && game.Home.GiftObj!.Color == HomeController.GiftAvailable;

    [Fact]
    public void A_first_run_has_the_gift_at_once_and_taking_it_starts_a_countdown_just_under_eight_hours()
    {
        using var game = AtHome();
        Assert.True(GiftAvailable(game));
        Assert.False(game.Home.TextTime!.ActiveSelf);
        var hints = game.Scene.GetHint();

        game.Tap("Canvas/Home/Gift");
        Assert.Equal(hints + 1, game.Scene.GetHint());
        Assert.Equal(hints + 1, game.Prefs.GetInt(HintStore.CountKey));
        Assert.True(game.Home.GiftPopupShowing);
        Assert.False(GiftAvailable(game));
        Assert.Equal(HomeController.GiftDimmed, game.Home.GiftObj!.Color);

        game.Advance(2);
        game.Tap("Canvas/Home/PopUpGift/Window/Ok");
        Assert.False(game.Home.GiftPopupShowing);
        Assert.True(game.Home.TextTime!.ActiveSelf);
        // Eight hours less the two seconds advanced and the few frames around the taps leaves a
        // little under 7h59m58s; the pattern accepts 50 to 59 seconds.
        Assert.Matches(@"^7h59m5[0-9]s$", CountDown(game));
        // A gift taken once cannot be taken again while the countdown runs.
        game.Tap("Canvas/Home/Gift");
        Assert.Equal(hints + 1, game.Scene.GetHint());
        Assert.False(game.Home.GiftPopupShowing);
    }

    [Fact]
    public void The_countdown_loses_a_second_a_second_and_hiding_the_panel_resets_it()
    {
        using var game = AtHome();
        game.Tap("Canvas/Home/Gift");
        game.Tap("Canvas/Home/PopUpGift/Window/Ok");
        var left = game.Home.TimeGift;
        // The extra hundredth makes sure the third one-second tick has fired while staying well
        // short of a fourth, so exactly three seconds are lost.
        game.Advance(3.01f);
        Assert.Equal(left - 3 * HomeController.TicksPerSecond, game.Home.TimeGift);
        Assert.Equal(HomeController.CountDownText(game.Home.TimeGift), CountDown(game));

        game.Home.HideHome();
        Assert.Equal(HomeController.ResetText, CountDown(game));
        Assert.Equal(0, game.Home.TimeGift);
        // Time passing while the panel is hidden must not restart the countdown.
        game.Advance(2);
        Assert.Equal(HomeController.ResetText, CountDown(game));
    }

    [Fact]
    public void A_stored_moment_equal_to_now_still_counts_down_and_opens_on_the_next_tick()
    {
        using var game = AtHome();
        // Sets the remaining time to exactly zero. That still counts as waiting, so the check
        // shows 0h0m0s and the box opens only on the tick a second later.
        game.Prefs.SetString(GiftStore.NextGiftKey, game.Clock.LocalNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Home.handleCheckCoolDown();
        Assert.False(GiftAvailable(game));
        Assert.Equal("0h0m0s", CountDown(game));
        Assert.True(game.Home.TextTime!.ActiveSelf);

        game.Advance(1.01f);
        Assert.True(GiftAvailable(game));
        Assert.False(game.Home.TextTime!.ActiveSelf);
    }

    [Fact]
    public void A_clock_moved_forward_past_the_moment_gives_the_gift_as_the_window_comes_back()
    {
        using var game = AtHome();
        game.Tap("Canvas/Home/Gift");
        game.Tap("Canvas/Home/PopUpGift/Window/Ok");
        game.Runtime.SetFocus(false);
        // Eight hours is more than what is left, since the countdown began before this jump. No
        // frame is stepped after focus returns, so the gift must open within SetFocus itself.
        game.Clock.Advance(TimeSpan.FromHours(8));
        game.Runtime.SetFocus(true);
        Assert.True(GiftAvailable(game));
        Assert.False(game.Home.TextTime!.ActiveSelf);
    }

    /// <summary>
    /// Parts of a second are cut off, so one tick short of eight hours reads 7h59m59s. An hour and
    /// 61 seconds carries into 1h1m1s, and hours run past a day, as in 30h0m0s.
    /// </summary>
    [Theory]
    [InlineData(0L, "0h0m0s")]
    [InlineData(59 * HomeController.TicksPerSecond, "0h0m59s")]
    [InlineData(HomeController.TicksPerHour + 61 * HomeController.TicksPerSecond, "1h1m1s")]
    [InlineData(8 * HomeController.TicksPerHour - 1, "7h59m59s")]
    [InlineData(30 * HomeController.TicksPerHour, "30h0m0s")]
    public void The_countdown_reads_whole_hours_minutes_and_seconds_without_leading_zeros(long ticks, string text) =>
        Assert.Equal(text, HomeController.CountDownText(ticks, "{0}h{1}m{2}s"));
}
