using System.Numerics;

namespace mahjong;

/// <summary>
/// Window pixels (y down, from the top-left corner) to canvas units (y up, from the centre), for a window that shows
/// the 1080 × 1920 canvas whole and centred, as the desktop window does.
/// </summary>
public static class AdScreenPixels
{
    public static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>Canvas units per window pixel's inverse: how many pixels one canvas unit covers.</summary>
    public static float Scale(Vector2 screen) => MathF.Min(screen.X / Canvas.X, screen.Y / Canvas.Y);

    /// <summary>The rectangle's centre and size in canvas units.</summary>
    public static (Vector2 Centre, Vector2 Size) ToCanvas(AdPixelRect rect, Vector2 screen)
    {
        var scale = Scale(screen);
        var offset = (screen - Canvas * scale) / 2;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f) - offset;
        return (new Vector2(centre.X / scale - Canvas.X / 2, Canvas.Y / 2 - centre.Y / scale), new Vector2(rect.Width, rect.Height) / scale);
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
