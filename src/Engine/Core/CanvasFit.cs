using System.Numerics;

namespace Engine.Core;

/// <summary>
/// How the canvas fits a window of a given pixel size. The canvas is always 1920 units tall; a window at least as
/// wide as 9:16 widens the canvas to its own shape, so the window is filled with no bars and a unit is the same size
/// as in a portrait window of the same height (popups never shrink in a wide window). A window narrower than 9:16
/// keeps the 1080-unit width and shows bars above and below. Origin at the canvas's centre, y up.
/// </summary>
public readonly record struct CanvasFit(Vector2 Screen, Vector2 Canvas, float Scale, Vector2 Offset)
{
    /// <summary>The portrait design the layouts were drawn for: the narrowest canvas, and every canvas's height.</summary>
    public static readonly Vector2 Design = new(1080, 1920);

    /// <summary>The smallest screen (a window's client area) the layouts are made to fit, either way round: below it the board cannot be played.</summary>
    public static readonly Vector2 SmallestScreen = new(320, 320);

    public static CanvasFit For(Vector2 screen)
    {
        if (screen.X < 1 || screen.Y < 1) return new CanvasFit(screen, Design, 1, Vector2.Zero);
        var canvas = screen.X * Design.Y >= screen.Y * Design.X ? new Vector2(Design.Y * screen.X / screen.Y, Design.Y) : Design;
        var scale = MathF.Min(screen.X / canvas.X, screen.Y / canvas.Y);
        return new CanvasFit(screen, canvas, scale, (screen - canvas * scale) / 2);
    }

    /// <summary>Wider than tall: the layouts put their side parts beside the main one rather than above and below it.</summary>
    public bool IsLandscape => Canvas.X > Canvas.Y;

    /// <summary>A canvas point in window pixels (y down, from the top-left corner).</summary>
    public Vector2 ToPixels(Vector2 canvas) =>
        new(Offset.X + (canvas.X + Canvas.X / 2) * Scale, Offset.Y + (Canvas.Y / 2 - canvas.Y) * Scale);

    /// <summary>A window pixel in canvas units (y up, from the centre).</summary>
    public Vector2 ToCanvas(Vector2 pixels) =>
        new((pixels.X - Offset.X) / Scale - Canvas.X / 2, Canvas.Y / 2 - (pixels.Y - Offset.Y) / Scale);
}
