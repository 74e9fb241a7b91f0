using Engine.UI;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>
    /// The board being played: every tile's face and cell, the tiles on it, the free ones, the pairs taken, undo and
    /// redo. The tile views follow it; every move, undo, redo and shuffle goes through it.
    /// </summary>
    public BoardState Model { get; private set; } = new(0, 0);

    /// <summary>The tile views by tile id (<see cref="TileNames"/>).</summary>
    private CardTemplateController[] _views = [];

    private CardTemplateController ViewOf(int id) => _views[id];

    /// <summary>
    /// Takes the model from the tile views as they were just set out (a deal, a restored board, a position a test
    /// arranges), then runs the free-tile pass.
    /// </summary>
    public void OnCheckBlockAllCard()
    {
        Model = ModelOfViews();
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

    /// <summary>The model's free tiles, in layer and list order, take taps; every other tile on the board is locked.</summary>
    private void FindFreeTiles()
    {
        ListCardCanClick.Clear();
        foreach (var id in Model.OnBoard)
        {
            var free = Model.IsFree(id);
            ViewOf(id).LockClick(!free);
            if (free) ListCardCanClick.Add(ViewOf(id));
        }
        ShowMovesLeft();
    }

    /// <summary>The count under the board of the pairs that can be taken now; set by the builder.</summary>
    public Text? MovesLeftText;

    /// <summary>Pairs of free tiles that can be taken now.</summary>
    public int MovesLeft => Model.MovesLeft;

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
