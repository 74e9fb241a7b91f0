using Engine.UI;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>The cells the tiles on the board take, layer by layer; the free-tile rule reads them.</summary>
    private Occupancy _cells = new(0);

    /// <summary>Rebuilds the taken cells from the tile lists, then runs the free-tile pass.</summary>
    public void OnCheckBlockAllCard()
    {
        _cells = new Occupancy(CardPerLayer.Count);
        foreach (var layer in CardPerLayer)
            foreach (var tile in layer) _cells.Add(CellOf(tile));
        CheckBlockPerCard();
    }

    private static Cell CellOf(CardTemplateController tile) => new(tile.CurrentCard.CardLayer, tile.CurrentCard.Position);

    /// <summary>
    /// Finds the free tiles and locks the others; then a dead end starts the automatic shuffle, a board with a
    /// free pair refreshes every overlay, and an empty board is cleared one second later.
    /// </summary>
    public void CheckBlockPerCard()
    {
        FindFreeTiles();
        if (ListCardCanClick.Count > 0)
        {
            if (OnCheckLose()) OnShuffleLose();
            else foreach (var tile in AllCardTemplateHandler) tile.HightLight();
        }
        else
        {
            ClearedBoardSecond();
        }
    }

    /// <summary>The free-tile rule over every tile on the board, in layer and list order.</summary>
    private void FindFreeTiles()
    {
        ListCardCanClick.Clear();
        foreach (var tiles in CardPerLayer)
            foreach (var tile in tiles)
            {
                var locked = !_cells.IsFree(CellOf(tile));
                tile.LockClick(locked);
                if (!locked) ListCardCanClick.Add(tile);
            }
        ShowMovesLeft();
    }

    /// <summary>The count under the board of the pairs that can be taken now; set by the builder.</summary>
    public Text? MovesLeftText;

    /// <summary>Pairs of free tiles that can be taken now.</summary>
    public int MovesLeft => BoardState.PairsAmong(ListCardCanClick.Select(t => t.CurrentCard.CardIndex));

    public const string MovesLeftKey = "moves_left";

    /// <summary>The count the text shows, so a pass that leaves it as it was writes nothing.</summary>
    private int _movesShown = -1;

    private void ShowMovesLeft()
    {
        var moves = MovesLeft;
        if (moves == _movesShown) return;
        _movesShown = moves;
        MovesLeftText?.Localised(MovesLeftKey, moves);
    }

    /// <summary>No effect: undo needs no check.</summary>
    public void CheckUndo() { }
}
