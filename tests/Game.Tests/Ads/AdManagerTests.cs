/*
 * Drives the ad manager through a fixture whose adapter writes down the calls it receives. The
 * tests act on the manager, move the fixture's runtime forward by hand, and then read the
 * adapter's call list, the stored show counters and the event lines. Init hands over a
 * configuration, so the order matters: calls made before it test what is remembered or ignored,
 * calls after it test the running manager. xUnit makes a new instance for each test case, so no
 * calls or counters carry over between cases.
 */
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The ad manager: its preload loops, the banner asked for early, the preload policies, the show counters and events.</summary>
public sealed class AdManagerTests : IDisposable
{
    private readonly AdManagerFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RecordingAdapter Adapter => _f.Adapter;

    /// <summary>
    /// With an interval of 30 the checks fall at 0, 29.9, 30.1, 59.9 and 60.3 seconds, just before
    /// and after each round, which gives 1, 1, 2, 2, 3 loads. An interval of 0 leaves the one load
    /// made at InitAd.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 1, 1, 2, 2, 3 })]
    [InlineData(0, new[] { 1, 1, 1, 1, 1 })]
    public void Both_kinds_are_preloaded_at_InitAd_and_again_every_interval(int interval, int[] loadsAfter)
    {
        _f.Init(AdTestConfig.With(adLoadInterval: interval));
        var seenAt = new List<int>();
        foreach (var seconds in new[] { 0f, 29.9f, 0.2f, 29.8f, 0.4f })
        {
            _f.Runtime.Advance(seconds);
            // The two kinds are compared at each step, so the list of counts below need follow
            // only the rewarded one.
            Assert.Equal(Adapter.Count("preloadInterstitial"), Adapter.Count("preloadReward"));
            seenAt.Add(Adapter.Count("preloadReward"));
        }
        Assert.Equal(loadsAfter, seenAt);
    }

    [Fact]
    public void The_interval_is_read_anew_every_round()
    {
        var config = AdTestConfig.With(adLoadInterval: 30);
        _f.Init(config);
        // The manager holds the same object, so this change reaches it while the first wait of 30
        // seconds is running. That wait still ends in a second load; the 0 is read after it, and
        // 120 more seconds add nothing.
        config.adLoadInterval = 0;
        _f.Runtime.Advance(30.1f);
        _f.Runtime.Advance(120f);
        Assert.Equal(2, Adapter.Count("preloadReward"));
        Assert.Equal(2, Adapter.Count("preloadInterstitial"));
    }

    [Fact]
    public void A_banner_asked_for_before_the_configuration_is_asked_of_the_adapter_at_InitAd()
    {
        _f.Ads.showBannerAd();
        Assert.Empty(Adapter.Calls);
        _f.Init(AdTestConfig.With());
        // Taking two calls leaves out the preloads that InitAd also makes, and still proves that
        // the banner is asked for after the adapter's own init.
        Assert.Equal(["init recording", "showBanner"], Adapter.Calls.Take(2));
    }

    [Fact]
    public void A_banner_hidden_again_before_the_configuration_is_not_asked_for()
    {
        _f.Ads.showBannerAd();
        _f.Ads.hideBanner();
        _f.Init(AdTestConfig.With());
        Assert.Equal(0, Adapter.Count("showBanner"));
    }

    [Fact]
    public void Before_InitAd_checks_say_no_without_an_event_and_shows_do_nothing()
    {
        // No Init has run here. The same show requests made after it are counted and reported even
        // when no ad is ready, so the zero counters and the empty event list depend on the missing
        // configuration.
        Assert.False(_f.Ads.canShowInterstitialAd());
        Assert.False(_f.Ads.canShowRewardAd(true));
        _f.Ads.ShowInterstitialWithKey(null, "OverLevel");
        _f.Ads.ShowRewardBasedVideoWithKey(null, "Wheel");
        Assert.Empty(_f.Events.Lines);
        Assert.Equal(0, _f.Runtime.Prefs.GetInt(AdShowCountStore.InterstitialShowCountKey));
        Assert.Equal(0, _f.Runtime.Prefs.GetInt(AdShowCountStore.RewardShowCountKey));
    }

    [Fact]
    public void Every_show_request_is_counted_and_reported_even_with_nothing_to_show()
    {
        _f.Init(AdTestConfig.With());
        _f.Ads.ShowRewardBasedVideoWithKey(null, "Wheel");
        _f.Ads.ShowRewardBasedVideoWithKey(null, "BuyLive");
        _f.Ads.ShowInterstitialWithKey(null, "OverLevel");
        Assert.Equal(2, _f.Runtime.Prefs.GetInt(AdShowCountStore.RewardShowCountKey));
        Assert.Equal(1, _f.Runtime.Prefs.GetInt(AdShowCountStore.InterstitialShowCountKey));
        // The event names are compared letter by letter, so the strings here have to stay spelled
        // exactly as they are sent.
        Assert.Equal(["RewardVideo_ReqeustShow", "RewardVideo_ReqeustShow", "Interstitial_RequestShow"], _f.Events.Lines);
        Assert.DoesNotContain(Adapter.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void Checks_report_their_answer_and_only_the_tracked_reward_check_sends_one()
    {
        _f.Init(AdTestConfig.With());
        Adapter.RewardReady = true;
        Assert.False(_f.Ads.canShowInterstitialAd());
        Assert.True(_f.Ads.canShowRewardAd(true));
        Assert.True(_f.Ads.isRewardReady());
        // Three checks leave two lines, because isRewardReady answers without sending an event.
        Assert.Equal(["CanShowInterstitial canShow=False", "CanShowReward canShow=True"], _f.Events.Lines);
    }

    [Theory]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, false, true, 1)]
    [InlineData(false, false, false, 0)]
    public void The_preload_policies_preload_both_kinds_around_checks_and_shows(bool beforeCheck, bool beforeShow, bool afterClose, int extra)
    {
        // An interval of 0 keeps the timed loop at its single load, so a count above 1 can come
        // only from a policy.
        _f.Init(AdTestConfig.With(adLoadInterval: 0, beforeCheck: beforeCheck, beforeShow: beforeShow, afterClose: afterClose));
        Adapter.InterstitialReady = true;
        _f.Ads.canShowRewardAd(false);
        _f.Ads.ShowInterstitialWithKey(null, "OverLevel");
        // The test plays the network's part by calling the listener that the manager passed to the
        // adapter with the show.
        Adapter.LastListener!.onClose("code");
        Assert.Equal(1 + extra, Adapter.Count("preloadInterstitial"));
        // Closing reloads only the kind that was closed. With afterClose the interstitial count is
        // 2 while the reward count stays 1; the other two policies bring both to 2.
        Assert.Equal(1 + (afterClose ? 0 : extra), Adapter.Count("preloadReward"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_preload_after_close_the_reward_is_granted_first_then_a_video_is_loaded(bool earned)
    {
        _f.Init(AdTestConfig.With(adLoadInterval: 0, afterClose: true));
        Adapter.RewardReady = true;
        // The listener writes its marks into the adapter's own call list, so the grant and the
        // preload land in one sequence and their order can be compared.
        var listener = new AdShowListener
        {
            onCloseListener = _ => Adapter.Calls.Add("granted"),
            onDissmissListener = _ => Adapter.Calls.Add("dismissed"),
        };
        _f.Ads.ShowRewardBasedVideoWithKey(listener, "Wheel");
        if (earned) Adapter.LastListener!.onClose("code");
        else Adapter.LastListener!.onDissmiss("code");
        Assert.Equal([earned ? "granted" : "dismissed", "preloadReward"], Adapter.Calls.TakeLast(2));
        Assert.Equal(1, Adapter.Count("preloadInterstitial"));
    }
}
