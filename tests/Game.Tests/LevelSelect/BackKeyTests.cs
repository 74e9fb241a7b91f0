/*
 * Presses Escape on the level pages, on the board and under the loading screen, and checks which
 * screen the game ends on. Each test starts its own LevelChoiceGame, with as many levels won as it
 * needs, and lets game time pass wherever a popup or the loading screen has to finish.
 * LeaveTheBoard is the shared way out of a game in play, through the pause popup and the exit
 * question.
 */
using Engine.Input;
using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>The back key, screen by screen, and the way back from the board to the level pages.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void On_the_level_pages_it_returns_to_the_map_stages()
    {
        using var game = new LevelChoiceGame();
        game.OpenMap(0);
        var clicks = game.Clicks;
        game.PressKey(Key.Escape);
        Assert.False(game.Levels.IsShowing);
        Assert.True(game.Maps.IsShowing);
        Assert.Equal(ScreenEnum.Level, game.Scene.PreviousScreen);
        // The key counts as one click, just as a tap on a button does.
        Assert.Equal(clicks + 1, game.Clicks);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Leaving_the_board_through_the_exit_question_ends_on_the_pages_of_the_level_s_map()
    {
        // Seventy wins keep level 65 open. Map index 1 begins after 60 levels and Level4 is its
        // fifth button, so 60 + 5.
        using var game = new LevelChoiceGame(won: 70);
        game.OpenMap(1);
        game.PlayFrom("Canvas/LevelSelect/Scroll/Content/Page1/Level4"); // level 65
        game.Seconds(1.5f);
        var board = LevelChoiceGame.Need(PlayGameController.instance);
        Assert.True(board.IsShowing);
        game.Scene.MapIndex = 0; // the loading back must take the map from the level, not from what was shown last
        LeaveTheBoard(game);
        Assert.False(board.IsShowing);
        game.Seconds(1.5f);
        Assert.True(game.Levels.IsShowing);
        Assert.Equal(1, game.Scene.MapIndex);
        Assert.Equal(61, game.Levels.PoolListController[1][0].CurrentData!.Level);
        Assert.False(game.Runtime.QuitRequested);
    }

    /// <summary>Escape (the pause popup), its Exit, and the exit question's Leave.</summary>
    private static void LeaveTheBoard(LevelChoiceGame game)
    {
        // Each popup needs a moment to load before it can be found. It is looked up by name among
        // the canvas's children, and the last match is taken, which is the one added latest.
        game.PressKey(Key.Escape);
        game.Seconds(0.1f);
        game.Tap(game.Find("Canvas").Children.Last(c => c.Name == PlayGameController.InGameSettingsPopupPath).Find("Window/Exit")!);
        game.Seconds(0.1f);
        game.Tap(game.Find("Canvas").Children.Last(c => c.Name == InGameSettingsPopup.ExitGamePopupPath).Find("Window/Exit")!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_the_loading_screen_it_does_nothing_and_the_loading_ends_where_it_was_going(bool leavingTheBoard)
    {
        using var game = new LevelChoiceGame(won: 3);
        game.OpenMap(0);
        game.PlayFrom("Canvas/LevelSelect/Scroll/Content/Page1/Level1");
        if (leavingTheBoard)
        {
            // The first loading must end and the board must show before there is anything to
            // leave; leaving then starts the second loading, which is the one Escape is pressed
            // under.
            game.Seconds(1.5f);
            LeaveTheBoard(game); // a loading back to the level pages
        }
        var loading = LevelChoiceGame.Need(LoadingController.instance);
        Assert.True(loading.IsShowing);
        game.PressKey(Key.Escape);
        Assert.False(game.Runtime.QuitRequested);
        game.Seconds(1.5f);
        Assert.False(loading.IsShowing);
        Assert.Equal(!leavingTheBoard, LevelChoiceGame.Need(PlayGameController.instance).IsShowing);
        Assert.Equal(leavingTheBoard, game.Levels.IsShowing);
    }
}
