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
    private float _reserved;

    public BannerLayout(AdOverlay overlay, SceneObject game)
    {
        _overlay = overlay;
        _game = game;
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
    }
}
