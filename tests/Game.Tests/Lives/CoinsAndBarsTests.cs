/*
 * Follows coins, boosters and lives from a tap to the stored number and on to the text the player
 * sees. The video tests run on AdsGame, open a popup, tap its video button and let WatchToTheEnd
 * play and close the ad before they read the preferences. The lives bar test needs no ad and runs
 * on LivesGame, where it loses a life and lets the clock run.
 */
using Game.Tests.Ads;
using mahjong;

namespace Game.Tests.Lives;

/// <summary>
/// Coins come only from rewards: the coins popup trades a watched video for a pack, and the boosters popup a video for
/// a booster. The lives and coins bars follow every change.
/// </summary>
public sealed class CoinsAndBarsTests
{
    /// <summary>
    /// Expects the video to have been asked for already, and fails if it is not on screen after two
    /// frames. With toTheEnd false it taps Close 2 s before the end, which must earn nothing.
    /// </summary>
    private static void WatchToTheEnd(AdsGame ads, bool toTheEnd = true)
    {
        ads.Game.Frames(2);
        Assert.Equal(AdOverlay.Showing.Rewarded, ads.Screen.Current);
        ads.Game.Advance(toTheEnd ? AdOverlay.RewardedSeconds + 0.2f : AdOverlay.RewardedSeconds - 2);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(3);
    }

    /// <summary>
    /// The game starts with 1000 coins and the pack is worth 300, so 1300 follows a full video and
    /// 1000 one cut short.
    /// </summary>
    [Theory]
    [InlineData(true, 1300)]
    [InlineData(false, 1000)]
    public void The_coins_popup_gives_its_pack_for_a_video_watched_to_its_end_only(bool toTheEnd, int coinsAfter)
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        ads.Tap("Canvas/MapList/CoinsBar");
        var popup = ads.Game.TopPopup<BuyCoinsPopup>();
        Assert.Equal("1,000", popup.numCoinsText!.Value);
        ads.TapInPopup(popup, "Window/Pack");
        WatchToTheEnd(ads, toTheEnd);
        Assert.Equal(coinsAfter, ads.Game.Prefs.GetInt("num_coins"));
        // The popup and the bar behind it must both show the stored number, grouped as in 1,300.
        Assert.Equal(coinsAfter.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), popup.numCoinsText.Value);
        Assert.Equal(coinsAfter.ToString("n0", System.Globalization.CultureInfo.InvariantCulture),
            ads.Runtime.Find("Canvas/MapList/CoinsBar/Count")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// A hint booster also raises the separate HINT count by one, while a shuffle booster leaves it
    /// alone; hintsMore carries that difference.
    /// </summary>
    [Theory]
    [InlineData("Canvas/PlayGame/Bottom/BoosterHint", "num_boosters_0", 1)]
    [InlineData("Canvas/PlayGame/Bottom/BoosterShuffle", "num_boosters_1", 0)]
    public void A_booster_for_a_watched_video_costs_no_coins(string button, string key, int hintsMore)
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        ads.Game.Play(1);
        var hints = ads.Game.Prefs.GetInt("HINT");
        ads.Tap(button);
        ads.TapInPopup(ads.Game.TopPopup<BuyBoostersPopup>(), "Window/Video");
        WatchToTheEnd(ads);
        Assert.Equal((1, hints + hintsMore, 1000), (ads.Game.Prefs.GetInt(key), ads.Game.Prefs.GetInt("HINT"), ads.Game.Prefs.GetInt("num_coins")));
        // The popup has to close by itself once the booster is given.
        Assert.Equal(0, ads.Game.OpenPopups);
        Assert.Equal("1", ads.Runtime.Find(button + "/Amount/Text")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_lives_bar_counts_down_after_a_lost_life_opens_the_popup_then_and_not_when_full()
    {
        using var game = new LivesGame();
        var time = game.Runtime.Find("Canvas/MapList/LivesBar/Time")!.GetComponent<Engine.UI.Text>()!;
        var count = game.Runtime.Find("Canvas/MapList/LivesBar/Icon/Count")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal((Lang.Instance.translate("lives_full"), "5"), (time.Value, count.Value));
        game.Tap("Canvas/MapList/LivesBar");
        game.Frames(3);
        // With full lives there is nothing to buy, so the bar's tap opens no popup.
        Assert.Empty(game.Host.currentPopups);

        game.Lives.RemoveLife();
        game.Advance(5.1f);
        Assert.Equal("4", count.Value);
        Assert.Equal(LivesSystem.CountdownText(game.Lives.timeSpan), time.Value);
        // A life takes 90 s, so after 5.1 s about 85 are left, which reads 01:25 or close to it.
        Assert.StartsWith("01:2", time.Value);
        game.Tap("Canvas/MapList/LivesBar");
        game.Top<BuyLivesPopup>();
    }
}
