/*
 * Checks the home panel as the place from which the other screens open and to which they return.
 * Tests about the start or the map build a HomeGame, which lands on the level map; the others
 * begin with AtHome, which goes on to the panel and clears the daily gift off it. Taps and keys go
 * through the game's input, and the outcome is read from the screen controllers, the stored
 * preferences and the runtime. The agreement switch decides whether Play leads on to the map, both
 * when tapped and when the scene starts.
 */
using Engine.Core;
using Engine.Input;
using mahjong;

namespace Game.Tests.Home;

/// <summary>The home panel as the hub: the start-up through it to the map, Play and its agreement, the side buttons, back.</summary>
public sealed class HomePanelTests
{
    /// <summary>
    /// The first visit brings up the daily gift, whose window would cover the buttons and make Tap
    /// throw, so it is claimed here. Tests starting from this point therefore already hold the
    /// first day's hints. The caller owns the game and disposes it.
    /// </summary>
    private static HomeGame AtHome()
    {
        var game = new HomeGame();
        game.GoHome();
        if (game.Daily.IsShowing) game.Tap("Canvas/DailyGift/Window/Ok");
        return game;
    }

    [Fact]
    public void The_start_presses_Play_on_the_home_panel_so_the_player_lands_on_the_level_map_with_nothing_over_it()
    {
        using var game = new HomeGame();
        // Extra frames give anything that opens late the chance to show itself before the checks
        // that nothing covers the map.
        game.Frames(2);
        Assert.True(game.Map.IsShowing);
        Assert.False(game.Home.IsShowing);
        Assert.False(game.Daily.IsShowing);
        // The map alone would not prove the route; the previous screen being Home shows that the
        // start passed through the panel.
        Assert.Equal(ScreenEnum.Home, game.Scene.PreviousScreen);
        Assert.Equal(BackgroundMusic.LevelSceneTrack, game.Home.Sound!.Music!.CurrentTrack);
    }

    [Fact]
    public void Play_with_the_agreement_turned_off_shows_the_tip_and_opens_nothing()
    {
        using var game = AtHome();
        // The start's own Play began the cash layer, whose first request fails here (no server) with a tip of its
        // own: let it come and go before looking at the tip Play gives.
        game.Runtime.StepUntil(() => game.Tip is not null, 120);
        game.Runtime.StepUntil(() => game.Tip is null, 300);
        // The game begins with the agreement given, so this tap withdraws it, and the stored value
        // drops to 0 without waiting for Play.
        game.Tap("Canvas/Home/Privacy/Toggle");
        Assert.False(game.Home.confirmPoricy!.IsOn);
        Assert.Equal(0, game.Prefs.GetInt(PrivacyStore.AgreedKey));

        game.Tap("Canvas/Home/Play");
        Assert.Equal("Please agree to the privacy policy first", game.Tip);
        Assert.True(game.Home.IsShowing);
        Assert.False(game.Map.IsShowing);

        // The same switch gives the agreement back, and the Play button that was refused above now
        // opens the map.
        game.Tap("Canvas/Home/Privacy/Toggle");
        Assert.Equal(1, game.Prefs.GetInt(PrivacyStore.AgreedKey));
        game.Tap("Canvas/Home/Play");
        Assert.True(game.Map.IsShowing);
        Assert.False(game.Home.IsShowing);
    }

    [Fact]
    public void A_start_after_the_agreement_was_withdrawn_stays_on_the_home_panel_which_asks_again()
    {
        using var game = AtHome();
        game.Tap("Canvas/Home/Privacy/Toggle");
        // The main scene again over the same store, as a restart builds it.
        game.Runtime.Shutdown();
        // Loads the scene by name and not through GameBoot.Start, which begins as a player who has
        // agreed; the withdrawn agreement in the store must decide what happens.
        game.Runtime.Scenes.Load(GameBoot.MainSceneName);
        game.Frames(2);
        Assert.True(game.Home.IsShowing);
        Assert.False(game.Home.confirmPoricy!.IsOn);
        Assert.False(game.Map.IsShowing);
    }

    /// <summary>
    /// The bounds are strict: a next level of 10 needs at least 501 levels on the map, and 400
    /// needs at least 521.
    /// </summary>
    [Theory]
    [InlineData(10, 500)]
    [InlineData(400, 520)]
    public void Play_opens_the_level_map_built_for_the_stored_next_level(int next, int atLeast)
    {
        using var game = AtHome();
        // Written after the start has already shown the map once, so the checks look at the map as
        // this second Play leaves it.
        game.Prefs.SetInt(ProgressStore.NextLevelKey, next);
        game.Tap("Canvas/Home/Play");
        Assert.False(game.Home.IsShowing);
        Assert.True(MapList.Instance!.IsShowing);
        Assert.True(MapList.Instance.LevelCount > atLeast, $"the map holds {MapList.Instance.LevelCount} levels");
        Assert.NotNull(MapList.Instance.ButtonFor(next));
    }

    /// <summary>
    /// The first value of a row serves twice, as the object's name under Canvas/Home and as the
    /// case in ScreenShowing. A new row needs its own case there, because an unlisted name falls
    /// through to the achievement screen.
    /// </summary>
    [Theory]
    [InlineData("Setting", "Canvas/Setting/Window/Back")]
    [InlineData("Theme", "Canvas/Theme/Window/Back")]
    [InlineData("Daily", "Canvas/Daily/Window/Back")]
    [InlineData("Achievement", "Canvas/Achievement/Window/Back")]
    public void A_side_button_gives_way_to_its_screen_whose_back_returns_home(string button, string back)
    {
        using var game = AtHome();
        game.Tap("Canvas/Home/" + button);
        Assert.False(game.Home.IsShowing);
        Assert.True(ScreenShowing(button));
        game.Tap(back);
        Assert.True(game.Home.IsShowing);
        Assert.False(game.Map.IsShowing);
    }

    /// <summary>Whether the screen the home button named <paramref name="button"/> opens is showing.</summary>
    private static bool ScreenShowing(string button) => button switch
    {
        "Setting" => SettingController.instance!.IsShowing,
        "Theme" => ThemeController.instance!.IsShowing,
        "Daily" => DailyController.instance!.IsShowing,
        _ => AchievementController.instance!.IsShowing,
    };

    [Fact]
    public void The_trophies_open_over_the_home_panel_and_done_uncovers_it()
    {
        using var game = AtHome();
        game.Tap("Canvas/Home/Trophy");
        Assert.True(TrophyController.instance!.isShow);
        game.Tap("Canvas/Trophy/Window/Done");
        Assert.False(TrophyController.instance.isShow);
        Assert.True(game.Home.IsShowing);
    }

    [Fact]
    public void The_sound_switch_turns_the_effects_off_and_dims_its_icon()
    {
        using var game = AtHome();
        game.Tap("Canvas/Home/Sound");
        Assert.False(SettingsStore.Of(game.Runtime).Effects);
        // The stored value runs opposite to the setting: 1 under EffectsKey means the effects are
        // off.
        Assert.Equal(1, game.Prefs.GetInt(SettingsStore.EffectsKey));
        Assert.Equal(HomeController.SoundOffTint, game.Home.SoundIcon!.Color);
        game.Tap("Canvas/Home/Sound");
        Assert.Equal(HomeController.SoundOnTint, game.Home.SoundIcon!.Color);
    }

    [Fact]
    public void Rate_opens_the_scene_address_and_an_empty_more_games_address_opens_nothing()
    {
        using var game = AtHome();
        var platform = (RecordingPlatform)game.Runtime.Platform;
        game.Scene.RateURL = "https://example.org/mahjong";
        game.Tap("Canvas/Home/Rate");
        game.Tap("Canvas/Home/More");
        // Comparing the whole list proves both halves: Rate opened its address once, and More
        // added nothing.
        Assert.Equal(["https://example.org/mahjong"], platform.Opened);
    }

    [Fact]
    public void Back_on_the_map_stages_leads_home_and_back_on_the_home_panel_asks_then_quits()
    {
        // Starts on the map instead of using AtHome, because the first Escape has to be pressed
        // there.
        using var game = new HomeGame();
        Press(game, Key.Escape);
        Assert.True(game.Home.IsShowing);
        Assert.False(game.Runtime.QuitRequested);
        // Coming home by Escape also brings up the due gift; it is claimed first so that the next
        // Escape meets the bare panel.
        game.Tap("Canvas/DailyGift/Window/Ok");
        Press(game, Key.Escape);
        Assert.False(game.Runtime.QuitRequested);
        // Escape by itself only puts the question on top of the popup stack; it takes Enter to
        // confirm it and request the quit.
        Assert.IsType<QuitGamePopup>(PuzzleMatchManager.instance!.BaseScene!.currentPopups.Peek());
        Press(game, Key.Enter);
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// One full keystroke: the key goes down before a frame so that frame sees it, and comes up
    /// again so the next call is a new press. The two closing frames let a panel or popup it opened
    /// appear before the caller looks.
    /// </summary>
    private static void Press(HomeGame game, Key key)
    {
        game.Runtime.Input.KeyDown(key);
        game.Frame();
        game.Runtime.Input.KeyUp(key);
        game.Frames(2);
    }
}
