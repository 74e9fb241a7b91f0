/*
 * Drives the mediation adapter against a recording service that keeps each call as text and
 * exposes the callbacks the adapter handed it. A test initialises the adapter, asks for a load or
 * a show, then plays the service's part by raising those callbacks by hand. Reports meant for
 * listeners pass through the main-thread dispatcher, so a frame has to run before they can be
 * read. Load time-outs follow the fixture's runtime clock, which the tests move with Advance
 * instead of waiting.
 */
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The mediation adapter: busy loads and their time-out, the banner's place and its shows, and the reports.</summary>
public sealed class UparpuAdAdapterTests : IDisposable
{
    private readonly UparpuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UparpuAdAdapter Adapter => _f.Adapter;
    private RecordingSdk Sdk => _f.Sdk;

    [Fact]
    public void Starting_asks_for_the_banner_and_the_plugins_the_entry_switches_on()
    {
        var config = AdTestConfig.Network("uparpu");
        config.enableNative = config.enableSplash = config.enableReenterAd = true;
        config.nativeID = "native-1";
        config.splashID = "splash-1";
        _f.Init(config);
        // The whole call list is compared, so initialising must come before the banner load, and
        // no rewarded or interstitial load may start on its own.
        Assert.Equal(["init", "loadBanner banner-1"], Sdk.Calls);
        Assert.Equal(["native native-1", "reenter", "splash splash-1"], _f.Started);
        Sdk.Init!.OnFail("no such app");
        Assert.True(_f.Logged("Uparpu Init Fail! no such app"));
        // A failure reported by the service is only logged: the adapter still counts as
        // initialised afterwards.
        Assert.True(Adapter.initialized);
    }

    [Fact]
    public void A_rewarded_load_that_never_reports_blocks_new_loads_until_its_time_out()
    {
        _f.Init(AdTestConfig.Network("uparpu", loadTimeout: 20));
        Adapter.preloadRewardVideoAd(true, new AdLoadListener());
        _f.Runtime.Advance(10f);
        Adapter.preloadRewardVideoAd(true, new AdLoadListener());
        // The clock now stands at 19.9 of the 20 seconds. The refused attempt at 10 seconds must
        // not restart the wait, or the load after the next 0.1 second would be refused too.
        _f.Runtime.Advance(9.9f);
        Adapter.preloadRewardVideoAd(true, new AdLoadListener());
        Assert.Equal(1, Sdk.Count("loadReward"));
        Assert.Equal(2, _f.Game.LogSink.Lines.Count(l => l.Message == "uparpu reward ad is busy, skip load!"));
        _f.Runtime.Advance(0.1f);
        Adapter.preloadRewardVideoAd(true, new AdLoadListener());
        Assert.True(_f.Logged("uparpu reward load time out, clear busy state!"));
        Assert.Equal(2, Sdk.Count("loadReward"));
    }

    [Fact]
    public void Without_a_time_out_a_silent_interstitial_load_blocks_for_good()
    {
        _f.Init(AdTestConfig.Network("uparpu"));
        Adapter.preloadInterstitialAd(1080, 1920, true, new AdLoadListener());
        // No time-out is passed to the config here, so even ten minutes without a report leave the
        // first load holding the slot.
        _f.Runtime.Advance(600f);
        Adapter.preloadInterstitialAd(1080, 1920, true, new AdLoadListener());
        Assert.Equal(1, Sdk.Count("loadInterstitial"));
        Assert.True(_f.Logged("uparpu interstitial ad is busy, skip load!"));
    }

    [Fact]
    public void A_failed_load_frees_the_next_one_and_a_ready_ad_skips_it()
    {
        _f.Init(AdTestConfig.Network("uparpu"));
        Adapter.preloadRewardVideoAd(true, new AdLoadListener());
        Sdk.Reward!.OnLoadFail("reward-1", "3001", "no fill");
        Adapter.preloadRewardVideoAd(true, new AdLoadListener());
        Sdk.RewardReady = true;
        // The second load has not reported yet, but the log line expected below speaks of a ready
        // ad, so readiness is noticed even while a load is still open. The two counted loads are
        // the failed one and its successor.
        Adapter.preloadRewardVideoAd(true, new AdLoadListener());
        Assert.Equal(2, Sdk.Count("loadReward"));
        Assert.True(_f.Logged("uparpu reward ad is ready, skip load!"));
    }

    [Theory]
    [InlineData(1080, 1920, 81, 1777, 918, 143)]
    [InlineData(540, 960, 40, 889, 459, 71)]
    [InlineData(567, 1008, 43, 933, 481, 75)]
    // A wide window's banner is a desktop banner's height, 90 pixels at 1080, not 85 % of its width.
    [InlineData(1920, 1080, 672, 990, 576, 90)]
    [InlineData(1600, 900, 560, 825, 480, 75)]
    public void The_banner_sits_at_the_bottom_centre_85_percent_of_the_window_wide_and_at_most_90_pixels_tall_at_1080(int w, int h, int x, int y, int bw, int bh)
    {
        _f.Screen = new(w, h);
        _f.Init(AdTestConfig.Network("uparpu"));
        Sdk.Banner!.OnLoaded("banner-1");
        // The loaded report takes effect on the main thread, so the show has to come after this
        // frame.
        _f.Frame();
        Adapter.showBannerAd(0, 0, false, new AdShowListener());
        Assert.Equal(new AdPixelRect(x, y, bw, bh), Sdk.BannerRect);
        Assert.True(_f.Logged($"Show BannerAd screenWidth:{w}, screenHeight:{h}"));
    }

    [Fact]
    public void The_first_banner_show_places_it_and_later_ones_show_it_again()
    {
        _f.Init(AdTestConfig.Network("uparpu"));
        Sdk.Banner!.OnLoaded("banner-1");
        _f.Frame();
        Adapter.showBannerAd(0, 0, false, new AdShowListener());
        Adapter.hideBanner();
        Adapter.showBannerAd(0, 0, false, new AdShowListener());
        // The two skipped calls are init and loadBanner. Hiding keeps the loaded banner, so the
        // second show needs neither a new load nor a new placement.
        Assert.Equal(["showBanner banner-1", "hideBanner banner-1", "reShowBanner banner-1"], Sdk.Calls.Skip(2));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_banner_asked_for_while_loading_shows_when_it_arrives_unless_hidden_meanwhile(bool hiddenMeanwhile, int shows)
    {
        _f.Init(AdTestConfig.Network("uparpu"));
        Adapter.showBannerAd(0, 0, false, new AdShowListener());
        // Hiding must cancel the remembered request, or the banner would pop up once its load
        // ends.
        if (hiddenMeanwhile) Adapter.hideBanner();
        Assert.Equal(0, Sdk.Count("showBanner"));
        Sdk.Banner!.OnLoaded("banner-1");
        _f.Frame();
        Assert.Equal(shows, Sdk.Count("showBanner"));
    }

    [Theory]
    [InlineData(true, false, "onClose")]
    [InlineData(false, true, "onClose")]
    [InlineData(false, false, "onDissmiss")]
    public void A_rewarded_close_reports_close_when_the_reward_was_earned_either_way_else_dismiss(bool rewardReport, bool closeFlag, string heard)
    {
        _f.Init(AdTestConfig.Network("uparpu"));
        Sdk.RewardReady = true;
        var reports = new List<string>();
        Adapter.showRewardVideo(new AdShowListener
        {
            onCloseListener = _ => reports.Add("onClose"),
            onDissmissListener = _ => reports.Add("onDissmiss"),
        }, "Wheel");
        if (rewardReport) Sdk.Reward!.OnReward("reward-1");
        Sdk.Reward!.OnClosed("reward-1", closeFlag);
        // The close arrives outside the main thread's turn, so the listener may hear nothing until
        // the dispatcher runs in the next frame.
        Assert.Empty(reports);
        _f.Frame();
        Assert.Equal([heard], reports);
        // A callback left busy after the close would make later rewarded loads be skipped.
        Assert.False(Adapter._rewardCallback._isBusy);
    }

    [Fact]
    public void Shown_ads_report_their_position_and_reach_the_latest_listener()
    {
        _f.Init(AdTestConfig.Network("uparpu"));
        Sdk.InterstitialReady = Sdk.RewardReady = true;
        var heard = new List<string>();
        Adapter.showInterstitialAd(new AdShowListener { onAdShowListener = c => heard.Add("shown " + c), onCloseListener = c => heard.Add("closed " + c) }, "OverLevel");
        // Each kind of ad keeps its own listener: this one must not replace the interstitial's,
        // whose show and close are raised only afterwards.
        Adapter.showRewardVideo(new AdShowListener { onErrorListener = (c, m) => heard.Add("failed " + m) }, "Wheel");
        Sdk.Interstitial!.OnShow("interstitial-1");
        Sdk.Interstitial.OnClose("interstitial-1");
        Sdk.Reward!.OnPlayFail("reward-1", "4001", "broken");
        _f.Frame();
        Assert.Equal(["shown interstitial-1", "closed interstitial-1", "failed broken"], heard);
        // The position given when the show was requested is what the event carries. The rewarded
        // ad failed to play, so it adds no show event.
        Assert.Equal(["Uparpu_Interstitial_Show position=OverLevel"], _f.Events.Lines);
    }

    [Fact]
    public void Nothing_ready_means_no_show_is_asked_of_the_service()
    {
        _f.Init(AdTestConfig.Network("uparpu"));
        Adapter.showRewardVideo(new AdShowListener(), "Wheel");
        Adapter.showInterstitialAd(new AdShowListener(), "OverLevel");
        Assert.Equal(0, Sdk.Count("show"));
        Assert.True(_f.Logged("Uparpu canShowRewardAd rewardID:reward-1 canShow:False"));
    }
}
