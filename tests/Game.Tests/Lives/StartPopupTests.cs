/*
 * Drives the level start popup through a running game: a level button press opens it, taps or the
 * popup host act on it, and the tests read the result from the popup, the preferences and the ad
 * overlay. The level, best time and star tests run on LivesGame and write any needed records
 * before the game boots. The two box tests run on AdsGame instead, because the box opens through a
 * rewarded video. The draw test calls the reward draw directly, with no game at all. Frames must
 * pass between an action and its check, so the helpers step the game as part of opening, closing
 * and watching.
 */
using Engine.Core;
using Game.Tests.Ads;
using mahjong;

namespace Game.Tests.Lives;

/// <summary>
/// The start popup: a map level beyond the real ones plays a real level drawn once and kept, the stars and best
/// time of the real level, Play, and the reward box that opens once per map level.
/// </summary>
public sealed class StartPopupTests
{
    /// <summary>
    /// Goes through the same call as the map's button, then Top runs three frames for the popup to
    /// load and throws if something else is on top.
    /// </summary>
    private static StartGamePopup Open(LivesGame game, int level, bool isFaker = false)
    {
        LevelButtonPress.Open(level, isFaker);
        return game.Top<StartGamePopup>();
    }

    /// <summary>
    /// The twenty frames let the close finish before a caller opens the next popup on the same
    /// host.
    /// </summary>
    private static void CloseTop(LivesGame game)
    {
        game.Host.CloseCurrentPopup();
        game.Frames(20);
    }

    [Fact]
    public void A_map_level_beyond_the_last_plays_the_same_real_level_every_time_also_after_a_restart()
    {
        // Held without using, since Restart disposes this game before starting the next one on the
        // same preferences.
        var game = new LivesGame();
        var first = Open(game, 400, isFaker: true);
        var real = first.numLevel;
        Assert.InRange(real, 30, 359);
        // The title names the map level the player pressed, 400, and not the real level behind it.
        Assert.Equal(Lang.Instance.format("start_level", 400), first.levelText!.Value);
        Assert.Equal(400, game.Match.lastSelectedFakerLevel);
        CloseTop(game);
        Assert.Equal(real, Open(game, 400, isFaker: true).numLevel);
        CloseTop(game);
        // Other map levels draw their own, from the same range.
        var others = Enumerable.Range(401, 40).Select(level =>
        {
            // Closing inside the lambda keeps popups from piling up over the forty openings;
            // ToArray runs them once, so the later checks read stored numbers.
            var n = Open(game, level, isFaker: true).numLevel;
            CloseTop(game);
            return n;
        }).ToArray();
        Assert.All(others, n => Assert.InRange(n, 30, 359));
        // Forty draws from 330 possible levels may repeat by chance, so more than 20 distinct
        // values is asked for, not 40.
        Assert.True(others.Distinct().Count() > 20, "the draws should spread over the real levels");

        using var again = game.Restart(TimeSpan.FromMinutes(5));
        Assert.Equal(real, Open(again, 400, isFaker: true).numLevel);
        // Index 7 counts from 401, which makes it map level 408.
        Assert.Equal(others[7], Open(again, 408, isFaker: true).numLevel);
    }

    [Fact]
    public void Play_on_a_map_level_beyond_the_last_starts_its_real_level_and_remembers_both()
    {
        using var game = new LivesGame();
        var popup = Open(game, 365, isFaker: true);
        // Read while the popup is open, as the reference for the scene, the board, the match
        // manager and the event after Play.
        var real = popup.numLevel;
        var analytics = AnalyticsServices.Current.Recorder("umeng");
        game.TapIn(popup, "Window/Play");
        Assert.True(game.Runtime.StepUntil(() => game.Board.IsShowing, 120));
        var scene = SceneManager.instance!;
        Assert.Equal((real, GameMode.Arcade), (scene.CurrentMapData!.Level, scene.m_GameMode));
        Assert.Equal(real, game.Board.CurrentLevel);
        Assert.Equal((real, 365), (game.Match.lastSelectedLevel, game.Match.lastSelectedFakerLevel));
        var start = Assert.Single(analytics.Records(), r => r.name == "level_start");
        // The start event carries the real level as text, so 365 would fail here.
        Assert.Equal(real.ToString(System.Globalization.CultureInfo.InvariantCulture), start.@params!["level"]);
        Assert.Empty(game.Host.currentPopups);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 119.6 is 1 minute and 59 whole seconds, where rounding would
    /// show 02:00, and 5999.9 stays at 99:59 instead of reaching 100:00.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(119.6f, "01:59")]
    [InlineData(5999.9f, "99:59")]
    public void The_best_time_shows_whole_minutes_and_seconds(float best, string text)
    {
        using var game = new LivesGame(stored: (prefs, _) => prefs.SetFloat("level_time_7", best));
        var popup = Open(game, 7);
        Assert.Equal(text, popup.Time!.Value);
        Assert.True(popup.Time.Owner.ActiveInHierarchy);
        Assert.True(popup.TimeLabel!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_never_won_shows_no_best_time()
    {
        using var game = new LivesGame();
        var popup = Open(game, 7);
        Assert.False(popup.Time!.Owner.ActiveInHierarchy);
        Assert.False(popup.TimeLabel!.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// The null row is a won level with no star record, which must light nothing even though the
    /// progress record counts it as won.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(null, 0)]
    public void The_popup_lights_the_stars_of_the_level_s_record_and_none_without_one(int? stars, int lit)
    {
        using var game = new LivesGame(stored: (prefs, _) =>
        {
            // Level 4 won (its progress record says so), with or without a star record.
            prefs.SetString("USER_DATA", ProgressString.Write(Enumerable.Range(1, 360).Select(l => new MapData(l, l <= 5 ? 1 : 0, l <= 4 ? 1 : 0, l <= 4 ? 70 : 0))));
            // With null the key is never written, so the popup meets a missing record and not a
            // stored zero.
            if (stars is { } s) prefs.SetInt("level_stars_4", s);
        });
        var popup = Open(game, 4);
        Assert.Equal(lit, new[] { popup.star1Image, popup.star2Image, popup.star3Image }.Count(i => i!.Owner.ActiveSelf));
        // The count alone would accept stars 2 and 3 lit for a record of 2; this demands they fill
        // from the first, so 2 gives true, true, false.
        Assert.Equal(new[] { lit >= 1, lit >= 2, lit >= 3 }, new[] { popup.star1Image!.Owner.ActiveSelf, popup.star2Image!.Owner.ActiveSelf, popup.star3Image!.Owner.ActiveSelf });
    }

    [Fact]
    public void The_reward_box_opens_after_a_watched_video_draws_a_reward_and_stays_open_for_that_level()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        var host = PuzzleMatchManager.instance!.BaseScene!;
        // Taken before the box is touched, so the reward can be measured as a difference without
        // knowing the starting amounts.
        var before = Holdings(ads.Runtime);
        LevelButtonPress.Open(12, false);
        var popup = ads.Game.TopPopup<StartGamePopup>();
        Assert.True(popup.canClickBox);
        Assert.True(popup.boxAnim!.IsLooping);
        // Clip "1" loops while the box can be opened; clip "2" is the opened state checked below.
        Assert.Equal("1", popup.boxAnim.CurrentClip);

        WatchBoxVideo(ads, popup);
        var reward = ads.Game.TopPopup<GetRewardPopup>();
        // The reward popup lies over the start popup, so it has to be dismissed first to reach the
        // one beneath.
        Assert.Equal(2, host.currentPopups.Count);
        Assert.False(popup.canClickBox);
        Assert.Equal("2", popup.boxAnim.CurrentClip);
        Assert.Equal(1, ads.Game.Prefs.GetInt("level_isOpenADBox_12"));
        var after = Holdings(ads.Runtime);
        var gained = (after.Hint - before.Hint, after.Shuffle - before.Shuffle, after.Coins - before.Coins);
        // Exactly one kind of reward may arrive: one of either booster, or 100 or 200 coins.
        Assert.Contains(gained, new[] { (1, 0, 0), (0, 1, 0), (0, 0, 100), (0, 0, 200) });
        // The hint count is stored under two keys, and both must move by the same amount.
        Assert.Equal(gained.Item1, after.Hints - before.Hints);
        Assert.Contains(gained.Item3 > 0 ? gained.Item3.ToString(System.Globalization.CultureInfo.InvariantCulture) : "+1", reward.amountText!.Value);

        ads.TapInPopup(reward, "Window/Ok");
        ads.TapInPopup(ads.Game.TopPopup<StartGamePopup>(), "Window/Close");
        ads.Game.Frames(20);
        LevelButtonPress.Open(12, false);
        var again = ads.Game.TopPopup<StartGamePopup>();
        Assert.False(again.canClickBox);
        Assert.Equal("2", again.boxAnim!.CurrentClip);
        // On reopening, the box rests on its opened clip without playing the opening again.
        Assert.False(again.boxAnim.IsPlaying);
        // Tapping the opened box must start no video and leave the holdings as they were after the
        // first reward.
        ads.TapInPopup(again, "Window/Box");
        ads.Game.Frames(3);
        Assert.Equal(AdOverlay.Showing.None, ads.Screen.Current);
        Assert.Equal(after, Holdings(ads.Runtime));

        // Another level's box is its own.
        ads.TapInPopup(again, "Window/Close");
        ads.Game.Frames(20);
        LevelButtonPress.Open(13, false);
        Assert.True(ads.Game.TopPopup<StartGamePopup>().canClickBox);
    }

    [Fact]
    public void A_box_video_closed_early_opens_nothing_and_the_box_may_be_tried_again()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        LevelButtonPress.Open(3, false);
        var popup = ads.Game.TopPopup<StartGamePopup>();
        var before = Holdings(ads.Runtime);
        ads.TapInPopup(popup, "Window/Box");
        ads.Game.Frames(2);
        Assert.Equal(AdOverlay.Showing.Rewarded, ads.Screen.Current);
        // Stops two seconds short of the full video, so the close that follows comes too early to
        // earn the box.
        ads.Game.Advance(AdOverlay.RewardedSeconds - 2);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(3);
        Assert.True(popup.canClickBox);
        Assert.Same(popup, ads.Game.TopPopup<StartGamePopup>());
        Assert.Equal(0, ads.Game.Prefs.GetInt("level_isOpenADBox_3"));
        Assert.Equal(before, Holdings(ads.Runtime));
    }

    [Fact]
    public void The_reward_draw_gives_each_booster_and_coins_a_third_each_and_coins_of_100_or_200_alike()
    {
        // The fixed seed makes the counts the same on every run; a third of 3000 is 1000, and the
        // bounds allow 100 either way.
        var random = new SeededRandom(7);
        var draws = Enumerable.Range(0, 3000).Select(_ => GetRewardPopup.Draw(random)).ToArray();
        Assert.InRange(draws.Count(d => d.Booster == BoosterType.prompt), 900, 1100);
        Assert.InRange(draws.Count(d => d.Booster == BoosterType.Dynamite), 900, 1100);
        var coins = draws.Where(d => d.Booster is null).Select(d => d.Coins).ToArray();
        Assert.InRange(coins.Length, 900, 1100);
        Assert.All(coins, c => Assert.Contains(c, new[] { 100, 200 }));
        Assert.InRange(coins.Count(c => c == 200), coins.Length * 0.4, coins.Length * 0.6);
        // A draw is a booster or coins, never both, so a booster draw carries zero coins.
        Assert.All(draws.Where(d => d.Booster is not null), d => Assert.Equal(0, d.Coins));
    }

    /// <summary>
    /// Reads the stored values rather than the running systems, as a tuple so that two snapshots
    /// compare or subtract field by field.
    /// </summary>
    private static (int Hint, int Shuffle, int Coins, int Hints) Holdings(Runtime runtime) =>
        (runtime.Prefs.GetInt("num_boosters_0"), runtime.Prefs.GetInt("num_boosters_1"), runtime.Prefs.GetInt("num_coins"), runtime.Prefs.GetInt("HINT"));

    /// <summary>
    /// Runs 0.2 seconds past the video's length before closing, so the close counts as a full
    /// watch; the check before it proves the tap did start the video.
    /// </summary>
    private static void WatchBoxVideo(AdsGame ads, StartGamePopup popup)
    {
        ads.TapInPopup(popup, "Window/Box");
        ads.Game.Frames(2);
        Assert.Equal(AdOverlay.Showing.Rewarded, ads.Screen.Current);
        ads.Game.Advance(AdOverlay.RewardedSeconds + 0.2f);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(2);
    }
}
