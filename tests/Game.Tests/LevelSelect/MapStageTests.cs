/*
 * Drives the map cards and the panels around them through real taps on a fully built scene, then
 * reads back what the controllers and the store hold. A test builds a `LevelChoiceGame` with a
 * number of won levels, which opens with the map stages on show, and picks a card by index. What
 * it expects follows from 60 levels to a map: card n opens once level n × 60 is won. Later tests
 * follow the way out of the map stages, into the level pages or a side panel, and the way back.
 */
using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>The map cards: which are open, what a locked one says and does, and the panel's switches.</summary>
public sealed class MapStageTests
{
    /// <summary>
    /// The index counts from 0 in the same order as `Scene.MapIndex`, so card 1 is the second map
    /// and covers levels 61 to 120.
    /// </summary>
    private static MapTemplateController Card(LevelChoiceGame game, int index) => game.Maps.AllTemplate[index];

    [Fact]
    public void A_new_player_sees_the_first_map_open_and_the_rest_locked()
    {
        using var game = new LevelChoiceGame();
        Assert.True(game.Maps.IsShowing);
        Assert.Equal(MainScene.MapNames.Length, game.Maps.AllTemplate.Count);
        Assert.False(Card(game, 0).isLock);
        Assert.Equal("0/60", Card(game, 0).SoNumber!.Value);
        Assert.All(game.Maps.AllTemplate.Skip(1), c => Assert.True(c.isLock));
        // The text counts the wins still missing: card 1 needs 1 × 60, and none are won, so 60.
        Assert.Equal("60 to unlock", Card(game, 1).Lock!.Value);
        Assert.Equal("Bamboo Grove", Card(game, 0).Name!.Value);
    }

    [Fact]
    public void One_level_short_of_the_previous_map_keeps_a_map_locked_and_a_click_only_shows_the_notice()
    {
        using var game = new LevelChoiceGame(won: 59);
        var card = Card(game, 1);
        Assert.True(card.isLock);
        Assert.False(card.So!.ActiveSelf);
        Assert.True(card.LockText!.ActiveSelf);
        Assert.Equal("1 to unlock", card.Lock!.Value);
        // Card 2 needs 2 × 60 = 120 wins; with 59 won, 61 are missing.
        Assert.Equal("61 to unlock", Card(game, 2).Lock!.Value);
        Assert.Equal("59/60", Card(game, 0).SoNumber!.Value);
        // The plaque counts stars, and this player's wins were stored without any.
        Assert.Equal("0", game.Maps.Lobster!.Value);

        game.Tap(card.Owner);
        Assert.True(Panel.IsShown(game.Maps.PopupBlock!));
        // The tapped card has index 1, so an index still at 0 shows that the tap did not choose
        // the map.
        Assert.Equal(0, game.Scene.MapIndex);
        Assert.True(game.Maps.IsShowing);
        Assert.False(game.Levels.IsShowing);
        game.Tap("Canvas/MapStage/Block/Window/Ok");
        Assert.False(Panel.IsShown(game.Maps.PopupBlock!));
    }

    /// <summary>
    /// The level named is card × 60, such as 3 × 60 = 180, however many levels are won: at 30 wins
    /// card 3 still says 180, not the 150 missing.
    /// </summary>
    [Theory]
    [InlineData("en", 59, 1, "Win level 60 to open this map")]
    [InlineData("en", 30, 3, "Win level 180 to open this map")]
    [InlineData("cn", 0, 2, "通过第 120 关解锁本地图")]
    [InlineData("cn", 200, 5, "通过第 300 关解锁本地图")]
    public void The_locked_map_notice_names_the_level_whose_win_opens_the_map(string language, int won, int card, string notice)
    {
        using var game = new LevelChoiceGame(won);
        // The language changes on a game that is already built, and before the tap, so the notice
        // has to follow the current language.
        AppConfig.Instance.lang = language;
        Lang.Instance.init();
        game.Tap(Card(game, card).Owner);
        Assert.True(Panel.IsShown(game.Maps.PopupBlock!));
        Assert.Equal(notice, game.Find("Canvas/MapStage/Block/Window/Text").RequireComponent<Engine.UI.Text>().Value);
    }

    [Fact]
    public void Winning_the_whole_previous_map_opens_the_card_and_a_click_opens_its_pages()
    {
        using var game = new LevelChoiceGame(won: 60);
        var card = Card(game, 1);
        Assert.False(card.isLock);
        Assert.Equal("0/60", card.SoNumber!.Value);
        game.Tap(card.Owner);
        Assert.Equal(1, game.Scene.MapIndex);
        Assert.False(game.Maps.IsShowing);
        Assert.True(game.Levels.IsShowing);
        Assert.Equal(ScreenEnum.Map, game.Scene.PreviousScreen);
        // Map 0 takes levels 1 to 60, so the first level of map 1 is 61.
        Assert.Equal(61, game.Levels.PoolListController[1][0].CurrentData!.Level);
    }

    [Fact]
    public void The_music_and_sound_switches_flip_their_own_keys()
    {
        using var game = new LevelChoiceGame();
        var prefs = game.Runtime.Prefs;
        game.Tap("Canvas/MapStage/Music");
        // Each pair reads music first and sound second. A tap may move only its own half: (1, 0),
        // back to (0, 0), then (0, 1).
        Assert.Equal((1, 0), (prefs.GetInt("BG_SOUND"), prefs.GetInt("EFFECT_SOUND")));
        game.Tap("Canvas/MapStage/Music");
        Assert.Equal((0, 0), (prefs.GetInt("BG_SOUND"), prefs.GetInt("EFFECT_SOUND")));
        game.Tap("Canvas/MapStage/Sound");
        Assert.Equal((0, 1), (prefs.GetInt("BG_SOUND"), prefs.GetInt("EFFECT_SOUND")));
    }

    [Theory]
    [InlineData("Canvas/MapStage/Setting", "Canvas/Setting", "Canvas/Setting/Window/Back")]
    [InlineData("Canvas/MapStage/Theme", "Canvas/Theme", "Canvas/Theme/Window/Back")]
    public void The_header_opens_a_side_panel_whose_back_button_and_the_back_key_return_to_the_map_stages(string button, string panel, string back)
    {
        using var game = new LevelChoiceGame();
        var side = game.Find(panel).GetComponent<Engine.UI.CanvasGroup>()!;
        game.Tap(button);
        Assert.True(Panel.IsShown(side));
        Assert.False(game.Maps.IsShowing);
        game.Tap(back);
        Assert.False(Panel.IsShown(side));
        Assert.True(game.Maps.IsShowing);

        // The second round opens the same panel again and leaves it by the key instead of the
        // button.
        game.Tap(button);
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(Panel.IsShown(side));
        Assert.True(game.Maps.IsShowing);
        // The key must be used up by closing the panel; it must not also ask the game to quit.
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void A_side_panel_opened_from_the_home_panel_comes_back_to_it()
    {
        using var game = new LevelChoiceGame();
        // The game starts with the map stages on show, so they are hidden first; otherwise the
        // last check could not tell whether Back had opened them.
        game.Maps.HideMap();
        game.Scene.PreviousScreen = ScreenEnum.Home;
        SettingController.instance!.ShowSetting(false);
        game.Tap("Canvas/Setting/Window/Back");
        Assert.True(HomeController.instance!.IsShowing);
        Assert.False(game.Maps.IsShowing);
    }
}
