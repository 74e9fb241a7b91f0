using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// Keeps the game clear of the banner: while the banner shows, the game's canvas is scaled down about its top edge
/// until its bottom edge meets the banner's top, so the board, its buttons and every popup sit above the strip, at any
/// window size; the table picture still fills the window behind.
/// </summary>
public sealed class BannerLayout : Component
{
    public AdOverlay? Overlay;
    public SceneObject? Game;

    private float _reserved;

    protected override void Update(float deltaTime)
    {
        var overlay = Overlay ?? throw new InvalidOperationException("the banner layout has no ad screen");
        var game = Game ?? throw new InvalidOperationException("the banner layout has no game canvas");
        var reserve = overlay.BannerShowing ? overlay.BannerReserve : 0;
        if (reserve == _reserved) return;
        _reserved = reserve;
        var height = Runtime.CanvasSize.Y;
        var scale = (height - reserve) / height;
        game.LocalScale = new Vector3(scale, scale, 1);
        game.LocalPosition = new Vector3(0, reserve / 2, 0);
    }
}
