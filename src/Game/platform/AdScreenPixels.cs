using Engine.Core;
using System.Numerics;

namespace mahjong;

/// <summary>
/// Window pixels (y down, from the top-left corner) to canvas units (y up, from the centre), for a window that shows
/// the canvas as the desktop window does (<see cref="CanvasFit"/>: as wide as the window's shape, bars only for a
/// window narrower than 9:16).
/// </summary>
public static class AdScreenPixels
{
    /// <summary>How many window pixels one canvas unit covers.</summary>
    public static float Scale(Vector2 screen) => CanvasFit.For(screen).Scale;

    /// <summary>The rectangle's centre and size in canvas units.</summary>
    public static (Vector2 Centre, Vector2 Size) ToCanvas(AdPixelRect rect, Vector2 screen)
    {
        var fit = CanvasFit.For(screen);
        var centre = fit.ToCanvas(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        return (centre, new Vector2(rect.Width, rect.Height) / fit.Scale);
    }

    /// <summary>
    /// The tallest a banner may be in a window <paramref name="windowHeight"/> pixels high: a desktop banner's 90 pixels
    /// at 1080, in proportion to the height, so a wide window's banner does not become a slab across its bottom.
    /// </summary>
    public static int MostBannerHeight(float windowHeight) => (int)(windowHeight * 90 / 1080);

    /// <summary>
    /// A rectangle placed for one window size, in the same place in another: its size follows the game's (the window
    /// pixels a canvas unit covers: the width in a window narrower than 9:16, the height in a wider one), no taller than
    /// <see cref="MostBannerHeight"/> and no wider than the window, its proportions kept; its centre keeps its share of the
    /// width and its gap to the bottom edge its share of the height.
    /// </summary>
    public static AdPixelRect Rescale(AdPixelRect rect, Vector2 from, Vector2 to)
    {
        var (sx, sy) = (to.X / from.X, to.Y / from.Y);
        var grow = Scale(to) / Scale(from);
        grow = MathF.Min(grow, MathF.Min(MostBannerHeight(to.Y) / (float)rect.Height, to.X / rect.Width));
        var (width, height) = ((int)(rect.Width * grow), (int)(rect.Height * grow));
        var centre = (rect.X + rect.Width / 2f) * sx;
        var bottom = (int)MathF.Round(to.Y - (from.Y - rect.Y - rect.Height) * sy);
        return new AdPixelRect((int)(centre - width / 2f), bottom - height, width, height);
    }
}
