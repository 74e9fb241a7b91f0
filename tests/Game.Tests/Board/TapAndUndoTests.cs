/*
 * Taps tiles on small boards and follows what comes of it: the selection, a pair's flight to the
 * tray, the tray's return and undo. A matching pair leaves the board's list at the second tap,
 * while its flight takes further game time, so tests check counts at once and positions after
 * Advance. FourFree supplies two known pairs for most cases. Undo is tried both after the flight
 * and in the middle of it.
 */
using System.Numerics;
using mahjong;

namespace Game.Tests.Board;

/// <summary>Selection, pairs flying into the tray, and undo.</summary>
public sealed class TapAndUndoTests
{
    /// <summary>Four isolated tiles: the deal makes free tiles 0 and 2 one pair and 1 and 3 another.</summary>
    private static (CardTemplateController A, CardTemplateController B, CardTemplateController C, CardTemplateController D) FourFree(BoardFixture f)
    {
        f.Open(BoardFixture.Isolated(4));
        var free = f.Board.ListCardCanClick.ToArray();
        // Guards the tests that need two different faces; if both pairs had one face, tapping A
        // then C would remove them.
        Assert.NotEqual(free[0].CurrentCard.CardIndex, free[1].CurrentCard.CardIndex);
        // Reordered so that A and B are one pair and C and D the other: free-list indices 0, 2, 1,
        // 3.
        return (free[0], free[2], free[1], free[3]);
    }

    [Fact]
    public void A_tile_of_another_face_takes_the_selection()
    {
        using var f = new BoardFixture();
        var (a, _, c, _) = FourFree(f);
        f.Board.OnSelectCardClick(a);
        f.Board.OnSelectCardClick(c);
        Assert.Same(c, f.Board.preSelectedCard);
        Assert.True(f.Board.Selected!.ActiveSelf);
        Assert.True(BoardFixture.Near(c.Owner.Position, f.Board.Selected.Position));
        // A mismatch only moves the selection; no tile leaves the board.
        Assert.Equal(4, f.Board.TilesOnBoard().Count);
    }

    [Fact]
    public void A_second_tap_on_the_selected_tile_deselects_it_and_never_pairs_it_with_itself()
    {
        using var f = new BoardFixture();
        var (a, b, _, _) = FourFree(f);
        f.Board.OnSelectCardClick(a);
        f.Board.OnSelectCardClick(a);
        Assert.False(f.Board.isSelected);
        Assert.Null(f.Board.preSelectedCard);
        Assert.False(f.Board.Selected!.ActiveSelf);
        Assert.Equal(4, f.Board.TilesOnBoard().Count);
        // Nothing was recorded as a move, so a later undo has nothing to bring back.
        Assert.Equal(0, f.Board.Model.Undoable);
        // The tile is still an ordinary free tile afterwards.
        f.Board.OnSelectCardClick(a);
        f.Board.OnSelectCardClick(b);
        Assert.Equal(2, f.Board.TilesOnBoard().Count);
    }

    [Fact]
    public void A_tap_through_the_input_system_on_a_tile_selects_it_and_on_a_locked_tile_does_not()
    {
        using var f = new BoardFixture();
        // The first two places form a stack, so the lower tile is locked. The other two tiles
        // stand apart.
        f.Open((5, 3, 0), (5, 3, 1), (11, 3, 0), (15, 3, 0));
        var locked = f.TileAt(5, 3, 0);
        var top = f.TileAt(5, 3, 1);
        f.Runtime.Input.Tap(BoardScenarioCommands.Centre(top.Owner));
        // A queued tap is handled during a frame, so the selection is read only after one has run.
        f.Frame();
        Assert.Same(top, f.Board.preSelectedCard);
        // The lower tile's overlay takes the tap at a point the top tile does not cover.
        var (min, size) = locked.Owner.LocalRect;
        var corner = Vector2.Transform(min + new Vector2(size.X - 3, 3), locked.Owner.CanvasMatrix); // bottom right, clear of the top tile
        // Confirms that the point hits the locked tile's overlay. Otherwise the missing selection
        // below could just mean that the tap landed on nothing.
        Assert.Same(locked.Block!.Owner, Engine.UI.Raycaster.Raycast(f.Runtime, corner));
        // Clears the selection of the top tile first, so the null check at the end speaks about
        // the second tap.
        f.Board.OnBgClick();
        f.Runtime.Input.Tap(corner);
        f.Frame();
        Assert.Null(f.Board.preSelectedCard);
    }

    [Fact]
    public void Undo_brings_back_the_last_pair_first_each_tile_to_its_place_and_tappable()
    {
        using var f = new BoardFixture();
        var (a, b, c, d) = FourFree(f);
        // Keeps both the position on screen and the layout place, since undo has to restore the
        // two of them.
        var places = new[] { a, b, c, d }.ToDictionary(t => t, t => (t.Owner.LocalPosition, f.PlaceOf(t)));
        f.Board.OnSelectCardClick(a);
        f.Board.OnSelectCardClick(b);
        f.Board.OnSelectCardClick(c);
        f.Board.OnSelectCardClick(d);
        f.Advance(2f);
        Assert.Empty(f.Board.TilesOnBoard());
        // After two seconds the flight is over and the tile belongs to the tray.
        Assert.Same(f.Board.AnimHolder, a.Owner.Parent);

        f.Board.OnUndoClick();
        // The pair taken last returns first, so C and D are back while A and B stay in the tray.
        Assert.Equal([c, d], f.Board.TilesOnBoard());
        Assert.False(f.Board.ShuffleRunning);
        f.Board.OnUndoClick(); // refused: the first tiles are still flying back
        Assert.Equal(2, f.Board.TilesOnBoard().Count);
        // Long enough for the returning pair to land, after which the next undo is accepted.
        f.Advance(0.3f);
        f.Board.OnUndoClick();
        f.Advance(0.3f);
        Assert.Equal(4, f.Board.TilesOnBoard().Count);
        foreach (var (tile, (local, place)) in places)
        {
            Assert.Same(f.Board.TemplateGroup[place.Z], tile.Owner.Parent);
            Assert.True(BoardFixture.Near(local, tile.Owner.LocalPosition));
            Assert.True(tile.TakesTaps && tile.CurrentCard.CanClick);
        }
        Assert.Equal(0, f.Board.Model.Undoable);
        // The restored tiles can be paired again, which shows they are more than pictures put back
        // in place.
        f.Board.OnSelectCardClick(a);
        f.Board.OnSelectCardClick(b);
        Assert.Equal(2, f.Board.TilesOnBoard().Count);
    }

    [Fact]
    public void The_left_tile_takes_the_left_burst_but_the_first_tapped_lands_in_the_first_slot()
    {
        using var f = new BoardFixture();
        var (a, b, _, _) = FourFree(f);
        // Picks the right-hand tile as the first one tapped, so tap order and left-to-right order
        // disagree and the test can tell which of them decides each thing.
        var (first, second) = a.Owner.Position.X > b.Owner.Position.X ? (a, b) : (b, a);
        f.Board.OnSelectCardClick(first);
        f.Board.OnSelectCardClick(second);
        // At about a quarter of a second the tiles meet: their sides are unchanged, and the first
        // burst sits at the left tile although it was tapped second.
        f.Advance(0.25f);
        Assert.True(first.Owner.Position.X > second.Owner.Position.X);
        Assert.True(BoardFixture.Near(second.Owner.Position, f.Board.blastparticle1!.Owner.Position));
        f.Advance(1f);
        // In the tray it is tap order that counts: the first tapped takes Pos1 even though it came
        // from the right.
        Assert.Equal(f.Board.Pos1!.LocalPosition, first.Owner.LocalPosition);
        Assert.Equal(f.Board.Pos2!.LocalPosition, second.Owner.LocalPosition);
    }

    [Fact]
    public void Removing_the_last_pair_clears_the_board_one_second_later()
    {
        using var f = new BoardFixture();
        f.Open(BoardFixture.Isolated(2));
        var cleared = 0;
        // Counting calls, rather than setting a flag, would also catch an event raised twice.
        f.Board.OnBoardCleared += () => cleared++;
        var free = f.Board.ListCardCanClick.ToArray();
        f.Board.OnSelectCardClick(free[0]);
        f.Board.OnSelectCardClick(free[1]);
        // The free list empties at the second tap, but the event waits: it is still missing at 0.9
        // seconds and has come once by 1.1.
        Assert.Empty(f.Board.ListCardCanClick);
        f.Advance(0.9f);
        Assert.Equal(0, cleared);
        f.Advance(0.2f);
        Assert.Equal(1, cleared);
    }

    [Theory]
    [InlineData("one pair: back about 1.2 s after the tap", -1f)]
    [InlineData("a second pair while the return is pending restarts the cycle", 0.9f)]
    public void The_tray_slides_back_about_one_point_two_seconds_after_the_last_pair(string why, float secondPairAt)
    {
        using var f = new BoardFixture();
        var (a, b, c, d) = FourFree(f);
        var tray = f.Board.AnimHolder!;
        var shown = f.Board.AnimTarget!.LocalPosition;
        var rest = f.Board.AnimStart!.LocalPosition;
        Assert.Equal(rest, tray.LocalPosition);
        f.Board.OnSelectCardClick(a);
        f.Board.OnSelectCardClick(b);
        // A negative time means that no second pair is taken.
        if (secondPairAt > 0)
        {
            f.Advance(secondPairAt);
            f.Board.OnSelectCardClick(c);
            f.Board.OnSelectCardClick(d);
        }
        // Measured from the last pair. With a second pair at 0.9 seconds this is 2.05 seconds
        // after the first, well past the first pair's own return, so a tray still out proves that
        // the wait began again.
        f.Advance(1.15f);
        Assert.True(tray.LocalPosition == shown, why);
        f.Advance(0.3f);
        Assert.True(tray.LocalPosition == rest, why);
    }

    [Theory]
    [InlineData("on the way out", 0.1f)]
    [InlineData("at the clap", 0.25f)]
    [InlineData("waiting after the clap", 0.4f)]
    [InlineData("on the way into the tray", 0.6f)]
    [InlineData("just landed in the tray", 0.75f)]
    public void Undo_during_the_flight_brings_the_pair_home_and_sends_the_empty_tray_away(string moment, float undoAt)
    {
        using var f = new BoardFixture();
        var (a, b, _, _) = FourFree(f);
        // Taken before the taps, since the flight changes the tiles' positions.
        var places = new[] { a, b }.ToDictionary(t => t, t => t.Owner.LocalPosition);
        var tray = f.Board.AnimHolder!;
        f.Board.OnSelectCardClick(a);
        f.Board.OnSelectCardClick(b);
        f.Advance(undoAt);
        f.Board.OnUndoClick();
        // Half a second after the undo the tray must already be back at its start, whichever stage
        // the flight had reached.
        f.Advance(0.5f);
        Assert.True(tray.LocalPosition == f.Board.AnimStart!.LocalPosition, moment);
        // Waits past the time when the interrupted flight would have moved the tray or the tiles,
        // then checks again that nothing left over from it has run.
        f.Advance(2f);
        Assert.True(tray.LocalPosition == f.Board.AnimStart!.LocalPosition, moment);
        // No tile may stay behind under the holder used in flight; each has to hang under the
        // board again.
        Assert.Empty(f.Board.AnimTemp!.Children);
        foreach (var (tile, local) in places)
        {
            Assert.True(BoardFixture.Near(local, tile.Owner.LocalPosition), moment);
            // The size is compared exactly, so a tile caught in mid-flight may not keep a changed
            // scale.
            Assert.Equal(Vector3.One, tile.Owner.LocalScale);
            Assert.True(tile.TakesTaps && tile.CurrentCard.CanClick, moment);
        }
        Assert.Equal(4, f.Board.TilesOnBoard().Count);
        Assert.True(f.Board.canClick, moment);
    }
}
