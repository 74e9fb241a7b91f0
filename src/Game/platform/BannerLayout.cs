using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// Keeps the game clear of the banner: while the banner shows, the game's canvas is scaled down about its top edge
/// until its bottom edge meets the banner's top, so the board, its buttons and every popup sit above the strip, at any
/// window size; the table picture still fills the window behind.
/// </summary>
public sealed class BannerLayout
{
    private readonly AdOverlay _overlay;
    private readonly SceneObject _game;
    private readonly SceneObject _table;
    private float _reserved;

    /// <param name="overlay">The ad screen whose banner is kept clear of.</param>
    /// <param name="game">The game's canvas, which shrinks above the banner.</param>
    /// <param name="table">The table picture inside it, which keeps covering the whole window.</param>
    public BannerLayout(AdOverlay overlay, SceneObject game, SceneObject table)
    {
        _overlay = overlay;
        _game = game;
        _table = table;
        overlay.BannerMoved += Refresh;
    }

    private void Refresh()
    {
        var overlay = _overlay;
        var game = _game;
        var reserve = overlay.BannerShowing ? overlay.BannerReserve : 0;
        if (reserve == _reserved) return;
        _reserved = reserve;
        var height = game.Runtime.CanvasSize.Y;
        var scale = (height - reserve) / height;
        game.LocalScale = new Vector3(scale, scale, 1);
        game.LocalPosition = new Vector3(0, reserve / 2, 0);
        // The table undoes the shrinking: shrunk with the rest, it would leave bare strips beside the board.
        _table.LocalScale = new Vector3(1 / scale, 1 / scale, 1);
        _table.CanvasPosition = Vector3.Zero;
    }
}
