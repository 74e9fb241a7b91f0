/*
 * Follows a player from the launch scene into the main one. Play is refused with a tip until the
 * agreement is on; after that a progress bar fills while the main scene loads, and the game ends
 * up on the level map. HomeGame is built with launch set, and tests step the runtime until the
 * active scene changes. Handing the same preferences to a second game makes a returning player.
 */
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Home;

/// <summary>The launch scene: the agreement, Play and its progress, the main scene loaded behind it, and a returning player.</summary>
public sealed class LaunchSceneTests
{
    /// <summary>
    /// Fetch this while the launch scene is active, since the main scene has a Canvas of its own at
    /// the same path.
    /// </summary>
    private static HomeScene Launch(HomeGame game) => game.Runtime.Find("Canvas")!.GetComponent<HomeScene>()!;

    /// <summary>
    /// Needs the agreement to be on already; otherwise Play only shows a tip, the 240 steps run out
    /// and the assertion fails. The two frames after the change let the main scene move on to the
    /// map.
    /// </summary>
    private static void TapPlayUntilMain(HomeGame game)
    {
        game.Tap("Canvas/Play");
        Assert.True(game.Runtime.StepUntil(() => game.Runtime.Scenes.ActiveScene == GameBoot.MainSceneName, 240));
        game.Frames(2);
    }

    [Fact]
    public void A_first_start_asks_for_the_agreement_before_Play_and_then_fills_the_bar_into_the_map_stages()
    {
        using var game = new HomeGame(launch: true);
        Assert.Equal(GameBoot.LaunchSceneName, game.Runtime.Scenes.ActiveScene);
        var scene = Launch(game);
        Assert.True(game.Find("Canvas/Privacy").ActiveInHierarchy);
        Assert.False(scene.PrivacyPolicy!.IsOn);
        Assert.False(game.Find("Canvas/Progress").ActiveInHierarchy);

        game.Tap("Canvas/Play");
        Assert.Equal("Please agree to the privacy policy", game.Tip);
        Assert.True(game.Find("Canvas/Play").ActiveInHierarchy);
        // Asks for the key itself, because a refused Play must write nothing, which is different
        // from storing a 0.
        Assert.False(game.Prefs.HasKey(PrivacyStore.AgreedKey));

        game.Tap("Canvas/Privacy/Toggle");
        game.Tap("Canvas/Play");
        Assert.False(game.Find("Canvas/Play").ActiveInHierarchy);
        Assert.True(game.Find("Canvas/Progress").ActiveInHierarchy);
        Assert.Equal(1, game.Prefs.GetInt(PrivacyStore.AgreedKey));
        // The load waits at 90 % for the player; from there the bar fills by the frame time, and only then the main scene takes over.
        Assert.InRange(scene.slider!.FillAmount, 0.9f, 0.95f);
        // The last tenth takes six frames, so three add about 0.05: a bar at 0.9 reaches about
        // 0.95 and is still short of full, which keeps the launch scene active.
        game.Frames(3);
        Assert.InRange(scene.slider.FillAmount, 0.95f, 0.999f);
        Assert.Equal(GameBoot.LaunchSceneName, game.Runtime.Scenes.ActiveScene);
        Assert.True(game.Runtime.StepUntil(() => game.Runtime.Scenes.ActiveScene == GameBoot.MainSceneName, 240));
        game.Frames(2);
        Assert.True(game.Map.IsShowing);
        Assert.False(game.Home.IsShowing);
    }

    [Fact]
    public void A_returning_player_is_not_asked_again()
    {
        // Shared by both games, and the first is disposed before the second is built, so the
        // agreement reaches the second through this store.
        var prefs = new MemoryPreferences();
        using (var first = new HomeGame(prefs, launch: true))
        {
            first.Tap("Canvas/Privacy/Toggle");
            TapPlayUntilMain(first);
        }
        using var again = new HomeGame(prefs, launch: true);
        Assert.False(again.Find("Canvas/Privacy").ActiveInHierarchy);
        Assert.True(Launch(again).PrivacyPolicy!.IsOn);
        TapPlayUntilMain(again);
        Assert.True(again.Map.IsShowing);
    }

    [Fact]
    public void The_launch_scene_starts_analytics_and_the_configuration_a_few_frames_in_and_they_outlive_it()
    {
        using var game = new HomeGame(launch: true);
        Assert.Null(game.Runtime.Find("UmengManager"));
        game.Game.FramesToLaunchServices();
        Assert.NotNull(game.Runtime.Find("UmengManager"));
        game.Tap("Canvas/Privacy/Toggle");
        TapPlayUntilMain(game);
        Assert.NotNull(game.Runtime.Find("UmengManager"));
        // The main scene must go on with the services the launch scene made and not add a second
        // set.
        Assert.Single(game.Runtime.FindAll<LaunchServices>());
    }

    [Fact]
    public void Agreeing_and_pressing_Play_at_the_very_first_frame_counts()
    {
        // The constructor runs no frame here, so the first tap arrives before the scene has had
        // one; each Tap then runs a frame itself.
        using var game = new HomeGame(launch: true, firstFrame: false);
        game.Tap("Canvas/Privacy/Toggle");
        game.Tap("Canvas/Play");
        Assert.True(game.Find("Canvas/Progress").ActiveInHierarchy);
        // The load reaches 90 % in three frames and the bar's last tenth fills in 0.1 s (six frames); it does not start
        // again from where the load was a frame earlier.
        Assert.True(game.Runtime.StepUntil(() => game.Runtime.Scenes.ActiveScene == GameBoot.MainSceneName, 12));
    }

    [Fact]
    public void Escape_on_the_launch_scene_quits()
    {
        using var game = new HomeGame(launch: true);
        // Unlike on the home panel, no question comes first: a single frame with the key down
        // requests the quit.
        game.Runtime.Input.KeyDown(Engine.Input.Key.Escape);
        game.Frame();
        Assert.True(game.Runtime.QuitRequested);
    }
}
