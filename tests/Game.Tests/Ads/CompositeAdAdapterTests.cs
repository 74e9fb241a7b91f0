/*
 * Builds the composite from configuration entries and checks how requests are spread over the
 * networks behind it. Build registers a factory whose adapters all write to one call list, then
 * init creates an adapter for each entry whose class name is registered. The tests set which
 * adapters are ready, send a request to the composite and count what reached whom. One test uses
 * the Uparpu adapter over a recording service instead, to see what its switches hold back.
 */
using Engine.Diagnostics;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The composite adapter: which networks it builds, and which of them each request reaches.</summary>
public sealed class CompositeAdAdapterTests : IDisposable
{
    private readonly TestGame _game = new();
    /// <summary>
    /// Shared by the adapters that Build makes, so a total over all networks can be counted here.
    /// </summary>
    private readonly List<string> _calls = [];
    /// <summary>
    /// Kept in the order of creation, which follows the entries; entries without a registered
    /// adapter leave no gap.
    /// </summary>
    private readonly List<RecordingAdapter> _made = [];

    public void Dispose() => _game.Dispose();

    private CompositeAdAdapter Build(params AdConfig[] entries)
    {
        var registry = new AdAdapterRegistry();
        registry.Register(RecordingAdapter.ClassName, () =>
        {
            var adapter = new RecordingAdapter(_calls);
            _made.Add(adapter);
            return adapter;
        });
        var composite = new CompositeAdAdapter(registry);
        composite.init(entries);
        return composite;
    }

    /// <summary>
    /// The first letter is raised and the suffix added: "x" becomes "XAdAdapter". An empty id
    /// leaves just the suffix, with no exception.
    /// </summary>
    [Theory]
    [InlineData("uparpu", "UparpuAdAdapter")]
    [InlineData("recording", "RecordingAdAdapter")]
    [InlineData("x", "XAdAdapter")]
    [InlineData("", "AdAdapter")]
    public void The_class_name_is_the_network_with_a_capital_and_AdAdapter(string adID, string className) =>
        Assert.Equal(className, AdAdapterRegistry.ClassNameFor(adID));

    [Theory]
    [InlineData("admob")]
    [InlineData("")]
    public void A_network_with_no_adapter_is_logged_and_skipped_and_the_others_work(string adID)
    {
        // The unknown network comes first, so the test fails if init stops at it instead of going
        // on to the next entry.
        var composite = Build(AdTestConfig.Network(adID), AdTestConfig.Network());
        Assert.True(_game.LogSink.Contains(LogLevel.Error, "AdAdapter is Null![adID=" + adID + "]"));
        Assert.Single(composite._adAdapters);
        Assert.Same(_made[0], composite.GetAdAdapter("recording"));
        composite.preloadRewardVideoAd(true, new AdLoadListener());
        Assert.Equal(["init recording", "preloadReward"], _calls);
    }

    [Fact]
    public void With_interstitials_off_the_composite_says_no_without_asking_the_service_and_loads_none()
    {
        var fixture = new UparpuFixture();
        try
        {
            var registry = new AdAdapterRegistry();
            registry.Register(UparpuAdAdapter.ClassName, () => fixture.Adapter);
            var composite = new CompositeAdAdapter(registry);
            composite.init([AdTestConfig.Network("uparpu", reward: true, interstitial: false, banner: false)]);
            // Drops whatever init asked of the service, so that the empty list below speaks for
            // the interstitial calls alone.
            fixture.Sdk.Calls.Clear();
            Assert.False(composite.canShowInterstitialAd());
            composite.preloadInterstitialAd(1080, 1920, true, new AdLoadListener());
            composite.showInterstitialAd(new AdShowListener(), "OverLevel");
            Assert.Empty(fixture.Sdk.Calls);
            // A rewarded load still gets through, which shows that the network works and that the
            // silence before came from the interstitial switch.
            composite.preloadRewardVideoAd(true, new AdLoadListener());
            Assert.Equal(1, fixture.Sdk.Count("loadReward"));
        }
        finally
        {
            fixture.Dispose();
        }
    }

    [Fact]
    public void A_show_goes_to_the_first_network_with_an_ad_ready_and_no_further()
    {
        var composite = Build(AdTestConfig.Network(), AdTestConfig.Network(), AdTestConfig.Network());
        // Network 0 has no video and network 1 no interstitial, while network 2 has both. The
        // video must skip to 1, the interstitial stop at 0, and 2 must never be asked to show.
        _made[1].RewardReady = _made[2].RewardReady = true;
        _made[0].InterstitialReady = _made[2].InterstitialReady = true;
        composite.showRewardVideo(new AdShowListener(), "Wheel");
        composite.showInterstitialAd(new AdShowListener(), "OverLevel");
        Assert.Equal(1, _made[1].Count("showReward Wheel"));
        Assert.Equal(1, _made[0].Count("showInterstitial OverLevel"));
        // Two shows in total for two requests: no network after the chosen one was tried as well.
        Assert.Equal(2, _calls.Count(c => c.StartsWith("show", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_banner_goes_to_the_first_banner_network_only_and_is_hidden_on_all()
    {
        var composite = Build(AdTestConfig.Network(banner: false), AdTestConfig.Network(), AdTestConfig.Network());
        composite.showBannerAd(0, 0, false, new AdShowListener());
        composite.hideBanner();
        Assert.Equal([0, 1, 0], _made.Select(a => a.Count("showBanner")));
        // Hiding reaches the second and third networks, though only the second was asked to show.
        // The first, with banners off, is left alone.
        Assert.Equal([0, 1, 1], _made.Select(a => a.Count("hideBanner")));
    }
}
