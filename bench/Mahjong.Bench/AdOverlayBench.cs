using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Prefs;
using mahjong;

namespace Mahjong.Bench;

/// <summary>
/// The ad layer's cost on a board in play: one runtime frame and one draw-list build with no ad, with the banner
/// showing, and under a rewarded video counting down. The three cases differ only in the ad layer, so their times
/// are the overlay's cost and their allocations show whether it allocates per frame in steady state.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdOverlayBench
{
    public enum Ad { None, Banner, RewardedVideo }

    [Params(Ad.None, Ad.Banner, Ad.RewardedVideo)]
    public Ad Showing;

    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new MemoryPreferences(), 1);
        var runtime = _host.Runtime;
        GameBoot.Start(runtime);
        runtime.StepFrames(2);
        (runtime.GetService<AdNetworkStandIn>() ?? throw new InvalidOperationException("no ad network")).Profile = AdNetworkProfile.AlwaysInstant;
        var config = AdScenarioCommands.PackedVariant(runtime, "A");
        // Loads only when asked here, so that no load lands inside the measured frames.
        config.adLoadInterval = 0;
        config.adConfigs![0].enableSplash = false;
        AdScenarioCommands.InitAds(config);
        LevelStart.Begin(1);
        if (!runtime.StepUntil(() => PlayGameController.instance?.IsShowing == true, 240)) throw new InvalidOperationException("the board did not show");
        runtime.StepFrames(5);
        var ads = AdManager.Instance!;
        var screen = runtime.GetService<AdOverlay>()!;
        if (Showing == Ad.None) ads.hideBanner();
        if (Showing == Ad.RewardedVideo) PuzzleADManager.Instance!.ShowRewardVideo("Wheel", () => { });
        runtime.StepFrames(5);
        if (screen.BannerShowing != (Showing != Ad.None)) throw new InvalidOperationException("the banner is not as the case wants");
        if ((screen.Current == AdOverlay.Showing.Rewarded) != (Showing == Ad.RewardedVideo)) throw new InvalidOperationException("the video is not as the case wants");
        _list.Build(runtime);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Runtime.Step(HeadlessHost.Step);

    [Benchmark]
    public int DrawListBuild()
    {
        _list.Build(_host.Runtime);
        return _list.Count;
    }
}
