/*
 * Quits games in mid-level and starts new ones on the same preferences, checking what the continue
 * popup offers and what each answer does. Disposing a LevelFlowGame is the quit, and a second one
 * built on the same store is the next start. Picture and OrderOnBoard capture a board so that the
 * two runs can be compared. The damage tests instead take a real save from ValidSave, spoil one
 * thing in its JSON and expect the game to drop it with a warning that names the fault.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>
/// A game closed mid-level is kept in the store and offered at the next start: continued exactly as it was, or its
/// level started afresh; a damaged or foreign saved board is dropped with a warning.
/// </summary>
public sealed class ResumeTests : IDisposable
{
    private const int Level = 12;

    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        // Reverse order disposes a game before the store it was opened on, and all of them before
        // the folder holding the database file is deleted.
        foreach (var o in Enumerable.Reverse(_owned)) o.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Hands the object back so that creation and registration fit in one expression. In Own(new
    /// LevelFlowGame(open())) the store is registered first, because the argument is evaluated
    /// before the game is.
    /// </summary>
    private T Own<T>(T o) where T : IDisposable
    {
        _owned.Add(o);
        return o;
    }

    private readonly string _folder = Directory.CreateTempSubdirectory("mahjong-resume-").FullName;

    /// <summary>Opens the store of a kind: the memory store lives on between runs, the file store is opened anew from its file.</summary>
    private Func<IPreferences> Store(string kind)
    {
        if (kind == "memory")
        {
            // Created once and captured, so repeated calls return the same object; a new one per
            // call would start the second run empty.
            var memory = new MemoryPreferences();
            return () => memory;
        }
        var path = Path.Combine(_folder, SqlitePreferences.FileName);
        // Each call makes another store on the same path, so the second run gets the first run's
        // data by way of the file and not from shared memory.
        return () => Own(new SqlitePreferences(path));
    }

    /// <summary>Every tile of the game, on the board and taken: name → (face, layer, cell, on the board).</summary>
    private static Dictionary<string, (int Face, int Layer, int Cell, bool OnBoard)> Picture(PlayGameController board)
    {
        var on = board.TilesOnBoard();
        var taken = board.RemovedPairs.SelectMany(p => new[] { p.First, p.Second });
        // ToDictionary throws on a repeated name, so a tile listed both on the board and among the
        // taken pairs fails here.
        return on.Concat(taken).ToDictionary(t => t.Owner.Name,
            t => (t.CurrentCard.CardIndex, t.CurrentCard.CardLayer, t.CurrentCard.Position, on.Contains(t)));
    }

    /// <summary>Plays <paramref name="pairs"/> pairs of level 12 with some seconds between them, then quits the game.</summary>
    private static (Dictionary<string, (int, int, int, bool)> Tiles, List<string> Order, int Time) PlayAndQuit(IPreferences store, int pairs)
    {
        using var game = new LevelFlowGame(store);
        game.Play(Level);
        for (var i = 0; i < pairs; i++)
        {
            game.Advance(1.5f);
            ClockAndStarBarTests.TakeFreePair(game.Board);
        }
        game.Advance(4.2f);
        // The tuple is built before the using declaration disposes the game. Nothing here asks for
        // a save, so the game has to have written it by itself.
        return (Picture(game.Board), OrderOnBoard(game.Board), game.Board.CurrentTime);
    }

    /// <summary>
    /// Kept beside Picture because comparing dictionaries ignores order, and the order of the tiles
    /// must survive the restart too.
    /// </summary>
    private static List<string> OrderOnBoard(PlayGameController board) => [.. board.TilesOnBoard().Select(t => t.Owner.Name)];

    private static void Tap(LevelFlowGame game, Popup popup, string child)
    {
        // Taps the middle of the child through the game's input, so the button is reached as a
        // player would reach it; a missing child throws with its path. The frame afterwards lets
        // the tap take effect.
        game.Runtime.Input.Tap(BoardScenarioCommands.Centre(popup.Owner.Find(child) ?? throw new InvalidOperationException(child)));
        game.Frame();
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void A_game_quit_mid_level_is_offered_and_continues_with_the_same_faces_tiles_gone_clock_and_undo(string kind)
    {
        var open = Store(kind);
        var (before, order, time) = PlayAndQuit(open(), 4);
        // Four pairs at 1.5 seconds each and 4.2 at the end make 10.2 seconds. This makes sure
        // that the clock compared below is well away from zero.
        Assert.True(time >= 10);

        var game = Own(new LevelFlowGame(open()));
        var offer = game.TopPopup<ContinuePopup>();
        Assert.Equal(ContinuePopupBuilder.Detail(Lang.Instance, offer.Saved), offer.Owner.Find("Window/Detail")!.GetComponent<Engine.UI.Text>()!.Value);
        Tap(game, offer, "Window/Continue");

        var board = game.Board;
        // Compared straight after the tap's single frame, before the clock can run on and before
        // waiting for the board to show.
        Assert.Equal(time, board.CurrentTime);
        Assert.Equal(before, Picture(board));
        Assert.Equal(order, OrderOnBoard(board));
        Assert.True(game.Runtime.StepUntil(() => board.IsShowing, 120));
        Assert.Equal(Level, board.CurrentLevel);
        Assert.Equal(GameStatus.Normal, board.CurrentStatus);

        // The most recent pair is last in RemovedPairs. Undo has to return this very pair, which
        // shows that the order of the taken pairs was restored and not only their number.
        var (first, second) = board.RemovedPairs[^1];
        board.OnUndoClick();
        Assert.Contains(first, board.TilesOnBoard());
        Assert.Contains(second, board.TilesOnBoard());
        Assert.Equal(before.Count(t => t.Value.Item4) + 2, board.TilesOnBoard().Count);
        // Half a second lets the tile travel back; it must then rest exactly on the grid place of
        // its cell.
        game.Advance(0.5f);
        Assert.Equal(board.GridPlace(first.CurrentCard.Position), first.Owner.LocalPosition);
    }

    [Fact]
    public void The_continued_board_is_saved_again_as_it_is_played_and_a_second_quit_keeps_the_newer_board()
    {
        var store = new MemoryPreferences();
        PlayAndQuit(store, 2);
        Dictionary<string, (int, int, int, bool)> after;
        using (var game = new LevelFlowGame(store))
        {
            Tap(game, game.TopPopup<ContinuePopup>(), "Window/Continue");
            game.Advance(1.5f);
            // Changes the continued game, so its save must replace the one it was started from.
            // The third start then shows three pairs taken: two from the first run and this one.
            ClockAndStarBarTests.TakeFreePair(game.Board);
            game.Advance(1.5f);
            after = Picture(game.Board);
        }
        using var again = new LevelFlowGame(store);
        Tap(again, again.TopPopup<ContinuePopup>(), "Window/Continue");
        Assert.Equal(after, Picture(again.Board));
        Assert.Equal(3, again.Board.RemovedPairs.Count);
    }

    [Fact]
    public void A_board_spread_over_one_layer_by_a_shuffle_continues_spread_at_its_fitting()
    {
        var store = new MemoryPreferences();
        Dictionary<string, (int, int, int, bool)> before;
        (float Scale, System.Numerics.Vector3 Table) fitting;
        using (var game = new LevelFlowGame(store))
        {
            game.Play(Level);
            ClockAndStarBarTests.TakeFreePair(game.Board);
            game.Advance(1.5f);
            game.Board.OnShuffleClick();
            game.Advance(1.2f);
            // The spread the shuffle falls back on when too few tiles are free; then the game goes on.
            game.Board.RandomRemainCard();
            before = Picture(game.Board);
            // Scale and table position are taken after the spread, since the spread board has a
            // fitting of its own that the continued game must reproduce.
            fitting = (game.Board.boardScale, game.Board.TableCard!.LocalPosition);
        }
        // Guards the test itself: unless tiles on the board lie on layer 0 after the spread, the
        // comparison below would say nothing about a spread board.
        Assert.Contains(before.Values, t => t.Item4 && t.Item2 == 0);
        using var again = new LevelFlowGame(store);
        Tap(again, again.TopPopup<ContinuePopup>(), "Window/Continue");
        Assert.Equal(before, Picture(again.Board));
        Assert.Equal(fitting, (again.Board.boardScale, again.Board.TableCard!.LocalPosition));
        Assert.Equal(1, again.Board.Model.Layers);
    }

    [Fact]
    public void Starting_afresh_deals_a_new_board_of_the_level_and_the_saved_board_goes()
    {
        var store = new MemoryPreferences();
        PlayAndQuit(store, 3);
        var game = Own(new LevelFlowGame(store));
        Tap(game, game.TopPopup<ContinuePopup>(), "Window/Afresh");
        // The old save must go as soon as the player chooses, or the discarded game could be
        // offered again.
        Assert.False(store.HasKey(SavedBoardStore.Key));
        var board = game.Board;
        Assert.Equal(Level, board.CurrentLevel);
        Assert.Equal(0, board.CurrentTime);
        Assert.Empty(board.RemovedPairs);
        Assert.Equal(board.AllCardTemplateHandler.Count, board.TilesOnBoard().Count);
        Assert.All(board.AllCardTemplateHandler, t => Assert.NotEqual(board.AnimHolder, t.Owner.Parent));
    }

    /// <summary>
    /// These texts are also the case labels in the test's switch. "started again" has no label of
    /// its own and falls to the default branch, as any other text would.
    /// </summary>
    public static TheoryData<string> WaysToEnd() => ["won", "left through the exit question", "started again"];

    [Theory]
    [MemberData(nameof(WaysToEnd))]
    public void A_level_won_left_through_the_exit_question_or_started_again_leaves_nothing_to_continue(string how)
    {
        var store = new MemoryPreferences();
        using (var game = new LevelFlowGame(store))
        {
            game.Play(1);
            ClockAndStarBarTests.TakeFreePair(game.Board);
            // Without a save at this point, its absence at the end would prove nothing.
            Assert.True(store.HasKey(SavedBoardStore.Key));
            var board = game.Board;
            switch (how)
            {
                case "won":
                    // Plays the level out pair by pair, with a pause before each take.
                    while (board.TilesOnBoard().Count > 0)
                    {
                        game.Advance(1.2f);
                        ClockAndStarBarTests.TakeFreePair(board);
                    }
                    game.Advance(1.5f);
                    Assert.Equal(GameStatus.Win, board.CurrentStatus);
                    break;
                case "left through the exit question":
                    board.OnPauseClick();
                    game.TopPopup<InGameSettingsPopup>().OnExitClick();
                    game.TopPopup<ExitGamePopup>().OnExitClick();
                    break;
                default:
                    board.OnPauseGameClick();
                    board.Pause!.OnRetryClick();
                    break;
            }
            // Checked while the game is still alive, because quitting after a retry writes a save
            // of the new deal.
            Assert.False(store.HasKey(SavedBoardStore.Key));
        }
        using var next = new LevelFlowGame(store);
        // A level started again is a new game in play when the game quits: that one is kept, with no pair taken.
        if (how == "started again") Assert.Empty(next.TopPopup<ContinuePopup>().Saved!.Gone!);
        else
        {
            next.Frames(3);
            Assert.Equal(0, next.OpenPopups);
        }
    }

    /// <summary>A saved board of level 1 with one pair taken, as the game writes it.</summary>
    private static JsonObject ValidSave()
    {
        var store = new MemoryPreferences();
        using (var game = new LevelFlowGame(store))
        {
            game.Play(1);
            ClockAndStarBarTests.TakeFreePair(game.Board);
        }
        // Each call plays a new game and parses its save afresh, so a caller may change the result
        // freely.
        return JsonNode.Parse(store.GetString(SavedBoardStore.Key))!.AsObject();
    }

    /// <summary>
    /// Returns the node inside the save, not a copy, so assigning through it changes the save.
    /// </summary>
    private static JsonObject Tile(JsonObject save, int i) => save["tiles"]!.AsArray()[i]!.AsObject();

    /// <summary>Each damage, and the words of the warning that names it.</summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "not json", "not readable" },
        { "wrong format", "format 2" },
        { "no such level", "level 9999 does not exist" },
        { "another level", "level 360 has" },
        { "a tile missing", "level 1 has" },
        { "a stranger tile", "not the level's" },
        { "a face out of the set", "outside the face set" },
        { "a face without its partner", "without its partner" },
        { "two tiles in one cell", "two tiles in one cell" },
        { "off the layout", "off the level's layout" },
        { "undo beyond the pairs taken", "more pairs to undo" },
        { "a broken pair", "pair is missing" },
        { "negative clock", "negative clock" },
        { "no layers", "0 layers" },
        { "a tile above the layers", "a tile outside the board" },
        { "a null tile", "a tile or pair is missing" },
    };

    private static string Damaged(string how)
    {
        var save = ValidSave();
        var tiles = save["tiles"]!.AsArray();
        switch (how)
        {
            // Cut-off text cannot be expressed by editing a parsed tree, so this case returns
            // before the common ending.
            case "not json": return "{\"v\":1,\"tiles\":[";
            case "wrong format": save["v"] = 2; break;
            case "no such level": save["level"] = 9999; break;
            // Level 360 exists, unlike 9999, so this save passes the existence check and must be
            // caught by comparison with that level's board.
            case "another level": save["level"] = 360; break;
            case "a tile missing": tiles.RemoveAt(0); break;
            case "a stranger tile": Tile(save, 0)["n"] = "stranger"; break;
            case "a face out of the set": Tile(save, 0)["f"] = 10_000; break;
            case "a face without its partner":
                // Borrows a face already used by another tile, so the range check has nothing to
                // object to and only the pairing is broken. With faces 3, 3, 7, 7 the result is 7,
                // 3, 7, 7: one 3 and three 7s, each an odd count.
                var face = (int)Tile(save, 0)["f"]!;
                var other = tiles.Select(t => (int)t!["f"]!).First(f => f != face);
                Tile(save, 0)["f"] = other;
                break;
            case "two tiles in one cell":
                // Layer and cell are both copied, since the same cell number on different layers
                // is not a clash.
                Tile(save, 1)["l"] = (int)Tile(save, 0)["l"]!;
                Tile(save, 1)["p"] = (int)Tile(save, 0)["p"]!;
                break;
            case "off the layout": Tile(save, 0)["l"] = 1; Tile(save, 0)["p"] = 1; break;
            // The save has one taken pair, so five undo steps are more than it can give back.
            case "undo beyond the pairs taken": save["undo"] = 5; break;
            case "a broken pair": save["gone"]!.AsArray()[0]!.AsArray().RemoveAt(1); break;
            case "negative clock": save["time"] = -3; break;
            case "no layers": save["layers"] = 0; break;
            // Layers count from 0, so a layer equal to the number of layers is the first one
            // outside: with two layers, 0 and 1 are valid and 2 is not.
            case "a tile above the layers": Tile(save, 0)["l"] = (int)save["layers"]!; break;
            // The entry stays in the array as null, so the tile count is unchanged and the count
            // check cannot catch this case.
            case "a null tile": tiles[0] = null; break;
        }
        return save.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_saved_board_is_dropped_with_a_warning_and_the_game_starts_as_usual(string how, string warning)
    {
        var store = new MemoryPreferences();
        store.SetString(SavedBoardStore.Key, Damaged(how));
        using var game = new LevelFlowGame(store);
        game.Frames(3);
        Assert.Equal(0, game.OpenPopups);
        Assert.False(store.HasKey(SavedBoardStore.Key));
        Assert.True(game.Game.LogSink.Contains(LogLevel.Warning, "[SavedBoard]"));
        // The damage's own words are required besides the tag, so a save rejected for another
        // reason fails the test; the log lines are printed to show which reason it was.
        Assert.True(game.Game.LogSink.Contains(LogLevel.Warning, warning), string.Join("\n", game.Game.LogSink.Lines));
        Assert.True(MapList.Instance!.IsShowing);
    }

    /// <summary>
    /// The control for the damage table: if the unspoiled save were rejected as well, the damaged
    /// cases could pass without their damage being noticed.
    /// </summary>
    [Fact]
    public void The_undamaged_save_of_the_damage_table_is_offered()
    {
        var store = new MemoryPreferences();
        store.SetString(SavedBoardStore.Key, ValidSave().ToJsonString());
        using var game = new LevelFlowGame(store);
        Assert.NotNull(game.TopPopup<ContinuePopup>().Saved);
    }
}
