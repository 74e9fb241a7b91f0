/*
 * Checks a level button in two ways: by filling one directly with a MapData through InitData, and
 * by opening a map and reading or tapping the buttons it shows. MapData takes the level, 1 for
 * open or 0 for locked, the star and the best time in seconds. Button objects are named from 0, so
 * Level3 on Page1 is level 4. Stars come from the stored preferences, not from the MapData, so
 * those tests store them before the page is drawn.
 */
using Engine.Graphics;
using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>One level button: its digits, lock, won marker with best time and gift marker, and what a click starts.</summary>
public sealed class LevelButtonTests
{
    /// <summary>
    /// The first button of the first page serves as a blank: InitData can give it any level,
    /// whatever its place on the page.
    /// </summary>
    private static TemplateLevelController Button(LevelChoiceGame game) => game.Levels.PoolListController[1][0];

    /// <summary>
    /// Hidden pictures are told by an alpha of 0, so a graphic that is present but fully
    /// transparent counts as not shown, as does a missing one.
    /// </summary>
    private static bool Visible(Engine.UI.Graphic? g) => g is not null && g.Color.A > 0;

    /// <summary>
    /// Levels 5 and 10 carry a gift, 7 and 61 do not. Minutes do not turn into hours: 3725 is 62 ×
    /// 60 + 5, so it reads 62:05.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 0, true, false, "")]            // fifth level, open, not won: gift
    [InlineData(5, 1, 95, false, true, "01:35")]    // won: won marker and best time instead of the gift
    [InlineData(10, 0, 0, true, false, "")]           // locked fifth level keeps its gift
    [InlineData(7, 1, 0, false, false, "")]
    [InlineData(61, 1, 3725, false, true, "62:05")]
    public void Gift_won_marker_and_best_time(int level, int open, int score, bool gift, bool won, string bestTime)
    {
        using var game = new LevelChoiceGame();
        var button = Button(game);
        // A score above 0 means the level was won, so the star is set along with it.
        button.InitData(new MapData(level, open, score > 0 ? 1 : 0, score));
        Assert.Equal(gift, Visible(button.Gift));
        Assert.Equal(won, Visible(button.Star));
        Assert.Equal(open == 0, Visible(button.BgLevel));
        Assert.Equal(bestTime, button.BestTime!.Value);
    }

    /// <summary>
    /// The stars the level pages show for a player with known stars, read off the buttons as a player sees them:
    /// ★ a lit star, ☆ a dim slot, nothing where no star is shown.
    /// </summary>
    [Fact]
    public void Won_levels_show_their_best_stars_and_the_others_show_none()
    {
        using var game = new LevelChoiceGame(won: 5);
        int[] best = [3, 1, 2, 0, 3];   // level 4 won before its stars were kept: three dim slots
        // Levels count from 1 and the array from 0. The stars are stored before OpenMap, which
        // draws the buttons from them.
        for (var i = 0; i < best.Length; i++) game.Runtime.Prefs.SetInt(StarsSystem.LevelKey(i + 1), best[i]);
        game.OpenMap(0);

        // Seven buttons take in the five won levels, the open sixth and the locked seventh; the
        // last two must show no star at all.
        var shown = Enumerable.Range(0, 7).Select(i => StarsShown(game, game.Levels.PoolListController[1][i])).ToList();

        Assert.Equal(["★★★", "★☆☆", "★★☆", "☆☆☆", "★★★", "", ""], shown);
    }

    [Fact]
    public void A_win_with_more_stars_shows_on_its_button_when_the_page_is_shown_again()
    {
        using var game = new LevelChoiceGame(won: 1);
        game.Runtime.Prefs.SetInt(StarsSystem.LevelKey(1), 1);
        game.OpenMap(0);
        new StarsSystem(game.Runtime.Prefs).AddStar(1, 3);
        // The button was drawn with one star, and storing three does not redraw it; ResetUi draws
        // the page again from the stored stars.
        game.Levels.ResetUi();
        Assert.Equal("★★★", StarsShown(game, game.Levels.PoolListController[1][0]));
    }

    /// <summary>
    /// Stars that cannot be seen are left out, so a button without any gives an empty text. A
    /// visible star with neither sprite gives '?', which matches no expected text.
    /// </summary>
    private static string StarsShown(LevelChoiceGame game, TemplateLevelController button) =>
        string.Concat(Enumerable.Range(0, 3).Select(k => game.Find($"{Path(button)}/Star{k}").GetComponent<Engine.UI.Image>()!)
            .Where(Visible).Select(star => star.Sprite == button.StarLit ? '★' : star.Sprite == button.StarDim ? '☆' : '?'));

    private static string Path(TemplateLevelController button)
    {
        // Walks from the button up to the root and puts each name in front, which gives the path
        // from the root down that Find takes.
        var names = new List<string>();
        for (var o = button.Owner; o is not null; o = o.Parent) names.Insert(0, o.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// Each map counts its levels from 1 to 60, so the number is (level - 1) % 60 + 1: 65 gives 5,
    /// 120 gives 60 and not 0, and 347 gives 47.
    /// </summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(60, "60")]
    [InlineData(65, "5")]
    [InlineData(120, "60")]
    [InlineData(347, "47")]
    public void The_number_is_the_place_on_the_map_in_digit_images(int level, string digits)
    {
        using var game = new LevelChoiceGame();
        var button = Button(game);
        button.InitData(new MapData(56, 1, 0, 0)); // two digits first, so a one-digit number must clear a slot
        button.InitData(new MapData(level, 1, 0, 0));
        // A sprite's place in LevelNumber is its digit, so the index is added to '0'. Cleared
        // slots have no sprite or no alpha and are skipped.
        var shown = button.LevelName.Where(s => s.Sprite is not null && s.Color.A > 0)
            .Select(s => (char)('0' + button.LevelNumber.IndexOf(s.Sprite!)));
        Assert.Equal(digits, string.Concat(shown));
        // The level field holds the place on the map too, not the number over all maps.
        Assert.Equal(int.Parse(digits), button.level);
    }

    [Fact]
    public void A_locked_level_clicks_and_starts_nothing()
    {
        using var game = new LevelChoiceGame(won: 3);
        game.OpenMap(0);
        var clicks = game.Clicks;
        // Level5 is level 6. With three levels won only level 4 is open beyond them, so this one
        // is locked; the tap still counts as a click.
        game.Tap("Canvas/LevelSelect/Scroll/Content/Page1/Level5");
        Assert.Equal(clicks + 1, game.Clicks);
        Assert.Null(game.Scene.CurrentMapData);
        // As long as an open level needs to reach its board, so a start set off by mistake would
        // show.
        game.Seconds(1.5f);
        Assert.True(game.Levels.IsShowing);
        Assert.False(LevelChoiceGame.Need(PlayGameController.instance).IsShowing);
    }

    [Fact]
    public void An_open_level_opens_its_start_popup_whose_Play_makes_it_the_current_game_and_shows_the_board_after_the_loading()
    {
        using var game = new LevelChoiceGame(won: 3);
        game.OpenMap(0);
        game.Tap("Canvas/LevelSelect/Scroll/Content/Page1/Level3");
        game.Seconds(0.1f);
        Assert.Equal(4, game.StartPopup().numLevel);
        // The popup only offers the level; nothing becomes the current game until Play is pressed.
        Assert.Null(game.Scene.CurrentMapData);
        game.Tap(game.StartPopup().Owner.Find("Window/Play")!);
        var scene = game.Scene;
        // The current game is the very record in AllMapData, not a copy with the same values.
        Assert.Same(scene.AllMapData[3], scene.CurrentMapData);
        Assert.Equal((4, 4, GameMode.Arcade), (scene.LastLevel, scene.LastLevelForView, scene.m_GameMode));
        Assert.False(game.Levels.IsShowing);
        // The pages hide with the tap on Play, but the board shows only after the loading.
        game.Seconds(1.5f);
        Assert.True(LevelChoiceGame.Need(PlayGameController.instance).IsShowing);
        Assert.Equal(4, LevelChoiceGame.Need(PlayGameController.instance).CurrentLevel);
    }

    [Fact]
    public void The_sound_switch_flips_the_effects_and_dims_its_icon()
    {
        using var game = new LevelChoiceGame();
        game.OpenMap(0);
        game.Tap("Canvas/LevelSelect/Sound");
        Assert.False(SettingsStore.Of(game.Runtime).Effects);
        Assert.Equal(new Color(137 / 255f, 137 / 255f, 137 / 255f, 137 / 255f), game.Levels.SoundIcon!.Color);
        // currentSound is 0 while the effects are off, whereas the stored effects key is 0 while
        // they are on.
        Assert.Equal(0, LevelChoiceGame.Need(SoundManager.instance).currentSound);
        game.Tap("Canvas/LevelSelect/Sound");
        Assert.Equal(Color.White, game.Levels.SoundIcon.Color);
    }
}
