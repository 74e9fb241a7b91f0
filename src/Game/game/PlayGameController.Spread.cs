namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>
    /// The spread shuffle: every tile left goes to layer 0 at a new random cell (<see cref="Spread"/>), no two
    /// overlapping. When the first cells cannot seat them all and rows below were opened, the board is fitted to the
    /// spread; otherwise it is shown at scale 1.
    /// </summary>
    public void RandomRemainCard()
    {
        Model.ForgetMoves();
        ShowSpread(Model.SpreadTiles(Runtime.Random.Range));
    }

    /// <summary>The views of the tiles the model spread over layer 0, fitted when rows below the first cells were <paramref name="extended"/>.</summary>
    private void ShowSpread(bool extended)
    {
        AllCardTemplateHandler.Clear();
        foreach (var id in Model.OnBoard)
        {
            var tile = ViewOf(id);
            var cell = Model.CellOf(id);
            tile.CurrentCard.CardLayer = cell.Layer;
            tile.CurrentCard.Position = cell.Position;
            PutOnLayer(tile);
            tile.IgnoreClick(false);
            AllCardTemplateHandler.Add(tile);
        }
        CheckBlockPerCard();
        if (extended) FitSpread();
        else SetBoardScale(1f);
        Remeasure();
    }
    /// <summary>Fits the board to the spread as to a layout: columns and rows back to the layout's 1-based x and y.</summary>
    private void FitSpread()
    {
        var tiles = TilesOnBoard();
        var x = tiles.Select(t => t.CurrentCard.Position % MAX_SIZE_TABLE + 1).ToList();
        var y = tiles.Select(t => t.CurrentCard.Position / MAX_SIZE_TABLE + 1).ToList();
        var z = tiles.Select(_ => 0).ToList();
        var (scale, tablePosition) = BoardFitting.Fit(x, y, z, 1, boardScale);
        SetBoardScale(scale);
        _tableRest = tablePosition;
    }
}
