namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>Rebuilds the per-layer cell lists from the tile lists, then runs the free-tile pass.</summary>
    public void OnCheckBlockAllCard()
    {
        CardPerLayerIndex.Clear();
        foreach (var layer in CardPerLayer)
        {
            var cells = new List<int>(layer.Count);
            foreach (var tile in layer) cells.Add(tile.CurrentCard.Position);
            CardPerLayerIndex.Add(cells);
        }
        CheckBlockPerCard();
    }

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
        for (var layer = 0; layer < CardPerLayer.Count; layer++)
        {
            var tiles = CardPerLayer[layer];
            var cells = layer < CardPerLayerIndex.Count ? CardPerLayerIndex[layer] : [];
            foreach (var tile in tiles)
            {
                var locked = IsCovered(tile) || CheckCardInLayer(tile, cells);
                tile.LockClick(locked);
                if (!locked) ListCardCanClick.Add(tile);
            }
        }
    }

    private bool IsCovered(CardTemplateController tile)
    {
        var top = Math.Min(TemplateGroup.Count, CardPerLayerIndex.Count);
        for (var layer = tile.CurrentCard.CardLayer + 1; layer < top; layer++)
            if (CheckCardInTopLayer(tile, layer)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="layer"/> holds a tile lying over the given one, even by half a tile.</summary>
    public bool CheckCardInTopLayer(CardTemplateController tile, int layer)
    {
        var p = tile.CurrentCard.Position;
        var w = MAX_SIZE_TABLE;
        foreach (var cell in CardPerLayerIndex[layer])
        {
            var d = cell - p;
            if (d is 0 or 1 or -1 || d == w || d == -w || d == w + 1 || d == w - 1 || d == -w + 1 || d == -w - 1) return true;
        }
        return false;
    }

    /// <summary>Whether the tile is blocked on both long sides, given the cells of its own layer.</summary>
    /// <remarks>A tile in the last two columns has its right side open, one in the first three its left.</remarks>
    public bool CheckCardInLayer(CardTemplateController tile, List<int> positions)
    {
        var p = tile.CurrentCard.Position;
        var w = MAX_SIZE_TABLE;
        var rightTested = (p + 1) % w != 0 && (p + 2) % w != 0;
        var leftTested = p % w != 0 && (p - 1) % w != 0 && (p - 2) % w != 0;
        if (!rightTested || !leftTested) return false;
        bool right = false, left = false;
        foreach (var cell in positions)
        {
            if (cell == p + 2 || cell == p + 2 + w || cell == p + 2 - w) right = true;
            else if (cell == p - 2 || cell == p - 2 + w || cell == p - 2 - w) left = true;
            if (right && left) return true;
        }
        return false;
    }

    /// <summary>No effect: undo needs no check.</summary>
    public void CheckUndo() { }
}
