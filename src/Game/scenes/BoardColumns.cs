using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// The board screen in a landscape window: the top bar's parts stand in a column along the left edge, the tools in
/// one along the right, and the board takes the room between them, as tall as the canvas. Portrait keeps the bars
/// above and below the board.
/// </summary>
public static class BoardColumns
{
    /// <summary>Each side column's width on the canvas.</summary>
    public const float Width = 480;

    /// <summary>Room the fitted board keeps from the columns and from the canvas's top and bottom edges.</summary>
    public const float Margin = 40;

    /// <summary>A tile is shown at most this tall, so a board of a few tiles does not turn into a few slabs.</summary>
    public const float MaxTileHeight = 300;

    /// <summary>The room between the two columns of a landscape canvas, top to bottom.</summary>
    public static BoardBox FreeArea(Vector2 canvas) =>
        new(new Vector2(-canvas.X / 2 + Width, -canvas.Y / 2), new Vector2(canvas.X / 2 - Width, canvas.Y / 2));

    /// <summary>Where the tiles may lie for the canvas's shape: the room between the columns, or portrait's room between the bars.</summary>
    public static BoardBox BoardArea(Runtime runtime)
    {
        if (runtime.IsLandscape) return FreeArea(runtime.CanvasSize);
        var safe = BoardGeometry.SafeArea;
        return new BoardBox(new Vector2(safe.X, safe.Y), new Vector2(safe.Z, safe.W));
    }
}
