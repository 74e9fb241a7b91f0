using Engine.Core;

namespace mahjong;

/// <summary>
/// How large the board shows its tiles: canvas units per unit of the tile's own size (the layout's scale times the
/// board's fit to the window). The tile art follows it once it makes tiles larger than the screen's art step drew them.
/// </summary>
public sealed class TileZoom
{
    public float Value { get; set; } = 1f;

    /// <summary>The runtime's one zoom, made at first ask (1 until a board says otherwise).</summary>
    public static TileZoom Of(Runtime runtime)
    {
        if (runtime.GetService<TileZoom>() is { } zoom) return zoom;
        zoom = new TileZoom();
        runtime.SetService(zoom);
        return zoom;
    }
}
