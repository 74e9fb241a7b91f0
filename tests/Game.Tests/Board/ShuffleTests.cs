/*
 * Drives shuffles both by the button and by boards that start one as they open, then checks
 * places, layers, faces and the state of the controls. A shuffle runs over game time: the board
 * shrinks, the tiles change about half a second in, and the board grows back. Tests therefore call
 * Open, advance by ShuffleTime and only then read the result. A dead end with too few free tiles
 * is spread over layer 0, while a board with enough free tiles keeps its places and changes faces.
 */
using System.Numerics;
using Engine.Core;
using mahjong;

namespace Game.Tests.Board;

/// <summary>Manual and automatic shuffles, the spread over one layer, and a board left while a shuffle runs.</summary>
public sealed class ShuffleTests
{
    /// <summary>Seconds from the start of a shuffle until moves are taken again, with some frames to spare.</summary>
    private const float ShuffleTime = 1.2f;

    /// <summary>
    /// Compares each pair of tiles once. Overlap looks at cells and ignores layers, so the tiles
    /// passed in must lie on one layer.
    /// </summary>
    private static void AssertNoOverlap(BoardFixture f, IReadOnlyList<CardTemplateController> tiles)
    {
        for (var i = 0; i < tiles.Count; i++)
            for (var j = i + 1; j < tiles.Count; j++)
                Assert.False(f.Overlap(tiles[i].CurrentCard.Position, tiles[j].CurrentCard.Position),
                    $"cells {tiles[i].CurrentCard.Position} and {tiles[j].CurrentCard.Position} overlap");
    }

    [Fact]
    public void Two_tiles_in_a_dead_end_end_side_by_side_with_one_face_both_free()
    {
        using var f = new BoardFixture();
        f.Open((5, 2, 0), (5, 2, 1));
        // Opening the stack is enough to start the shuffle: only the upper of the two tiles is
        // free, so no pair can be taken.
        Assert.True(f.Board.ShuffleRunning);
        f.Advance(ShuffleTime);
        var tiles = f.Board.TilesOnBoard();
        // The cells are two apart, and tiles on one layer overlap only at a distance of one or
        // less, so both fit side by side.
        Assert.Equal([149, 151], tiles.Select(t => t.CurrentCard.Position));
        Assert.All(tiles, t => Assert.True(t.CurrentCard.CardLayer == 0 && t.CurrentCard.CanClick && t.Owner.Parent == f.Board.TemplateGroup[0]));
        Assert.Equal(tiles[0].CurrentCard.CardIndex, tiles[1].CurrentCard.CardIndex);
        Assert.True(f.Board.canClick);
        Assert.Equal(Vector3.One, f.Board.TableCard!.LocalScale);
    }

    /// <summary>Four tiles under a fifth, a tower of six on that: ten tiles, one of them free.</summary>
    private static readonly (int, int, int)[] OneFreeAmongTen =
        [(4, 1, 0), (6, 1, 0), (4, 3, 0), (6, 3, 0), (5, 2, 1), (5, 2, 2), (5, 2, 3), (5, 2, 4), (5, 2, 5), (5, 2, 6)];

    [Fact]
    public void One_free_tile_among_ten_spreads_all_ten_over_layer_0_at_scale_1()
    {
        using var f = new BoardFixture();
        f.Open(OneFreeAmongTen);
        Assert.True(f.Board.ShuffleRunning);
        f.Advance(ShuffleTime);
        var tiles = f.Board.TilesOnBoard();
        Assert.Equal(10, tiles.Count);
        // The model must have dropped the emptied layers as well, not just the views.
        Assert.Equal(1, f.Board.Model.Layers);
        Assert.All(tiles, t => Assert.True(t.CurrentCard.CardLayer == 0 && t.Owner.Parent == f.Board.TemplateGroup[0]));
        Assert.All(tiles, t => Assert.InRange(t.CurrentCard.Position, 1, PlayGameController.SpreadCells));
        AssertNoOverlap(f, tiles);
        Assert.All(f.Board.TemplateGroup, layer => Assert.Equal(Vector3.One, layer.LocalScale));
        // The spread moves the existing tiles: ten went in, and ten are still registered.
        Assert.Equal(10, f.Board.AllCardTemplateHandler.Count);
    }

    /// <summary>A lost board (face 0 lies on face 0) shuffled by the button becomes one the solver wins.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_shuffle_button_turns_a_lost_board_into_one_that_can_be_won(int seed)
    {
        using var f = new BoardFixture(seed);
        (int, int, int)[] places = [(5, 5, 0), (5, 5, 1), (9, 5, 0), (13, 5, 0), (3, 9, 0), (7, 9, 0), (11, 9, 0), (15, 9, 0)];
        f.Open(places);
        // Overwrites the dealt faces. The two stacked tiles get the only two 0s, so the upper one
        // can never find a partner and the lower one stays locked. Tiles are looked up by place,
        // which avoids relying on the order of the board's list.
        foreach (var ((x, y, z), face) in places.Zip(new[] { 0, 0, 1, 1, 2, 2, 3, 3 }))
        {
            var tile = f.TileAt(x, y, z);
            tile.CurrentCard.CardIndex = face;
            tile.ResetImageCardIndex();
        }
        // The solver reads the model, so the hand-set faces have to reach it before the board is
        // judged.
        f.Board.OnCheckBlockAllCard();
        // Proves the starting point is lost; without this the winnable result below would say
        // nothing about the shuffle.
        Assert.Equal(Outcome.Dead, Solver.Solve(f.Board.Model).Outcome);
        f.Board.OnShuffleClick();
        f.Advance(ShuffleTime);
        Assert.Equal(Outcome.Winnable, Solver.Solve(f.Board.Model).Outcome);
        Assert.All(f.Board.TilesOnBoard(), t => Assert.Equal(f.Board.Model.Face(TileNames.IdOf(t.Owner.Name)), t.CurrentCard.CardIndex));
    }

    [Fact]
    public void The_shuffle_button_deals_the_free_tiles_again_and_empties_the_undo_lists()
    {
        using var f = new BoardFixture();
        f.Open(BoardFixture.Isolated(10));
        var free = f.Board.ListCardCanClick.ToArray();
        // The deal pairs free tile j with tile h + j. With ten free tiles h is 5, so tiles 0 and 5
        // match.
        var h = free.Length / 2;
        f.Board.OnSelectCardClick(free[0]);
        f.Board.OnSelectCardClick(free[h]);
        f.Advance(0.3f);
        // Records the eight remaining tiles, so the later check can show that the shuffle moved
        // none of them.
        var places = f.Board.TilesOnBoard().ToDictionary(t => t, t => t.CurrentCard.Position);
        f.Board.OnShuffleClick();
        // The undo list is empty as soon as the button is pressed, before the shuffle has run.
        Assert.Equal(0, f.Board.Model.Undoable);
        Assert.False(f.Board.ShuffleBtn!.Interactable);
        // Taps are refused while the shuffle runs, so nothing becomes selected.
        f.Board.OnSelectCardClick(free[1]);
        Assert.Null(f.Board.preSelectedCard);
        f.Advance(ShuffleTime);
        Assert.All(places, p => Assert.Equal(p.Value, p.Key.CurrentCard.Position));
        Assert.False(f.Board.OnCheckLose());
        Assert.True(f.Board.canClick && f.Board.ShuffleBtn.Interactable && !f.Board.isCheckShuffle);
        // With nothing left to undo the call changes nothing: the removed pair stays away and
        // eight tiles remain.
        f.Board.OnUndoClick();
        Assert.Equal(8, f.Board.TilesOnBoard().Count);
    }

    [Theory]
    [InlineData("off", 1, false)]
    [InlineData("on", 0, true)]
    public void The_shuffle_switch_sets_the_button_of_a_new_board_and_again_after_every_shuffle(string why, int setting, bool available)
    {
        using var f = new BoardFixture();
        // Written before Open, because a new board sets its button from this value: 1 leaves it
        // disabled, 0 enabled.
        f.Runtime.Prefs.SetInt("SHUFFLE", setting);
        f.Open(BoardFixture.Isolated(4));
        Assert.True(available == f.Board.ShuffleBtn!.Interactable, why);
        // This stack starts a shuffle by itself, which disables the button for a while; afterwards
        // the button must return to what the setting says, not simply be switched on.
        f.Open((5, 2, 0), (5, 2, 1));
        f.Advance(ShuffleTime);
        Assert.True(available == f.Board.ShuffleBtn.Interactable, why);
    }

    [Theory]
    [InlineData("while the board shrinks", 0.3f)]
    [InlineData("in the frame the shuffle itself runs", 0.51f)]
    [InlineData("while the board grows back", 0.75f)]
    [InlineData("just before moves are taken again", 0.85f)]
    public void A_board_left_while_a_shuffle_runs_leaves_the_next_board_whole(string why, float leaveAfter)
    {
        using var f = new BoardFixture();
        f.Open(BoardFixture.Isolated(10));
        f.Board.OnShuffleClick();
        f.Advance(leaveAfter);
        // Replaces the board while steps of the old shuffle are still due; none of them may reach
        // the new tiles.
        f.Open(BoardFixture.Isolated(4));
        var places = f.Board.TilesOnBoard().ToDictionary(t => t, t => t.CurrentCard.CardIndex);
        var started = 0;
        // Subscribed after the new board is open, so only a shuffle started from here on is
        // counted.
        f.Board.OnShuffleStarted += () => started++;
        // Checks at 0, 0.5 and 1 second, then runs to 1.5 seconds, longer than a whole shuffle, so
        // a late step of the old one would show.
        for (var step = 0; step < 3; step++)
        {
            Assert.True(f.Board.TableCard!.LocalScale == Vector3.One, why);
            Assert.True(f.Board.canClick && !f.Board.ShuffleRunning && !f.Board.isCheckShuffle, why);
            f.Advance(0.5f);
        }
        Assert.Equal(0, started);
        Assert.All(places, p => Assert.Equal(p.Value, p.Key.CurrentCard.CardIndex));
        var free = f.Board.ListCardCanClick.ToArray();
        f.Board.OnSelectCardClick(free[0]);
        // Four free tiles make h equal 2, so tiles 0 and 2 match and the new board is shown to be
        // playable.
        f.Board.OnSelectCardClick(free[2]);
        Assert.Equal(2, f.Board.TilesOnBoard().Count);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(80)]
    public void A_tower_too_tall_for_the_first_cells_spreads_on_further_rows_and_stays_on_screen(int tiles)
    {
        using var f = new BoardFixture();
        var table = f.Board.TableCard!;
        var layers = tiles / 2;
        // Two towers of half the tiles each need a parent for each layer: 40 tiles need 20 layers,
        // 80 need 40. Missing ones are added before Open places tiles on them.
        while (f.Board.TemplateGroup.Count < layers)
            f.Board.TemplateGroup.Add(new SceneObject("Layer" + f.Board.TemplateGroup.Count, table));
        f.Open(Enumerable.Range(0, layers).SelectMany(z => new[] { (5, 2, z), (7, 2, z) }).ToArray());
        f.Advance(ShuffleTime);
        // Called directly, since two towers leave two free tiles, which can be a pair and need not
        // lead to a spread.
        f.Board.RandomRemainCard();
        var all = f.Board.TilesOnBoard();
        Assert.Equal(tiles, all.Count);
        Assert.All(all, t => Assert.True(t.CurrentCard.CardLayer == 0 && t.Owner.Parent == f.Board.TemplateGroup[0]));
        AssertNoOverlap(f, all);
        var half = f.Runtime.CanvasSize / 2;
        foreach (var t in all)
        {
            var (min, size) = t.Owner.LocalRect;
            // Two opposite corners are enough to bound an upright tile. They are taken into canvas
            // space, whose origin is the centre, hence the range from minus half to plus half.
            foreach (var corner in new[] { min, min + size })
            {
                var p = Vector2.Transform(corner, t.Owner.CanvasMatrix);
                Assert.InRange(p.X, -half.X, half.X);
                Assert.InRange(p.Y, -half.Y, half.Y);
            }
        }
        Assert.NotEmpty(f.Board.ListCardCanClick);
    }
}
