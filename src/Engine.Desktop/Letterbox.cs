using System.Numerics;
using Engine.Core;

namespace Engine.Desktop;

/// <summary>
/// Where the canvas (origin at its centre, y up) sits in a window of a given pixel size: the runtime's
/// <see cref="CanvasFit"/> in whole window pixels, with the bars it leaves when the window is narrower than 9:16.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, CanvasFit Fitted)
{
    public static Letterbox Fit(int windowWidth, int windowHeight) =>
        new(windowWidth, windowHeight, CanvasFit.For(new Vector2(windowWidth, windowHeight)));

    /// <summary>The canvas's size in units for this window.</summary>
    public Vector2 Canvas => Fitted.Canvas;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Fitted.Scale;

    /// <summary>The canvas's top-left corner in window pixels.</summary>
    public Vector2 Offset => Fitted.Offset;

    /// <summary>A canvas point in window pixels (y down).</summary>
    public Vector2 ToPixels(Vector2 canvas) => Fitted.ToPixels(canvas);

    /// <summary>A window pixel in canvas units (y up).</summary>
    public Vector2 ToCanvas(Vector2 pixels) => Fitted.ToCanvas(pixels);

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
