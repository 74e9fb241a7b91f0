/*
 * Checks the popup for buying lives from opening to purchase, through the buttons a player would
 * tap and the counts left in the store. Most tests seed lives, coins and the next life's moment
 * with `Store`, open the popup in a `LivesGame`, tap inside it, and compare both the stored
 * numbers and the texts shown. Those that touch the video button run in an `AdsGame`, where the ad
 * overlay can be watched too. The numbers rest on three rules: five lives are full, either
 * purchase costs 300 coins, and the seeded countdown has 60 s to run.
 */
using Engine.Prefs;
using Engine.UI;
using Game.Tests.Ads;
using mahjong;

namespace Game.Tests.Lives;

/// <summary>With no life left a level button opens the buy-lives popup; its buttons refill, buy one life, or trade a video for one.</summary>
public sealed class BuyLivesTests
{
    /// <summary>
    /// The next life is put 60 s after the start, so it is not yet due and the start adds no life
    /// to the count given here. The moment is stored as text because a tick count does not fit an
    /// int.
    /// </summary>
    private static void Store(IPreferences prefs, int lives, int coins, DateTime now)
    {
        prefs.SetInt("num_lives", lives);
        prefs.SetInt("num_coins", coins);
        prefs.SetString("next_life_time", now.AddSeconds(60).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void With_no_life_left_a_level_button_opens_the_buy_lives_popup_and_no_start_popup()
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 0, 1000, now));
        LevelChoiceOpen(game);
        game.Tap("Canvas/LevelSelect/Scroll/Content/Page1/Level0");
        var popup = game.Top<BuyLivesPopup>();
        Assert.Equal(BuyLivesPopup.Path, popup.Owner.Name);
        // A single popup on the stack shows that no start popup was opened underneath.
        Assert.Single(game.Host.currentPopups);
        Assert.Equal("0", popup.LivesText!.Value);
        // Whole seconds are caught up at start, and the first frame has taken its step off the 60.
        Assert.Equal("00:59", popup.TimeText!.Value);
        Assert.False(game.Board.IsShowing);
    }

    [Fact]
    public void With_a_life_left_a_level_button_opens_its_start_popup()
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 1, 0, now));
        LevelChoiceOpen(game);
        game.Tap("Canvas/LevelSelect/Scroll/Content/Page1/Level0");
        Assert.Equal(1, game.Top<StartGamePopup>().numLevel);
    }

    [Fact]
    public void At_no_life_and_250_coins_buying_one_says_not_enough_coins_and_the_refill_leads_to_the_coins_popup_and_back()
    {
        // 250 coins are 50 short of the 300 that either button costs, so neither may change the
        // stored lives or coins.
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 0, 250, now));
        LevelButtonPress.Open(1, false);
        var popup = game.Top<BuyLivesPopup>();
        game.TapIn(popup, "Window/BuyOne");
        Assert.Equal(Lang.Instance.translate("not_enough_coins"), game.Tip);
        Assert.Equal((0, 250), (game.Prefs.GetInt("num_lives"), game.Prefs.GetInt("num_coins")));

        game.TapIn(popup, "Window/Refill");
        var coins = game.Top<BuyCoinsPopup>();
        // Still one popup: the coins popup takes the place of the lives popup instead of lying on
        // top of it.
        Assert.Single(game.Host.currentPopups);
        Assert.Equal("250", coins.numCoinsText!.Value);
        Assert.Equal((0, 250), (game.Prefs.GetInt("num_lives"), game.Prefs.GetInt("num_coins")));
        game.TapIn(coins, "Window/Close");
        // The result is dropped on purpose; the call is here to check that closing the coins popup
        // brought the lives popup back on top.
        game.Top<BuyLivesPopup>();
        Assert.Single(game.Host.currentPopups);
    }

    [Fact]
    public void With_enough_coins_the_refill_brings_every_life_back_for_300_and_is_then_disabled()
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 2, 1000, now));
        game.Tap("Canvas/MapList/LivesBar");
        var popup = game.Top<BuyLivesPopup>();
        Assert.True(popup.RefillButton!.Interactable);
        game.TapIn(popup, "Window/Refill");
        // The price does not depend on how many lives are missing: three come back here, 2 to 5,
        // for 1000 - 300 = 700.
        Assert.Equal((5, 700), (game.Prefs.GetInt("num_lives"), game.Prefs.GetInt("num_coins")));
        Assert.False(game.Lives.runningCountdown);
        Assert.False(popup.RefillButton.Interactable);
        Assert.Equal("5", popup.LivesText!.Value);
        Assert.Equal(Lang.Instance.translate("lives_full"), popup.TimeText!.Value);
    }

    [Fact]
    public void Buying_one_life_costs_300_and_keeps_the_countdown_to_the_next()
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 3, 1000, now));
        game.Tap("Canvas/MapList/LivesBar");
        var popup = game.Top<BuyLivesPopup>();
        game.TapIn(popup, "Window/BuyOne");
        // One life costs as much as a whole refill: 3 + 1 = 4 lives and 1000 - 300 = 700 coins.
        Assert.Equal((4, 700), (game.Prefs.GetInt("num_lives"), game.Prefs.GetInt("num_coins")));
        Assert.Equal("4", popup.LivesText!.Value);
        // Four lives are still one short of full, so the countdown has to go on after the
        // purchase.
        Assert.True(game.Lives.runningCountdown);
        Assert.Equal("700", LevelFlowText(popup.CoinsText));
    }

    [Fact]
    public void The_popup_counts_down_and_says_full_once_the_last_life_is_back()
    {
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 4, 0, now));
        game.Tap("Canvas/MapList/LivesBar");
        var popup = game.Top<BuyLivesPopup>();
        game.Advance(10.2f);
        // 60 s less the 10.2 s played leaves about 49.8 s, and the first frame's step takes a
        // little more, hence the range from 48 to 50.
        Assert.InRange(game.Lives.timeSpan.TotalSeconds, 48, 50);
        Assert.Equal(LivesSystem.CountdownText(game.Lives.timeSpan), popup.TimeText!.Value);
        Assert.StartsWith("00:4", popup.TimeText.Value);
        // Together with the 10.2 s before, 61.2 s have now passed, just over the 60 s that the
        // fifth life needed.
        game.Advance(51);
        Assert.Equal("5", popup.LivesText!.Value);
        Assert.Equal(Lang.Instance.translate("lives_full"), popup.TimeText.Value);
        Assert.False(popup.RefillButton!.Interactable);
    }

    [Fact]
    public void At_five_lives_the_video_and_buy_one_buttons_do_nothing_and_the_refill_is_disabled()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        ads.Game.Frames(2);
        LevelButtonPress.Open(1, false);
        var host = PuzzleMatchManager.instance!.BaseScene!;
        ads.Game.Frames(3);
        host.CloseCurrentPopup();
        ads.Game.Frames(3);
        // With lives left a level button leads to the start popup, so the lives popup has to be
        // opened directly on the host, after the start popup has been closed.
        host.OpenPopup<BuyLivesPopup>(BuyLivesPopup.Path);
        var popup = ads.Game.TopPopup<BuyLivesPopup>();
        Assert.False(popup.RefillButton!.Interactable);
        Assert.Equal(ads.Runtime.Resources.LoadSprite(GameSprites.Ui("ButtonDisabled")), popup.RefillImage!.Sprite);
        // The coins are read before the taps, so the check below holds whatever amount the game
        // started with.
        var coins = ads.Game.Prefs.GetInt("num_coins");
        ads.TapInPopup(popup, "Window/BuyOne");
        ads.TapInPopup(popup, "Window/Video");
        ads.TapInPopup(popup, "Window/Refill");
        ads.Game.Frames(3);
        Assert.Equal(AdOverlay.Showing.None, ads.Screen.Current);
        Assert.Equal((5, coins), (ads.Game.Prefs.GetInt("num_lives"), ads.Game.Prefs.GetInt("num_coins")));
        // The very same popup is still on top, so the refill tap did not lead to the coins popup
        // either.
        Assert.Same(popup, ads.Game.TopPopup<BuyLivesPopup>());
    }

    /// <summary>The popup opened at four lives, then the fifth back by a way of <paramref name="filled"/>.</summary>
    [Theory]
    [InlineData("BuyOne")]
    [InlineData("Refill")]
    [InlineData("countdown")]
    public void Every_button_that_gives_lives_is_greyed_and_disabled_once_the_lives_are_full(string filled)
    {
        // One life short of full, with coins for either purchase, so each of the three ways
        // reaches exactly five.
        using var game = new LivesGame(stored: (prefs, now) => Store(prefs, 4, 1000, now));
        game.Tap("Canvas/MapList/LivesBar");
        var popup = game.Top<BuyLivesPopup>();
        var disabled = game.Runtime.Resources.LoadSprite(GameSprites.Ui("ButtonDisabled"));
        string[] names = ["Refill", "BuyOne", "Video"];
        (string, bool, bool) State(string name)
        {
            // The button is looked up at every call, so the same function gives the state before
            // and after the lives fill up. Greyed means that the image shows the disabled sprite.
            var button = popup.Owner.Find("Window/" + name)!;
            return (name, button.RequireComponent<Button>().Interactable, button.RequireComponent<Image>().Sprite == disabled);
        }
        // All three start out usable and not greyed; without this check, buttons that were
        // disabled from the beginning would pass the test.
        Assert.Equal(names.Select(n => (n, true, false)), names.Select(State));

        // 61 s pass the 60 s stored, so the life comes back while the popup stays open, and the
        // buttons must change without it being opened again.
        if (filled == "countdown") game.Advance(61);
        else game.TapIn(popup, "Window/" + filled);
        Assert.Equal(5, game.Prefs.GetInt("num_lives"));
        Assert.Equal(names.Select(n => (n, false, true)), names.Select(State));
    }

    [Fact]
    public void A_video_watched_to_its_end_gives_one_life()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        // Two lives go, 5 to 3, so the one from the video gives 4 and stays below the limit, where
        // a second life given by mistake would show.
        PuzzleMatchManager.instance!.LivesSystem.RemoveLife();
        PuzzleMatchManager.instance.LivesSystem.RemoveLife();
        PuzzleMatchManager.instance.BaseScene!.OpenPopup<BuyLivesPopup>(BuyLivesPopup.Path);
        var popup = ads.Game.TopPopup<BuyLivesPopup>();
        ads.TapInPopup(popup, "Window/Video");
        ads.Game.Frames(2);
        Assert.Equal(AdOverlay.Showing.Rewarded, ads.Screen.Current);
        // The extra 0.2 s carries the clock past the end of the video before Close is tapped.
        ads.Game.Advance(AdOverlay.RewardedSeconds + 0.2f);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(2);
        Assert.Equal(4, ads.Game.Prefs.GetInt("num_lives"));
        Assert.Equal("4", popup.LivesText!.Value);
    }

    /// <summary>
    /// A missing text reads as empty, so the comparison fails with a plain mismatch instead of a
    /// null reference.
    /// </summary>
    private static string LevelFlowText(Text? text) => text?.Value ?? "";

    /// <summary>
    /// Chooses the first map before showing the level pages, since the pages belong to the chosen
    /// map, and runs a frame so that the next tap meets the new screen.
    /// </summary>
    private static void LevelChoiceOpen(LivesGame game)
    {
        SceneManager.instance!.MapIndex = 0;
        MapStageController.instance!.HideMap();
        LevelController.instance!.ShowLevel();
        game.Frame();
    }
}
