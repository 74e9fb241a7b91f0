using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Where the 1080 × 1920 canvas (origin at its centre, y up) sits in a window of a given pixel size:
/// scaled to fit whole, centred, with bars on the sides that are left over.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, Vector2 Offset)
{
    public static readonly Vector2 Canvas = new(1080, 1920);

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / Canvas.X, windowHeight / Canvas.Y);
        var offset = new Vector2((windowWidth - Canvas.X * scale) / 2, (windowHeight - Canvas.Y * scale) / 2);
        return new Letterbox(windowWidth, windowHeight, scale, offset);
    }

    /// <summary>A canvas point in window pixels (y down).</summary>
    public Vector2 ToPixels(Vector2 canvas) =>
        new(Offset.X + (canvas.X + Canvas.X / 2) * Scale, Offset.Y + (Canvas.Y / 2 - canvas.Y) * Scale);

    /// <summary>A window pixel in canvas units (y up).</summary>
    public Vector2 ToCanvas(Vector2 pixels) =>
        new((pixels.X - Offset.X) / Scale - Canvas.X / 2, Canvas.Y / 2 - (pixels.Y - Offset.Y) / Scale);

    /// <summary>
    /// Where a picture of the given size goes to cover the whole window: scaled until neither side leaves a gap,
    /// centred, its overhang cut off by the window's edges. Pixels: x, y, width, height.
    /// </summary>
    public (float X, float Y, float Width, float Height) Cover(float pictureWidth, float pictureHeight)
    {
        var scale = MathF.Max(WindowWidth / pictureWidth, WindowHeight / pictureHeight);
        var (width, height) = (pictureWidth * scale, pictureHeight * scale);
        return ((WindowWidth - width) / 2, (WindowHeight - height) / 2, width, height);
    }

    /// <summary>Whether the canvas leaves bars beside or above it, at least a pixel wide.</summary>
    public bool HasBars => Offset.X >= 1 || Offset.Y >= 1;

    /// <summary>The canvas's pixel rectangle, rounded outwards to whole pixels: x, y, width, height.</summary>
    public (int X, int Y, int Width, int Height) CanvasPixels
    {
        get
        {
            var x0 = (int)MathF.Floor(Offset.X);
            var y0 = (int)MathF.Floor(Offset.Y);
            var x1 = Math.Min(WindowWidth, (int)MathF.Ceiling(Offset.X + Canvas.X * Scale));
            var y1 = Math.Min(WindowHeight, (int)MathF.Ceiling(Offset.Y + Canvas.Y * Scale));
            return (x0, y0, x1 - x0, y1 - y0);
        }
    }
}
