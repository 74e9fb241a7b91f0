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
    /// A rectangle placed for one window size, in the same place in another: its width follows the window's, its
    /// proportions are kept, its centre keeps its share of the width and its gap to the bottom edge its share of the height.
    /// </summary>
    public static AdPixelRect Rescale(AdPixelRect rect, Vector2 from, Vector2 to)
    {
        var (sx, sy) = (to.X / from.X, to.Y / from.Y);
        var (width, height) = ((int)(rect.Width * sx), (int)(rect.Height * sx));
        var centre = (rect.X + rect.Width / 2f) * sx;
        var bottom = (int)MathF.Round(to.Y - (from.Y - rect.Y - rect.Height) * sy);
        return new AdPixelRect((int)(centre - width / 2f), bottom - height, width, height);
    }
}
