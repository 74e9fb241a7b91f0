/*
 * Puts the game into a named state, presses Escape and names what is then on top. A state is a
 * path such as "board > pause popup": Reach carries out its steps from left to right, and OnTop
 * turns the screen back into one of the same names, so the two must agree on their wording. Each
 * test makes its own game, but Host and Board find the scene and the board through static
 * instances, so they can be used only while a game exists. Popups are read from the scene's stack,
 * panels and screens from their own showing flags.
 */
using Engine.Input;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>
/// Escape over every panel and popup that can lie on the board or on the map screens: the topmost answers, as its
/// close or back button does, and a board in play is never left without the exit question.
/// </summary>
public sealed class EscapeLayersTests
{
    /// <summary>A player with levels 1 to 3 won and no hints left, on the map stages.</summary>
    private static LevelChoiceGame NewGame() => new(won: 3, stored: prefs => prefs.SetInt("HINT", 0));

    /// <summary>
    /// Holds the stack of open popups, whose Peek is the one on top.
    /// </summary>
    private static BaseScene Host => LevelChoiceGame.Need(PuzzleMatchManager.instance?.BaseScene);
    private static PlayGameController Board => LevelChoiceGame.Need(PlayGameController.instance);

    /// <summary>Level 2 from its button, with one pair taken, so there is a board to lose.</summary>
    private static void StartLevel(LevelChoiceGame game)
    {
        // Button names count from 0, so Level1 is level 2, open because levels 1 to 3 are won. The
        // wait of 1.5 seconds covers the loading before the board can be played.
        game.OpenMap(0);
        game.PlayFrom("Canvas/LevelSelect/Scroll/Content/Page1/Level1");
        game.Seconds(1.5f);
        ClockAndStarBarTests.TakeFreePair(Board);
        game.Seconds(1);
    }

    /// <summary>Taps a button of the popup on top, once it has loaded.</summary>
    private static void TapInPopup(LevelChoiceGame game, string child)
    {
        // A popup asked for in the step before may not be on the stack yet, and Peek fails on an
        // empty stack. The wait after the tap lets the answer take effect.
        game.Seconds(0.1f);
        game.Tap(Host.currentPopups.Peek().Owner.Find(child) ?? throw new InvalidOperationException($"no {child} in the popup"));
        game.Seconds(0.1f);
    }

    private static void ClearBoard(LevelChoiceGame game)
    {
        // Takes a pair only while the board accepts clicks, no shuffle runs and some tile is free.
        // Otherwise the turn just lets 0.3 seconds pass, so that an animation or a shuffle can
        // finish. The loop ends only with an empty board.
        while (Board.TilesOnBoard().Count > 0)
        {
            if (Board.canClick && !Board.ShuffleRunning && Board.ListCardCanClick.Count > 0) ClockAndStarBarTests.TakeFreePair(Board);
            game.Seconds(0.3f);
        }
    }

    /// <summary>Brings the game to a state as a player does.</summary>
    private static void Reach(LevelChoiceGame game, string state)
    {
        // Each step acts on the screen the one before it left: "exit popup" needs the pause popup
        // open, and "gift popup" the home panel.
        foreach (var step in state.Split(" > "))
        {
            switch (step)
            {
                case "board": StartLevel(game); break;
                case "pause popup": game.Tap("Canvas/PlayGame/Top/Pause"); break;
                case "pause key": game.PressKey(Key.P); break;
                case "exit popup": TapInPopup(game, "Window/Exit"); break;
                case "pause panel": TapInPopup(game, "Window/More"); break;
                case "no hints": game.Tap("Canvas/PlayGame/Bottom/Hint"); break;
                // The board and the map stages each have a settings button, so the one on the
                // showing screen is tapped.
                case "settings": game.Tap(Board.IsShowing ? "Canvas/PlayGame/Top/Setting" : "Canvas/MapStage/Setting"); break;
                case "theme": game.Tap("Canvas/MapStage/Theme"); break;
                case "rate": LevelChoiceGame.Need(RateGameController.instance).ShowRate(); break;
                // The win comes about a second after the last tile, so 1.5 seconds are allowed for
                // it.
                case "win popup": ClearBoard(game); game.Seconds(1.5f); break;
                case "level pages": game.OpenMap(0); break;
                case "locked-map notice": game.Maps.OnShowBlock(1); break;
                case "continue popup": Host.OpenPopup<ContinuePopup>(ContinueOffer.PopupPath); break;
                // A new game already stands on the map stages.
                case "map stages": break;
                case "level map": game.Tap("Canvas/MapStage/Back"); break;
                // Goes back twice, from the map stages to the level map and from there to the
                // daily gift, which comes before the home panel.
                case "daily gift": game.Tap("Canvas/MapStage/Back"); game.Seconds(0.1f); game.Tap("Canvas/MapList/Home"); break;
                case "home panel":
                    game.Tap("Canvas/MapStage/Back");
                    game.Seconds(0.1f);
                    game.Tap("Canvas/MapList/Home");
                    game.Seconds(0.1f);
                    // The same way as to the daily gift, whose Ok then uncovers the home panel.
                    game.Tap("Canvas/DailyGift/Window/Ok");
                    break;
                case "gift popup": game.Tap("Canvas/Home/Gift"); break;
                // There is no button for it: Escape on the home panel is what asks the question,
                // so the step works only from there.
                case "quit popup": game.PressKey(Key.Escape); break;
                // A misspelt step stops the test here, before a wrong state can be checked.
                default: throw new ArgumentException(step);
            }
            game.Seconds(0.1f);
        }
    }

    /// <summary>What the player sees on top: the topmost popup or panel, else the showing screen.</summary>
    private static string OnTop(LevelChoiceGame game)
    {
        // The order of the checks is the order of the layers, and the first match is the answer.
        // Whatever can cover a screen must be asked before that screen: the locked-map notice
        // before the map stages, which go on showing beneath it. A new layer has to go in above
        // all it can cover.
        if (game.Runtime.QuitRequested) return "quit";
        if (Host.currentPopups.TryPeek(out var popup))
            return popup switch
            {
                InGameSettingsPopup => "pause popup",
                ExitGamePopup => "exit popup",
                WinPopup => "win popup",
                ContinuePopup => "continue popup",
                QuitGamePopup => "quit popup",
                _ => popup.GetType().Name,
            };
        // The pattern is false for a missing instance too, so a panel that does not exist counts
        // as not showing.
        if (RateGameController.instance is { IsShowing: true }) return "rate";
        if (SettingController.instance is { IsShowing: true }) return "settings";
        if (ThemeController.instance is { IsShowing: true }) return "theme";
        if (LoadingController.instance is { IsShowing: true }) return "loading";
        if (Panel.IsShown(game.Maps.PopupBlock!)) return "locked-map notice";
        if (game.Levels.IsShowing) return "level pages";
        if (MapList.Instance is { IsShowing: true }) return "level map";
        if (game.Maps.IsShowing) return "map stages";
        if (HomeController.instance is { GiftPopupShowing: true }) return "gift popup";
        if (DailyGiftController.instance is { IsShowing: true }) return "daily gift";
        if (HomeController.instance is { IsShowing: true }) return "home panel";
        // The checks after this one are for panels that belong to the board, so they matter only
        // while it shows.
        if (!Board.IsShowing) return "nothing";
        if (Panel.IsShown(Board.AdHint!)) return "no hints";
        if (Board.Pause!.IsShowing) return "pause panel";
        if (Board.Win!.IsShowing) return "win panel";
        // A board with nothing over it may still be halted. It gets a name of its own, which no
        // row expects, so an Escape that closes a popup without resuming the game fails the test.
        return Board.CurrentStatus == GameStatus.Normal ? "board" : "paused board";
    }

    /// <summary>
    /// The first text is the way to a state, the second what Escape leaves on top. Escape closes
    /// one layer in "no hints &gt; pause key", back to the hint panel, but goes from the exit popup
    /// and the pause panel straight to the board. From the win popup it leads to the level map.
    /// </summary>
    [Theory]
    [InlineData("board", "pause popup")]
    [InlineData("board > pause popup", "board")]
    [InlineData("board > pause key", "board")]
    [InlineData("board > pause popup > exit popup", "board")]
    [InlineData("board > pause popup > pause panel", "board")]
    [InlineData("board > no hints", "board")]
    [InlineData("board > no hints > pause key", "no hints")]
    [InlineData("board > rate", "board")]
    [InlineData("board > settings", "board")]
    [InlineData("board > win popup", "level map")]
    [InlineData("map stages", "level map")]
    [InlineData("level map", "daily gift")]
    [InlineData("daily gift", "home panel")]
    [InlineData("home panel", "quit popup")]
    [InlineData("home panel > quit popup", "home panel")]
    [InlineData("home panel > gift popup", "home panel")]
    [InlineData("locked-map notice", "map stages")]
    [InlineData("level pages", "map stages")]
    [InlineData("settings", "map stages")]
    [InlineData("theme", "map stages")]
    [InlineData("continue popup", "map stages")]
    [InlineData("rate", "map stages")]
    [InlineData("level pages > rate", "level pages")]
    public void Escape_answers_what_is_on_top(string state, string afterwards)
    {
        using var game = NewGame();
        Reach(game, state);
        // Checks that the state was really reached before Escape is pressed. The last step names
        // what should be on top, except "pause key", which names the key that opens the pause
        // popup.
        Assert.Equal(state.Split(" > ")[^1].Replace("pause key", "pause popup"), OnTop(game));
        game.PressKey(Key.Escape);
        game.Seconds(1.5f);
        Assert.Equal(afterwards, OnTop(game));
    }

    /// <summary>However often Escape is pressed, the board stays, its game kept: only the exit question leaves it.</summary>
    [Theory]
    [InlineData("board")]
    [InlineData("board > pause popup")]
    [InlineData("board > pause popup > exit popup")]
    [InlineData("board > pause popup > pause panel")]
    [InlineData("board > no hints")]
    [InlineData("board > rate")]
    [InlineData("board > settings")]
    public void Escape_alone_never_leaves_the_board(string state)
    {
        using var game = NewGame();
        Reach(game, state);
        // Six presses go round more than once, as Escape opens the pause popup over a bare board
        // and closes it again. After each one the stored board must still be there, so the game is
        // kept all along and not only at the end.
        for (var press = 0; press < 6; press++)
        {
            game.PressKey(Key.Escape);
            game.Seconds(0.6f);
            Assert.Contains(OnTop(game), new[] { "board", "pause popup" });
            Assert.True(game.Runtime.Prefs.HasKey(SavedBoardStore.Key));
        }
    }

    /// <summary>
    /// The exit question can be reached from the pause popup and from the pause panel, and each way
    /// is tried with both answers.
    /// </summary>
    [Theory]
    [InlineData("pause popup", "Resume", "board")]
    [InlineData("pause popup", "Exit", "level pages")]
    [InlineData("pause panel", "Resume", "board")]
    [InlineData("pause panel", "Exit", "level pages")]
    public void Leaving_asks_first_and_leaves_only_on_the_answer(string from, string answer, string afterwards)
    {
        using var game = NewGame();
        Reach(game, "board > pause popup" + (from == "pause panel" ? " > pause panel" : ""));
        // The pause panel is part of the board and is tapped by its full path, while the pause
        // popup's Exit has to be looked up in the popup on the stack. Both lead to the same
        // question.
        if (from == "pause panel") game.Tap("Canvas/PlayGame/Pause/Window/Back");
        else TapInPopup(game, "Window/Exit");
        game.Seconds(0.1f);
        Assert.Equal("exit popup", OnTop(game));
        Assert.True(Board.IsShowing);

        TapInPopup(game, "Window/" + answer);
        game.Seconds(1.5f);
        Assert.Equal(afterwards, OnTop(game));
        // Resume keeps the stored board; Exit gives the game up, so its key must be gone.
        Assert.Equal(answer == "Resume", game.Runtime.Prefs.HasKey(SavedBoardStore.Key));
    }

    /// <summary>
    /// The two keys answer as the buttons do: Enter quits like Quit, and Escape stays like Stay and
    /// Close.
    /// </summary>
    [Theory]
    [InlineData("Enter", "quit")]
    [InlineData("Escape", "home panel")]
    [InlineData("Window/Quit", "quit")]
    [InlineData("Window/Stay", "home panel")]
    [InlineData("Window/Close", "home panel")]
    public void Quitting_from_the_home_panel_asks_first_and_quits_only_on_the_answer(string answer, string afterwards)
    {
        using var game = NewGame();
        Reach(game, "home panel > quit popup");
        // Opening the question must not already ask the runtime to quit.
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(Lang.Instance.translate("quit_ask"), Host.currentPopups.Peek().Owner.Find("Window/Ask")!.RequireComponent<Engine.UI.Text>().Value);

        // Answers that start with "Window/" are buttons in the popup; the others are names of keys
        // and are parsed as such.
        if (answer.StartsWith("Window/", StringComparison.Ordinal)) TapInPopup(game, answer);
        else game.PressKey(Enum.Parse<Key>(answer));
        game.Seconds(1);
        Assert.Equal(afterwards, OnTop(game));
    }
}
