using System.Numerics;
using Engine.Core;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>The board root's place as fitted for the portrait screen: where it stands there, and what a saved board keeps.</summary>
    private Vector3 _tableRest = BoardGeometry.defaultBoardPos;

    /// <summary>What the tiles that can be on the board span in the board root's units, measured as the board was laid out.</summary>
    private BoardBox? _extent;

    /// <summary>The board root's own scale for the window's shape: 1 in portrait, the fit to the room between the columns in landscape.</summary>
    public float TableFit { get; private set; } = 1f;

    /// <summary>The board root's portrait place (<see cref="BoardFitting.Fit"/>); the board is measured again and shown for the window's shape.</summary>
    private void PlaceTable(Vector3 rest)
    {
        _tableRest = rest;
        Remeasure();
    }

    /// <summary>Measures what the board's tiles span as they now lie, and shows it for the window's shape.</summary>
    private void Remeasure()
    {
        _extent = MeasureExtent();
        ShowForShape();
    }

    /// <summary>
    /// Puts the board root where the canvas's shape wants it: in portrait at its fitted place at scale 1; in landscape
    /// scaled and centred into the room between the side columns. The extent is the one measured when the board was
    /// laid out, so a window changing shape and back shows the board as it was. A running shuffle keeps its own scale.
    /// </summary>
    public void ShowForShape()
    {
        var table = Table;
        if (Runtime.IsLandscape && _extent is { } extent)
        {
            var maxFit = BoardColumns.MaxTileHeight / (BoardGeometry.TileSize.Y * boardScale);
            var (fit, at) = BoardFitting.Into(extent, BoardColumns.FreeArea(Runtime.CanvasSize).Inset(BoardColumns.Margin), maxFit);
            TableFit = fit;
            table.LocalPosition = new Vector3(at, 0);
        }
        else
        {
            TableFit = 1f;
            table.LocalPosition = _tableRest;
        }
        if (!ShuffleRunning) table.LocalScale = new Vector3(TableFit);
        TileZoom.Of(Runtime).Value = boardScale * TableFit;
    }

    /// <summary>
    /// The box around every tile on the board and every tile undo can bring back, in the board root's units: each
    /// layer's container at its offset, the tile at its grid place at the layout's scale.
    /// </summary>
    private BoardBox? MeasureExtent()
    {
        var back = Model.Gone.Skip(Model.Gone.Count - Model.Undoable).SelectMany(p => new[] { p.First, p.Second });
        BoardBox? box = null;
        foreach (var id in Model.OnBoard.Concat(back))
        {
            var cell = Model.CellOf(id);
            var layer = TemplateGroup[cell.Layer].LocalPosition;
            var place = GridPlace(cell.Position);
            var centre = new Vector2(layer.X, layer.Y) + boardScale * new Vector2(place.X, place.Y);
            var tile = BoardBox.Around(centre, BoardGeometry.TileSize * boardScale);
            box = box?.Union(tile) ?? tile;
        }
        return box;
    }
}
