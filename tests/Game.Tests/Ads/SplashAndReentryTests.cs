using Engine.Prefs;
using Game.Tests.Home;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The splash on first and later runs, and what coming back from minimised shows.</summary>
public sealed class SplashAndReentryTests
{
    /// <summary>
    /// Changes only the first ad entry, so the configuration must already hold at least one.
    /// </summary>
    private static void SplashOn(PuzzleConfig config, bool splash, bool reenter)
    {
        config.adConfigs![0].enableSplash = splash;
        config.adConfigs[0].enableReenterAd = reenter;
    }

    /// <summary>
    /// A player's start, with the ad network in place as the game's host puts it: the launch scene, the configuration
    /// arriving while it shows, then the agreement and Play. The main scene's ads start from the configuration that
    /// waited, and a first start shows no splash; the next start shows the saved one at once, and its Skip ends it.
    /// </summary>
    [Fact]
    public void A_configuration_that_came_before_Play_starts_the_ads_and_only_a_later_start_shows_the_splash()
    {
        var prefs = new MemoryPreferences();
        using (var first = LaunchedWithAds(prefs))
        {
            Assert.Equal(AdOverlay.Showing.None, first.Runtime.GetService<AdOverlay>()!.Current);
            Assert.NotNull(AdManager.Instance!.adAdapterInstance);
            Assert.Equal("b5f2c8e1d6a7b1", prefs.GetString(SplashStore.SplashIDKey));
            Assert.Equal(1, prefs.GetInt(SplashStore.EnableSplashKey));
            first.Frames(60);
            Assert.Equal(AdOverlay.Showing.None, first.Runtime.GetService<AdOverlay>()!.Current);
        }
        using var later = LaunchedWithAds(prefs);
        var screen = later.Runtime.GetService<AdOverlay>()!;
        Assert.Equal(AdOverlay.Showing.Splash, screen.Current);
        later.Advance(AdOverlay.SplashSkipAfter);
        later.Tap("AdOverlay/FullScreen/Skip");
        Assert.Equal(AdOverlay.Showing.None, screen.Current);
        later.Frames(3);
        Assert.Equal(AdOverlay.Showing.None, screen.Current);
    }

    /// <summary>The launch scene until the packed configuration is in, then the agreement (first start) and Play into the main scene.</summary>
    private static HomeGame LaunchedWithAds(IPreferences prefs)
    {
        var test = new TestGame(prefs);
        test.Runtime.SetService(AdNetworkProfile.AlwaysInstant);
        GameBoot.Launch(test.Runtime);
        var game = new HomeGame(test);
        Assert.True(test.Runtime.StepUntil(() => ConfigManager<PuzzleConfig>.Instance.configLoaded, 600));
        Assert.Null(AdManager.Instance!.adAdapterInstance);
        if (!new PrivacyStore(prefs).Agreed) game.Tap("Canvas/Privacy/Toggle");
        game.Tap("Canvas/Play");
        Assert.True(test.Runtime.StepUntil(() => test.Runtime.Scenes.ActiveScene == GameBoot.MainSceneName, 600));
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// The splash ends by itself while the player goes for its Skip, which lies over the level map's Maps button: the press
    /// that comes a moment after is taken by nothing, and only a later one reaches the map.
    /// </summary>
    [Fact]
    public void A_press_aimed_at_Skip_as_the_splash_ends_by_itself_does_not_press_what_lay_under_it()
    {
        var prefs = new MemoryPreferences();
        using (var first = new LevelFlowGame(prefs))
            AdScenarioCommands.InitAds(AdScenarioCommands.PackedVariant(first.Runtime, "A"));
        using var later = new LevelFlowGame(prefs);
        var screen = later.Runtime.GetService<AdOverlay>()!;
        later.Advance(AdOverlay.SplashSkipAfter);
        var skip = BoardScenarioCommands.Centre(later.Runtime.Find("AdOverlay/FullScreen/Skip")!);
        Assert.True(later.Runtime.StepUntil(() => screen.Current == AdOverlay.Showing.None, 240));
        var maps = later.Runtime.Find("Canvas/MapList/Stages")!;
        Assert.True(maps.ContainsCanvasPoint(skip));

        later.Runtime.Input.Tap(skip);
        later.Frames(3);
        Assert.False(MapStageController.instance!.IsShowing);

        later.Advance(AdOverlay.LeaveGraceSeconds);
        later.Runtime.Input.Tap(skip);
        later.Frames(3);
        Assert.True(MapStageController.instance.IsShowing);
    }

    /// <summary>
    /// The re-entry flag decides whether anything shows, and the splash flag then picks the splash
    /// over the interstitial: true and false gives None, true and true gives Splash.
    /// </summary>
    [Theory]
    [InlineData(true, true, AdOverlay.Showing.Splash)]
    [InlineData(true, false, AdOverlay.Showing.None)]
    [InlineData(false, true, AdOverlay.Showing.Interstitial)]
    [InlineData(false, false, AdOverlay.Showing.None)]
    public void Coming_back_from_minimised_shows_the_splash_or_the_comeback_interstitial_as_configured(bool splash, bool reenter, AdOverlay.Showing shown)
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant, c => SplashOn(c, splash, reenter));
        ads.Runtime.SetPaused(true);
        ads.Runtime.SetPaused(false);
        ads.Game.Frames(3);
        Assert.Equal(shown, ads.Screen.Current);
        if (shown == AdOverlay.Showing.Interstitial) Assert.Contains("Uparpu_Interstitial_Show position=Comeback", ads.Events.Lines);
    }

    [Fact]
    public void With_no_interstitial_ready_coming_back_shows_nothing()
    {
        using var ads = new AdsGame(AdNetworkProfile.Never, c => SplashOn(c, false, true));
        ads.Runtime.SetPaused(true);
        ads.Runtime.SetPaused(false);
        ads.Game.Frames(3);
        Assert.Equal(AdOverlay.Showing.None, ads.Screen.Current);
        Assert.Contains("CanShowInterstitial canShow=False", ads.Events.Lines);
    }
}
