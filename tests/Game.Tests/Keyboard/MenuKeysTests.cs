/*
 * Checks keyboard control of menus in a LevelFlowGame, with KeyboardPlayer pressing one key at a
 * time. Enter has two meanings: with no ring showing it presses the primary button of whatever is
 * on top, and with a ring it presses the ringed button. The first arrow brings the ring up, later
 * arrows move it, and moving the mouse or opening another popup clears it. MenuFocus.instance
 * holds that state, so the tests read it after each press.
 */
using Engine.Input;
using Engine.Prefs;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Keyboard;

/// <summary>Enter and the arrows on the popups and panels: Enter presses the one button each is about, the arrows move a ring over its buttons.</summary>
public sealed class MenuKeysTests
{
    /// <summary>
    /// Each name selects a case in both switches of the test below, one to open the screen and one
    /// to check the outcome. A name added here needs both, or its row checks little more than the
    /// popup count.
    /// </summary>
    public static TheoryData<string> Popups() => ["pause popup", "exit question", "win popup", "pause panel", "settings", "continue offer", "locked-map notice"];

    [Theory]
    [MemberData(nameof(Popups))]
    public void Enter_presses_the_primary_button_of_what_is_on_top(string what)
    {
        var store = new MemoryPreferences();
        // The saved board has to be in the store before the game is built, because the offer to
        // continue is already on top when that game starts.
        if (what == "continue offer") LeaveAGame(store);
        using var game = new LevelFlowGame(store);
        var player = new KeyboardPlayer(game);
        // These two screens appear outside a level, so no level is started for them.
        if (what is not ("continue offer" or "locked-map notice")) game.Play(3);
        var board = game.Board;
        switch (what)
        {
            case "pause popup":
                player.Press(Key.P);
                game.TopPopup<InGameSettingsPopup>();
                break;
            case "exit question":
                player.Press(Key.P);
                // The exit question is reached through the pause popup, so two popups are involved
                // and the last check expects both to be gone.
                game.TopPopup<InGameSettingsPopup>().OnExitClick();
                game.TopPopup<ExitGamePopup>();
                break;
            case "win popup":
                board.WinGame();
                game.TopPopup<WinPopup>();
                break;
            case "pause panel":
                board.OnPauseGameClick();
                break;
            case "settings":
                board.OnSettingClick();
                break;
            case "continue offer":
                game.TopPopup<ContinuePopup>();
                break;
            case "locked-map notice":
                MapList.Instance!.OnStagesClick();
                MapStageController.instance!.OnShowBlock(1);
                break;
        }
        player.Press(Key.Enter);
        game.Frames(3);
        switch (what)
        {
            case "pause popup" or "pause panel" or "settings": // Resume, Resume, Back: the game goes on
                Assert.True(board.IsShowing);
                Assert.Equal(GameStatus.Normal, board.CurrentStatus);
                Assert.False(board.Pause!.IsShowing);
                Assert.False(SettingController.instance!.IsShowing);
                break;
            case "exit question": // Leave: the level goes
                Assert.False(board.IsShowing);
                break;
            case "win popup": // Next: level 4 under the loading
                Assert.True(game.Runtime.StepUntil(() => board.IsShowing && game.Scene.CurrentMapData!.Level == 4, 200));
                break;
            case "continue offer": // Continue: the saved board of level 3
                Assert.True(game.Runtime.StepUntil(() => board.IsShowing, 200));
                Assert.Equal(3, game.Scene.CurrentMapData!.Level);
                // The 18 tiles are the board as LeaveAGame left it, with its pair already taken. A
                // freshly dealt level 3 would hold more.
                Assert.Equal(18, board.TilesOnBoard().Count);
                break;
            case "locked-map notice": // OK: back to the map stages
                // Enter must close the notice without opening the locked map, so the level pages
                // stay hidden.
                Assert.False(Panel.IsShown(MapStageController.instance!.PopupBlock!));
                Assert.True(MapStageController.instance.IsShowing);
                Assert.False(LevelController.instance!.IsShowing);
                break;
        }
        Assert.Equal(0, game.OpenPopups);
    }

    [Fact]
    public void Arrows_move_the_ring_over_the_popups_buttons_by_place_and_Enter_presses_the_ringed_one()
    {
        using var game = new LevelFlowGame();
        var player = new KeyboardPlayer(game);
        game.Play(3);
        player.Press(Key.P);
        game.TopPopup<InGameSettingsPopup>();
        // The first arrow does not move anything: it puts the ring on Resume, the primary button.
        // Down then goes to More, and Right to Exit beside it.
        player.Press(Key.Up);
        Assert.EndsWith("Window/Resume", MenuFocus.instance!.Focused!.Owner.Path);
        Assert.True(MenuFocus.instance.Focused.Owner.Find(MenuFocus.RingName)!.ActiveInHierarchy);
        player.Press(Key.Down);
        Assert.EndsWith("Window/More", MenuFocus.instance.Focused!.Owner.Path);
        player.Press(Key.Right);
        Assert.EndsWith("Window/Exit", MenuFocus.instance.Focused!.Owner.Path);
        player.Press(Key.Enter);
        game.TopPopup<ExitGamePopup>();
        // The exit question starts without a ring, so Enter there would press its own primary
        // button.
        Assert.Null(MenuFocus.instance.Focused);
    }

    [Fact]
    public void The_mouse_puts_the_ring_away_and_Enter_goes_back_to_the_primary_button()
    {
        using var game = new LevelFlowGame();
        var player = new KeyboardPlayer(game);
        game.Play(3);
        player.Press(Key.P);
        game.TopPopup<InGameSettingsPopup>();
        player.Press(Key.Up);
        // Moves the ring off Resume on purpose. If the mouse failed to clear it, Enter would press
        // More and the game would not return to Normal.
        player.Press(Key.Down);
        Assert.EndsWith("Window/More", MenuFocus.instance!.Focused!.Owner.Path);
        game.Runtime.Input.PointerMove(System.Numerics.Vector2.Zero);
        game.Frame();
        Assert.Null(MenuFocus.instance.Focused);
        player.Press(Key.Enter);
        game.Frames(3);
        Assert.Equal(GameStatus.Normal, game.Board.CurrentStatus);
        Assert.Equal(0, game.OpenPopups);
    }

    [Fact]
    public void On_the_level_pages_the_ring_walks_a_row_and_Right_at_its_end_turns_the_page()
    {
        using var game = new LevelFlowGame();
        var player = new KeyboardPlayer(game);
        MapList.Instance!.OnStagesClick();
        // With no ring on the map stages, Enter opens the level pages.
        player.Press(Key.Enter);
        Assert.True(LevelController.instance!.IsShowing);
        // This press only shows the ring, on Level0, so the three Rights that follow land on
        // Level1 to Level3.
        player.Press(Key.Down);
        var walked = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            player.Press(Key.Right);
            walked.Add(MenuFocus.instance!.Focused!.Owner.Name);
        }
        Assert.Equal(["Level1", "Level2", "Level3"], walked);
        Assert.Equal(1, LevelController.instance.currentPage);
        // Level3 ends the row, so this Right has no neighbour to go to and turns the page instead.
        // Pages count from 1, and the half second gives the turn time to finish.
        player.Press(Key.Right);
        game.Advance(0.5f);
        Assert.Equal(2, LevelController.instance.currentPage);
    }

    /// <summary>Plays a pair of level 3 and closes the game, which keeps its board for the next start.</summary>
    private static void LeaveAGame(IPreferences store)
    {
        // Disposal at the end of the method closes the game, and the caller's store then carries
        // the board over to the next one. The waits let the board settle before the pair is taken
        // and again before closing.
        using var game = new LevelFlowGame(store);
        game.Play(3);
        game.Advance(1.5f);
        ClockAndStarBarTests.TakeFreePair(game.Board);
        game.Advance(1.5f);
    }
}
