/*
 * Plays a seeded random run of pairs, undos, redos and shuffles on a pyramid and compares the
 * model with the tile views after each step. The tile's name carries its id, which links a view to
 * its entry in the model. Each action gets time to finish before the comparison.
 */
using mahjong;

namespace Game.Tests.Board;

/// <summary>The board's model and its tile views tell the same board after any run of moves, undos, redos and shuffles.</summary>
public sealed class ModelInStepTests
{
    /// <summary>Three layers, 28 tiles: enough locked tiles for the free set to change with every pair.</summary>
    private static readonly (int X, int Y, int Z)[] Pyramid =
    [
        .. from y in new[] { 1, 3, 5 } from x in new[] { 1, 3, 5, 7, 9, 11 } select (x, y, 0),
        .. from y in new[] { 2, 4 } from x in new[] { 3, 5, 7, 9 } select (x, y, 1),
        (5, 3, 2), (7, 3, 2),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void After_every_step_the_model_holds_what_the_views_show(int seed)
    {
        using var f = new BoardFixture(seed);
        f.Runtime.Prefs.SetInt("SHUFFLE", 1);
        f.Open(Pyramid);
        f.Advance(2);
        var board = f.Board;
        // The same seed drives the fixture and the choice of steps, so a failing run can be
        // repeated from the seed in its message.
        var steps = new Random(seed);
        for (var step = 0; step < 60 && board.TilesOnBoard().Count > 0; step++)
        {
            var roll = steps.Next(10);
            // Rolls 0 to 4 take a pair, 5 and 6 undo, 7 and 8 redo, 9 shuffles. When no free pair
            // exists the pattern fails on null, and a low roll falls through to undo.
            if (roll < 5 && FreePair(board) is var (a, b))
            {
                board.OnSelectCardClick(a);
                board.OnSelectCardClick(b);
            }
            else if (roll < 7) board.OnUndoClick();
            else if (roll < 9) board.OnRedoClick();
            else board.OnShuffleClick();
            // Two seconds outlast a flight or a shuffle, so views are compared at rest.
            f.Advance(2);
            AssertInStep(board, $"seed {seed}, step {step}");
        }
    }

    private static (CardTemplateController, CardTemplateController)? FreePair(PlayGameController board)
    {
        var free = board.ListCardCanClick;
        // Takes the first match in list order; a tile is kept from matching itself.
        foreach (var a in free)
            if (free.Find(t => t != a && t.CurrentCard.CardIndex == a.CurrentCard.CardIndex) is { } b) return (a, b);
        return null;
    }

    private static int Id(CardTemplateController tile) => TileNames.IdOf(tile.Owner.Name);

    private static void AssertInStep(PlayGameController board, string when)
    {
        var model = board.Model;
        foreach (var tile in board.TilesOnBoard())
        {
            var id = Id(tile);
            Assert.True(tile.Owner.Parent == board.TemplateGroup[model.CellOf(id).Layer], $"{when}: {tile.Owner.Name} shown on its layer");
            Assert.True(model.Face(id) == tile.CurrentCard.CardIndex, $"{when}: face of {tile.Owner.Name}");
            Assert.True(model.CellOf(id) == new Cell(tile.CurrentCard.CardLayer, tile.CurrentCard.Position), $"{when}: cell of {tile.Owner.Name}");
        }
        // The order must agree too, not just the set of ids.
        Assert.True(model.FreeTiles.SequenceEqual(board.ListCardCanClick.Select(Id)), $"{when}: free tiles");
    }
}
