using System.Numerics;

namespace mahjong;

/// <summary>
/// The board's fixed scene values, in canvas units (1080 × 1920 canvas, origin at its centre, y up).
/// One grid unit is half a tile: a tile covers two columns and two rows.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Grid width in columns.</summary>
    public const int MAX_SIZE_TABLE = 20;

    /// <summary>Screen offset of one grid unit across.</summary>
    public const float WidthPerCard = 48f;

    /// <summary>Screen offset of one grid unit down.</summary>
    public const float HeightPerCard = 60f;

    /// <summary>Tile image size at board scale 1 (two grid units each way).</summary>
    public static readonly Vector2 TileSize = new(2 * WidthPerCard, 2 * HeightPerCard);

    /// <summary>Local position of column 0, row 0 (the FirstIndex marker); tiles are centred on their placed position.</summary>
    public static readonly Vector2 FirstIndex = new(-9 * WidthPerCard, 300f);

    /// <summary>Per-layer offset of the layer containers: each layer up sits up and to the left.</summary>
    public static readonly Vector2 LayerOffset = new(-5f, 6f);

    /// <summary>Number of layer containers the board has.</summary>
    public const int LayerCount = 8;

    /// <summary>Rest position of the board root.</summary>
    public static readonly Vector3 defaultBoardPos = new(0, 265, 0);

    /// <summary>Where tiles may appear on screen so the top bar and bottom buttons stay clear (min x, min y, max x, max y).</summary>
    public static readonly Vector4 SafeArea = new(-535f, -720f, 535f, 780f);
}
