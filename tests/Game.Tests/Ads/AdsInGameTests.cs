/*
 * Drives the whole game through AdsGame and checks what the ads do to play: when an interstitial
 * is asked for, how it and the rate dialog give way to each other, what a rewarded video grants,
 * and how the board makes room for the banner. A test picks a network profile, plays and wins
 * levels, steps frames or seconds, then reads the overlay's state, the recorded events, the log or
 * canvas rectangles. A tap takes effect over the frames stepped with it, so the order of tapping,
 * stepping and asserting matters. Private helpers hold the shared starts and the rectangle
 * arithmetic.
 */
using System.Numerics;
using Engine.Input;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The ads as the player meets them: the level-end interstitial, the rewarded hint, the banner's strip, a full-screen ad's hold.</summary>
public sealed class AdsInGameTests
{
    /// <summary>
    /// The array has one entry per won level, so its length also sets how many levels are played.
    /// Interval 2 asks at levels 2 and 4, interval 1 at all three, and 0 or -1 at none, so a zero
    /// or negative interval turns the request off.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, true, false, true })]
    [InlineData(1, new[] { true, true, true })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false })]
    public void Closing_the_win_popup_asks_for_an_interstitial_every_cpLevelInterval_won_levels(int interval, bool[] asked)
    {
        // With the Never profile no ad covers the next level, yet requests can still be counted,
        // because the event is recorded even when there is nothing to show.
        using var ads = new AdsGame(AdNetworkProfile.Never, c => c.cpLevelInterval = interval);
        // The rate dialog, answered for good, never holds an interstitial back here.
        new RatingStore(ads.Game.Prefs).Answered = true;
        var seen = new List<bool>();
        for (var level = 1; level <= asked.Length; level++)
        {
            // The count runs on over the whole test, so a request belongs to this level when the
            // count after the close is higher than the one taken here.
            var before = ads.Events.Count("Interstitial_RequestShow");
            ads.Game.Play(level);
            ads.Game.Board.WinGame();
            var win = ads.Game.TopPopup<WinPopup>();
            // Odd levels leave by Next and even ones by Home. Interval 1 expects a request at both
            // kinds, so it shows that either exit counts.
            ads.TapInPopup(win, level % 2 == 0 ? "Window/Home" : "Window/Next");
            ads.Game.Frames(40);
            seen.Add(ads.Events.Count("Interstitial_RequestShow") > before);
        }
        Assert.Equal(asked, seen);
    }

    [Fact]
    public void The_level_end_interstitial_shows_at_the_second_win_with_its_position_and_holds_the_game_until_closed()
    {
        // No adjustment is passed, so the interval is the packed configuration's own, and the ad
        // is expected once two levels are won.
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        for (var level = 1; level <= 2; level++)
        {
            ads.Game.Play(level);
            ads.Game.Board.WinGame();
            ads.TapInPopup(ads.Game.TopPopup<WinPopup>(), "Window/Next");
            ads.Game.Frames(3);
        }
        Assert.Equal(AdOverlay.Showing.Interstitial, ads.Screen.Current);
        Assert.Contains("Uparpu_Interstitial_Show position=OverLevel", ads.Events.Lines);
        // This Escape comes before the ad may be closed. It must neither close the ad nor reach
        // the game beneath, where a popup would lift OpenPopups above 0. The key is released
        // afterwards so that the later KeyDown is a fresh press.
        ads.Runtime.Input.KeyDown(Key.Escape);
        ads.Game.Frames(2);
        ads.Runtime.Input.KeyUp(Key.Escape);
        Assert.Equal(AdOverlay.Showing.Interstitial, ads.Screen.Current);
        Assert.Equal(0, ads.Game.OpenPopups);
        ads.Game.Advance(AdOverlay.InterstitialCloseAfter);
        Assert.True(ads.Runtime.Find("AdOverlay/FullScreen/Window/Close")!.ActiveInHierarchy);
        // Once the Close button is active, Escape closes the ad too. That press is used up by the
        // ad: the board is showing afterwards and no popup has opened from the same key.
        ads.Runtime.Input.KeyDown(Key.Escape);
        ads.Game.Frames(2);
        ads.Runtime.Input.KeyUp(Key.Escape);
        Assert.Equal(AdOverlay.Showing.None, ads.Screen.Current);
        Assert.Equal(0, ads.Game.OpenPopups);
        Assert.True(ads.Game.Board.IsShowing);
        Assert.Contains("AdShowListener onClose onClose codeID:b5f2c8e1d6a4e1", ads.Game.Game.LogSink.Lines.Select(l => l.Message));
    }

    /// <summary>Wins a level and closes its win popup with Next (pressed as a click, whatever lies over it); the popup closes, the next level loads.</summary>
    private static void WinAndGoOn(AdsGame ads, int level, Action? beforeClose = null)
    {
        ads.Game.Play(level);
        ads.Game.Board.WinGame();
        var win = ads.Game.TopPopup<WinPopup>();
        // Runs with the win popup up and its Next not yet pressed, so a caller can put another
        // dialog on screen before the close decides about the interstitial.
        beforeClose?.Invoke();
        win.Owner.Find("Window/Next")!.RequireComponent<Engine.UI.Button>().Click();
        ads.Game.Frames(3);
    }

    /// <summary>
    /// Asserts first that the ad is up, so a missing interstitial fails here and not as a missing
    /// button. The wait is needed before Close can be tapped, and Tap throws if something covers
    /// it.
    /// </summary>
    private static void CloseInterstitial(AdsGame ads)
    {
        Assert.Equal(AdOverlay.Showing.Interstitial, ads.Screen.Current);
        ads.Game.Advance(AdOverlay.InterstitialCloseAfter);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(3);
    }

    [Fact]
    public void The_rate_dialog_due_at_the_interstitials_close_waits_for_the_next_wins_close()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        var rate = RateGameController.instance!;
        // The second win makes the third counted: its close has both the interstitial and the rate dialog due.
        ads.Game.Prefs.SetInt(RatingStore.WinsKey, 1);
        // The stored count starts at 1, so winning level 1 makes it 2 and level 2 makes it 3.
        // Level 2 is also the second win for the interstitial, which is how both fall due at one
        // close.
        WinAndGoOn(ads, 1);
        WinAndGoOn(ads, 2);
        Assert.False(rate.IsShowing);
        CloseInterstitial(ads);
        // The extra frames show that the dialog is put off to another win, not merely delayed
        // until the ad has gone.
        ads.Game.Frames(10);
        Assert.False(rate.IsShowing);

        // The third win is no turn for an interstitial, so the rate dialog that was held back has
        // the close to itself.
        WinAndGoOn(ads, 3);
        Assert.Equal(AdOverlay.Showing.None, ads.Screen.Current);
        Assert.True(rate.IsShowing);
    }

    [Fact]
    public void An_interstitial_due_while_the_rate_dialog_shows_waits_for_the_next_wins_close()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        var rate = RateGameController.instance!;
        WinAndGoOn(ads, 1);
        // ShowRate is handed over as beforeClose, so the dialog is already up when the second
        // win's close would bring the interstitial.
        WinAndGoOn(ads, 2, rate.ShowRate);
        Assert.True(rate.IsShowing);
        Assert.Equal(AdOverlay.Showing.None, ads.Screen.Current);

        ads.Runtime.Find("Canvas/Rate/Window/Later")!.RequireComponent<Engine.UI.Button>().Click();
        // Level 3 is not a multiple of two, so an interstitial here can only be the one held back
        // at level 2. CloseInterstitial asserts that it came.
        WinAndGoOn(ads, 3);
        CloseInterstitial(ads);
        Assert.False(rate.IsShowing);
    }

    [Fact]
    public void The_board_clock_waits_under_a_rewarded_video_and_a_full_video_gives_the_hints_of_one_video()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        WatchForHintsWithNoneLeft(ads);
        ads.Game.Frames(2);
        Assert.Equal(AdOverlay.Showing.Rewarded, ads.Screen.Current);
        // Read while the video is up, then compared exactly after the video's full length: even
        // one counted frame would fail the test. The hints are still 0 at that point, because the
        // grant comes with the close and not with the end of playing.
        var clock = ads.Game.Board.CurrentTime;
        ads.Game.Advance(AdOverlay.RewardedSeconds + 0.2f);
        Assert.Equal(clock, ads.Game.Board.CurrentTime);
        Assert.Equal(0, ads.Game.Scene.GetHint());
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(2);
        // The gift is checked in the running scene and in the saved preferences, so a grant that
        // is shown but not stored would fail.
        Assert.Equal(Config.instance!.VideosGift, ads.Game.Scene.GetHint());
        Assert.Equal(Config.instance.VideosGift, ads.Game.Prefs.GetInt("HINT"));
        // The clock must move again once the video is gone. The 0.1 seconds beyond the required 2
        // leave room for the frames around the close.
        ads.Game.Advance(2.1f);
        Assert.True(ads.Game.Board.CurrentTime >= clock + 2);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        WatchForHintsWithNoneLeft(ads);
        // One second short of the full length, the video can be closed but has not earned its
        // gift. The saved count stays 0 and the hint badge keeps its "+".
        ads.Game.Advance(AdOverlay.RewardedSeconds - 1);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(3);
        Assert.Equal(0, ads.Game.Prefs.GetInt("HINT"));
        Assert.Equal("+", ads.Game.Board.HintNum!.Value);
    }

    [Fact]
    public void The_rewarded_close_reaches_the_game_on_the_main_thread()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        var main = Environment.CurrentManagedThreadId;
        // Starts as null, so a reward callback that never runs fails the comparison with the main
        // thread's id.
        int? grantedOn = null;
        PuzzleADManager.Instance!.ShowRewardVideo("Wheel", () => grantedOn = Environment.CurrentManagedThreadId);
        ads.Game.Advance(AdOverlay.RewardedSeconds + 0.1f);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(2);
        Assert.Equal(main, grantedOn);
        // Shows that the network really reported from another thread. Without this, the assertion
        // above would also pass if no handover between threads took place.
        Assert.NotEqual(main, ads.Network.ReportThreadId);
    }

    /// <summary>
    /// The banner placed for 1080 × 1920 (918 × 143 pixels) follows the game's size: the window's width while it is
    /// narrower than 9:16, its height in a wider one, and never taller than 90 pixels at 1080.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 918)]
    [InlineData(540, 960, 459)]
    [InlineData(1920, 1080, 516)]
    [InlineData(720, 1600, 612)]
    [InlineData(2560, 1080, 516)]
    public void The_board_and_its_buttons_sit_above_the_banner_at_every_window_size(int width, int height, int bannerPixels)
    {
        // The expected widths scale 918 by the smaller of width / 1080 and height / 1920. For 720
        // × 1600 that is 0.667, giving 612; for 1920 × 1080 and 2560 × 1080 it is 0.5625, giving
        // 516.
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        ads.Game.Play(1);
        ads.Game.Frames(3);
        // The banner was placed for 1080 × 1920; the window is resized under it.
        ads.Runtime.ScreenSize = new Vector2(width, height);
        ads.Game.Frames(2);
        Assert.True(ads.Screen.BannerShowing);
        var banner = ads.Runtime.Find("AdOverlay/Banner")!;
        // Local corners go through CanvasMatrix so that the banner, the buttons and the tiles are
        // compared in one space, with Y growing upwards.
        var bannerTop = Vector2.Transform(banner.LocalRect.Min + banner.LocalRect.Size, banner.CanvasMatrix).Y;
        var bannerMin = Vector2.Transform(banner.LocalRect.Min, banner.CanvasMatrix);
        var perUnit = AdScreenPixels.Scale(new Vector2(width, height));
        // The canvas has its origin in the middle, so its lower edge is half the window's height
        // below zero. Dividing by perUnit turns window pixels into canvas units.
        Assert.Equal(-height / 2f / perUnit, bannerMin.Y, 1f);
        Assert.Equal(bannerPixels / perUnit, banner.LocalRect.Size.X, 2f);
        Assert.True(banner.LocalRect.Size.Y * perUnit <= AdScreenPixels.MostBannerHeight(height) + 0.5f, $"the banner is {banner.LocalRect.Size.Y * perUnit} px tall");
        foreach (var path in new[] { "Canvas/PlayGame/Bottom/Hint", "Canvas/PlayGame/Bottom/Shuffle", "Canvas/PlayGame/Bottom/Undo" })
        {
            var button = ads.Runtime.Find(path)!;
            var bottom = Vector2.Transform(button.LocalRect.Min, button.CanvasMatrix).Y;
            Assert.True(bottom >= bannerTop - 0.5f, $"{path} reaches down to {bottom}, the banner's top is {bannerTop}");
        }
        foreach (var tile in ads.Game.Board.TilesOnBoard())
            Assert.True(Vector2.Transform(tile.Owner.LocalRect.Min, tile.Owner.CanvasMatrix).Y >= bannerTop);
        // The tap is itself a check: Tap throws when the raycast at the button's centre meets
        // anything but the button or its children.
        ads.Tap("Canvas/PlayGame/Bottom/Undo");
    }

    /// <summary>An object's rect on the canvas: its lower-left and upper-right corners.</summary>
    private static (Vector2 Min, Vector2 Max) CanvasRect(Engine.Core.SceneObject o)
    {
        // Transforming two opposite corners is enough while objects are moved and scaled; a
        // rotated object would need all four.
        var (min, size) = o.LocalRect;
        return (Vector2.Transform(min, o.CanvasMatrix), Vector2.Transform(min + size, o.CanvasMatrix));
    }

    /// <summary>The board at a window size, the banner (placed for 1080 × 1920) shrinking the canvas above it.</summary>
    private static AdsGame BoardUnderBanner(int width, int height)
    {
        var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        ads.Game.Play(1);
        ads.Game.Frames(3);
        // The resize comes after the banner is up, and the frames after it let the layout follow.
        // The caller owns the returned game and must dispose it.
        ads.Runtime.ScreenSize = new Vector2(width, height);
        ads.Game.Frames(2);
        Assert.True(ads.Screen.BannerShowing);
        // Makes sure the canvas really is scaled down; at full scale the tests built on this
        // helper would not exercise the shrunken layout.
        Assert.True(ads.Runtime.Find("Canvas")!.LocalScale.X < 1);
        return ads;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void The_table_picture_and_the_win_panels_veil_still_cover_the_whole_canvas_while_the_banner_shrinks_the_board(int width, int height)
    {
        using var ads = BoardUnderBanner(width, height);
        // Both pictures lie under Canvas, whose scale is below 1 here. One merely stretched to its
        // parent would leave a margin: at scale 0.9 it would span only 90% of the canvas. Each
        // side is therefore checked against ±half, with half a unit of slack.
        var half = ads.Runtime.CanvasSize / 2;
        void Covers(string path)
        {
            var (min, max) = CanvasRect(ads.Runtime.Find(path)!);
            Assert.True(min.X <= -half.X + 0.5f && min.Y <= -half.Y + 0.5f && max.X >= half.X - 0.5f && max.Y >= half.Y - 0.5f,
                $"{path} covers {min} … {max}, the canvas is ±{half}");
        }
        Covers("Canvas/Background");
        ads.Game.Board.WinGame();
        ads.Game.TopPopup<WinPopup>();
        Assert.True(ads.Screen.BannerShowing);
        Covers("Canvas/PlayGame/Win/Veil");
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void The_tray_rests_out_of_sight_and_slides_in_from_past_the_right_edge_while_the_banner_shrinks_the_board(int width, int height)
    {
        using var ads = BoardUnderBanner(width, height);
        var board = ads.Game.Board;
        var tray = board.AnimHolder!;
        var edge = ads.Runtime.CanvasSize.X / 2;
        // An inactive tray counts as out of sight wherever it lies; an active one must have its
        // left side at or past the canvas's right edge.
        bool OutOfSight() => !tray.ActiveInHierarchy || CanvasRect(tray).Min.X >= edge - 0.5f;
        Assert.True(OutOfSight(), $"the resting tray reaches in to {CanvasRect(tray).Min.X}, the edge is at {edge}");

        // Taking a pair calls the tray in. It is measured at the start of the slide, after half a
        // second when it must be wholly inside the edge, and two seconds later when it must be out
        // of sight again.
        LevelFlow.ClockAndStarBarTests.TakeFreePair(board);
        Assert.True(tray.ActiveInHierarchy);
        Assert.True(CanvasRect(tray).Min.X >= edge - 0.5f, $"the tray starts its slide at {CanvasRect(tray).Min.X}, the edge is at {edge}");
        ads.Game.Advance(0.5f);
        Assert.True(CanvasRect(tray).Max.X <= edge, $"the shown tray reaches out to {CanvasRect(tray).Max.X}");
        ads.Game.Advance(2f);
        Assert.True(OutOfSight(), $"the tray back at rest reaches in to {CanvasRect(tray).Min.X}");
    }

    [Fact]
    public void Leaving_for_the_level_map_hides_the_banner_and_gives_the_strip_back()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        ads.Game.Play(1);
        ads.Game.Frames(3);
        Assert.True(ads.Screen.BannerShowing);
        ads.Game.Board.WinGame();
        ads.TapInPopup(ads.Game.TopPopup<WinPopup>(), "Window/Home");
        ads.Game.Frames(3);
        Assert.False(ads.Screen.BannerShowing);
        // A scale of one means the room taken for the banner has been returned, not just that the
        // banner is hidden.
        Assert.Equal(Vector3.One, ads.Runtime.Find("Canvas")!.LocalScale);
    }

    /// <summary>A player on level 1 with no hints left taps Hint, then the no-hints panel's Watch.</summary>
    private static void WatchForHintsWithNoneLeft(AdsGame ads)
    {
        ads.Game.Play(1);
        // Adding the negative of the current count brings the hints to exactly 0, whatever the
        // player started with. Only then does tapping Hint lead to the panel with Watch.
        ads.Game.Scene.AddHint(-ads.Game.Scene.GetHint());
        ads.Tap("Canvas/PlayGame/Bottom/Hint");
        ads.Tap("Canvas/PlayGame/AdHint/Window/Watch");
    }
}
