namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>Rows added to the candidates each time they run out before every tile has a cell.</summary>
    public const int SpreadExtraRows = 6;

    /// <summary>
    /// The spread shuffle: every tile left goes to layer 0 at a new random cell, no two overlapping. When the
    /// first 225 cells cannot seat them all, further rows below the ones used are opened and the board is fitted
    /// to the spread; otherwise it is shown at scale 1.
    /// </summary>
    public void RandomRemainCard()
    {
        FirstListCard.Clear();
        SecondListCard.Clear();
        var tiles = TilesOnBoard();
        CardPerLayer.Clear();
        AllCardTemplateHandler.Clear();
        ResetIndexPerLayer(0);
        var cells = new List<int>(tiles.Count);
        var extended = false;
        while (cells.Count < tiles.Count)
        {
            if (indexPerLayer.Count == 0)
            {
                OpenRowsBelow(cells);
                extended = true;
            }
            for (var draw = 0; draw < tiles.Count && cells.Count < tiles.Count && indexPerLayer.Count > 0; draw++)
            {
                var cell = indexPerLayer[Runtime.Random.Range(0, indexPerLayer.Count)];
                cells.Add(cell);
                FilterListIndex(cell);
            }
        }
        var layer = new List<CardTemplateController>(tiles.Count);
        for (var k = 0; k < tiles.Count; k++)
        {
            var tile = tiles[k];
            tile.CurrentCard.CardLayer = 0;
            tile.CurrentCard.Position = cells[k];
            PutOnLayer(tile);
            tile.IgnoreClick(false);
            layer.Add(tile);
            AllCardTemplateHandler.Add(tile);
        }
        CardPerLayer.Add(layer);
        OnCheckBlockAllCard();
        if (extended) FitSpread();
        else SetBoardScale(1f);
    }

    /// <summary>Sets the candidate cells to 1 … 225 (the layer argument is kept for the call's shape).</summary>
    public void ResetIndexPerLayer(int layer)
    {
        indexPerLayer.Clear();
        for (var cell = 1; cell <= SpreadCells; cell++) indexPerLayer.Add(cell);
    }

    /// <summary>Removes a cell and every cell a tile on it would overlap from the candidates.</summary>
    public void FilterListIndex(int c)
    {
        var w = MAX_SIZE_TABLE;
        if ((c + 1) % w != 0)
        {
            indexPerLayer.Remove(c + 1);
            indexPerLayer.Remove(c + 1 + w);
            indexPerLayer.Remove(c + 1 - w);
        }
        indexPerLayer.Remove(c - w);
        indexPerLayer.Remove(c + w);
        if (c % w != 0)
        {
            indexPerLayer.Remove(c + w - 1);
            indexPerLayer.Remove(c - 1);
            indexPerLayer.Remove(c - w - 1);
        }
        indexPerLayer.Remove(c);
    }

    /// <summary>Opens the next rows, starting two rows below the lowest drawn cell so none of them overlaps it.</summary>
    private void OpenRowsBelow(List<int> drawn)
    {
        var w = MAX_SIZE_TABLE;
        var lowestRow = drawn.Count == 0 ? -2 : drawn.Max() / w;
        var first = (lowestRow + 2) * w;
        for (var cell = first; cell < first + SpreadExtraRows * w; cell++) indexPerLayer.Add(cell);
    }

    /// <summary>Fits the board to the spread as to a layout: columns and rows back to the layout's 1-based x and y.</summary>
    private void FitSpread()
    {
        var tiles = CardPerLayer[0];
        var x = tiles.Select(t => t.CurrentCard.Position % MAX_SIZE_TABLE + 1).ToList();
        var y = tiles.Select(t => t.CurrentCard.Position / MAX_SIZE_TABLE + 1).ToList();
        var z = tiles.Select(_ => 0).ToList();
        var (scale, tablePosition) = BoardFitting.Fit(x, y, z, 1, boardScale);
        SetBoardScale(scale);
        Table.LocalPosition = tablePosition;
    }
}
