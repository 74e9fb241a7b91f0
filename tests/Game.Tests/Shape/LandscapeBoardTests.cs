using System.Numerics;
using Engine.Core;
using Engine.Prefs;
using Game.Tests.LevelFlow;
using mahjong;
using Xunit.Abstractions;

namespace Game.Tests.Shape;

/// <summary>
/// The board screen in a landscape window: the top bar's parts and the tools stand in columns at the sides, the board
/// is fitted to the room between them, and a window changing shape mid-board keeps the game as it stands.
/// </summary>
public sealed class LandscapeBoardTests(ITestOutputHelper output)
{
    /// <summary>The level whose tiles the sizes are measured on: four layers, a board taller than wide.</summary>
    private const int Level = 300;

    private static LevelFlowGame BoardAt(int width, int height, IPreferences? store = null)
    {
        var game = new LevelFlowGame(store);
        game.Runtime.ScreenSize = new Vector2(width, height);
        game.Frame();
        game.Play(Level);
        game.Frames(3);
        return game;
    }

    /// <summary>An object's rect on the canvas.</summary>
    private static BoardBox OnCanvas(SceneObject o)
    {
        var (min, size) = o.LocalRect;
        var a = Vector2.Transform(min, o.CanvasMatrix);
        var b = Vector2.Transform(min + size, o.CanvasMatrix);
        return new BoardBox(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The box round every tile's view on the canvas.</summary>
    private static BoardBox Tiles(PlayGameController board) =>
        board.TilesOnBoard().Select(t => OnCanvas(t.Owner)).Aggregate((a, b) => a.Union(b));

    /// <summary>The tiles' box in window pixels, as the window shows the canvas.</summary>
    private static Vector2 TilesInPixels(LevelFlowGame game)
    {
        var box = Tiles(game.Board);
        var fit = game.Runtime.Fit;
        return Vector2.Abs(fit.ToPixels(box.Max) - fit.ToPixels(box.Min));
    }

    [Fact]
    public void Level_300s_tiles_grow_with_a_landscape_window_to_most_of_its_height()
    {
        float Height(int w, int h)
        {
            using var game = BoardAt(w, h);
            return TilesInPixels(game).Y;
        }
        var portrait = Height(567, 1008);
        var wide = Height(1600, 900);
        var full = Height(1920, 1080);
        output.WriteLine($"level {Level}'s tiles span {portrait:0} px at 567 × 1008, {wide:0} px at 1600 × 900, {full:0} px at 1920 × 1080");
        // Portrait is as it was: the board spans 560 of the window's 1008 pixels.
        Assert.InRange(portrait, 550, 570);
        Assert.True(wide >= 0.8f * 900, $"at 1600 × 900 the tiles span {wide} px of the window's 900");
        Assert.True(wide >= 1.3f * portrait, $"at 1600 × 900 the tiles span {wide} px, at 567 × 1008 {portrait} px");
        Assert.True(full >= 1.5f * portrait, $"at 1920 × 1080 the tiles span {full} px, at 567 × 1008 {portrait} px");
    }

    /// <summary>Every part of the columns a player sees: each shown picture or text of the bars, the tray where it shows, the red-packet buttons.</summary>
    private static IEnumerable<(string Path, BoardBox Box)> ColumnParts(LevelFlowGame game)
    {
        var runtime = game.Runtime;
        var roots = new List<SceneObject> { runtime.Find("Canvas/PlayGame/Top")!, runtime.Find("Canvas/PlayGame/Bottom")! };
        if (runtime.IsLandscape) roots.AddRange([runtime.Find("Canvas/RedEnvelope/GetAD")!, runtime.Find("Canvas/RedEnvelope/GetCash")!]);
        foreach (var o in roots.SelectMany(Descendants))
            if (o.ActiveInHierarchy && o.LocalScale.X > 0 && o.GetComponent<Engine.UI.Graphic>() is not null) yield return (o.Path, OnCanvas(o));
        var board = game.Board;
        var tray = board.AnimHolder!;
        yield return ("tray", BoardBox.Around(new Vector2(board.AnimTarget!.CanvasPosition.X, board.AnimTarget.CanvasPosition.Y), tray.Size));
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(Descendants).Prepend(o);

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(2560, 1080)]
    [InlineData(567, 1008)]
    public void The_board_lies_in_the_room_left_free_and_nothing_of_the_bars_lies_over_it(int width, int height)
    {
        using var game = BoardAt(width, height);
        var runtime = game.Runtime;
        var area = BoardColumns.BoardArea(runtime);
        var tiles = Tiles(game.Board);
        Assert.True(area.Holds(tiles, 0.5f), $"the tiles span {tiles}, the board's room is {area}");
        // In landscape the columns keep off the whole room; in portrait the bars keep off the tiles.
        var kept = runtime.IsLandscape ? area : tiles;
        foreach (var (path, box) in ColumnParts(game))
            Assert.False(box.Inset(0.5f).Overlaps(kept), $"{path} at {box} lies over the board's room {kept}");
        if (runtime.IsLandscape) Assert.True(tiles.Size.Y >= area.Size.Y * 0.9f || tiles.Size.X >= area.Size.X * 0.9f, $"the tiles {tiles} leave most of {area} empty");
    }

    /// <summary>Each tile's view on its layer's container at its cell's grid place, as the model has it.</summary>
    private static void AssertViewsOnTheirCells(PlayGameController board, string when)
    {
        foreach (var tile in board.TilesOnBoard())
        {
            var cell = board.Model.CellOf(TileNames.IdOf(tile.Owner.Name));
            Assert.True(tile.Owner.Parent == board.TemplateGroup[cell.Layer], $"{when}: {tile.Owner.Name} is not on layer {cell.Layer}");
            Assert.True(Vector3.Distance(board.GridPlace(cell.Position), tile.Owner.LocalPosition) < 0.01f, $"{when}: {tile.Owner.Name} is off its cell");
        }
    }

    /// <summary>The game's position as the model holds it: every tile's face and cell, the pairs gone, undo's reach.</summary>
    private static string Position(PlayGameController board)
    {
        var data = board.Model.ToData();
        return string.Join(" ", data.OnBoard) + " | " + string.Join(" ", data.Gone) + " | " + data.Undoable;
    }

    [Fact]
    public void A_window_turned_from_landscape_to_portrait_and_back_mid_board_keeps_the_board_the_clock_and_the_selection()
    {
        using var game = BoardAt(1600, 900);
        var board = game.Board;
        ClockAndStarBarTests.TakeFreePair(board);
        game.Advance(1.5f);
        ClockAndStarBarTests.TakeFreePair(board);
        game.Advance(1.5f);
        var chosen = board.ListCardCanClick[0];
        board.OnSelectCardClick(chosen);
        game.Frame();
        var model = Position(board);
        var clock = board.CurrentTime;
        var landscape = (board.TableCard!.LocalPosition, board.TableCard.LocalScale, Tiles(board));

        void Check(string when)
        {
            Assert.Equal(model, Position(board));
            Assert.InRange(board.CurrentTime, clock, clock + 1);
            Assert.Same(chosen, board.preSelectedCard);
            Assert.True(board.Selected!.ActiveSelf, when);
            Assert.True(Vector2.Distance(OnCanvas(board.Selected).Centre, OnCanvas(chosen.Owner).Centre) < 1, $"{when}: the selection frame left its tile");
            AssertViewsOnTheirCells(board, when);
            var area = BoardColumns.BoardArea(game.Runtime);
            Assert.True(area.Holds(Tiles(board), 0.5f), $"{when}: the tiles span {Tiles(board)}, the room is {area}");
        }

        game.Runtime.ScreenSize = new Vector2(567, 1008);
        game.Frames(2);
        Assert.False(game.Runtime.IsLandscape);
        Assert.Equal(Vector3.One, board.TableCard.LocalScale);
        Check("in portrait");
        game.Runtime.ScreenSize = new Vector2(1600, 900);
        game.Frames(2);
        Check("back in landscape");
        Assert.Equal(landscape, (board.TableCard.LocalPosition, board.TableCard.LocalScale, Tiles(board)));
    }

    [Fact]
    public void A_board_left_in_a_landscape_window_continues_in_a_portrait_one_at_its_portrait_place()
    {
        var store = new MemoryPreferences();
        Vector3 portraitPlace;
        using (var portrait = BoardAt(567, 1008))
            portraitPlace = portrait.Board.TableCard!.LocalPosition;
        using (var game = BoardAt(1600, 900, store))
        {
            ClockAndStarBarTests.TakeFreePair(game.Board);
            game.Advance(1.5f);
            Assert.NotEqual(portraitPlace, game.Board.TableCard!.LocalPosition);
            game.Board.SaveBoard();
        }
        using var again = new LevelFlowGame(store);
        again.Runtime.ScreenSize = new Vector2(567, 1008);
        again.Frames(3);
        again.Runtime.Input.Tap(BoardScenarioCommands.Centre(again.TopPopup<ContinuePopup>().Owner.Find("Window/Continue")!));
        again.Frame();
        Assert.True(again.Runtime.StepUntil(() => again.Board.IsShowing, 120));
        Assert.Equal(portraitPlace, again.Board.TableCard!.LocalPosition);
        Assert.Equal(Vector3.One, again.Board.TableCard.LocalScale);
    }

    [Fact]
    public void A_bar_folded_in_portrait_comes_back_unfolded_after_a_landscape_spell()
    {
        using var game = BoardAt(567, 1008);
        var board = game.Board;
        var (bar, tab) = (board.BtnList!, board.MoveBtn!);
        var places = (bar.LocalPosition, tab.LocalPosition);
        board.OnHideBtnListClick();
        game.Advance(0.5f);
        Assert.True(board.IsHideBtn);
        game.Runtime.ScreenSize = new Vector2(1600, 900);
        game.Frame();
        Assert.False(tab.ActiveSelf);
        game.Runtime.ScreenSize = new Vector2(567, 1008);
        game.Frames(2);
        Assert.False(board.IsHideBtn);
        Assert.True(tab.ActiveSelf);
        Assert.Equal(places, (bar.LocalPosition, tab.LocalPosition));
        Assert.Same(board.Down, board.MoveBtnImg!.Sprite);
    }

    [Fact]
    public void A_window_turned_as_a_shuffle_ends_leaves_the_board_at_the_new_shapes_fit()
    {
        using var game = BoardAt(1600, 900);
        var board = game.Board;
        var table = board.TableCard!;
        var fit = board.TableFit;
        board.OnShuffleClick();
        Assert.True(game.Runtime.StepUntil(() => table.LocalScale.X < fit / 2, 120), "the shuffle shrinks the board");
        // The board back at its size while the shuffle still holds the moves: the window turns then.
        Assert.True(game.Runtime.StepUntil(() => Math.Abs(table.LocalScale.X - fit) < 1e-4f, 120) && board.ShuffleRunning);
        game.Runtime.ScreenSize = new Vector2(567, 1008);
        Assert.True(game.Runtime.StepUntil(() => !board.ShuffleRunning, 120));
        game.Frame();
        Assert.Equal(Vector3.One, table.LocalScale);
    }
}
