using Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>How the window opens: its client area's size and top-left corner, and whether full screen.</summary>
public readonly record struct WindowStart(Point Size, Point Position, bool FullScreen);

/// <summary>Chooses the window's size and place at start from the displays' usable areas and the state last saved.</summary>
public static class WindowPlacement
{
    /// <summary>
    /// Room left for the window's own title bar and frame, which the usable area still counts, with a little to
    /// spare; on a 1280 × 1024 screen it leaves the 540 × 960 window the game has always had there.
    /// </summary>
    public static readonly Point FrameAllowance = new(16, 64);

    /// <summary>The smallest window opened, even on a screen too small for it: below this the board cannot be played.</summary>
    public static readonly Point Smallest = new(180, 320);

    /// <summary>The smallest client area a player may size the window to, either way round.</summary>
    public static readonly Point Minimum = new((int)Engine.Core.CanvasFit.SmallestScreen.X, (int)Engine.Core.CanvasFit.SmallestScreen.Y);

    /// <summary>
    /// The smallest client area the window may be sized to on a screen with this usable area: <see cref="Minimum"/>, or
    /// on a screen too small for it the first size the screen opens at, so that window is not pushed off it.
    /// </summary>
    public static Point MinimumOn(Rectangle usable)
    {
        var first = FirstSize(usable);
        return new Point(Math.Min(Minimum.X, first.X), Math.Min(Minimum.Y, first.Y));
    }

    /// <summary>The usual 16:9 window sizes, largest first: a landscape screen opens the largest that fits.</summary>
    private static readonly Point[] LandscapeSteps =
        [new(3840, 2160), new(3200, 1800), new(2560, 1440), new(1920, 1080), new(1600, 900), new(1440, 810), new(1366, 768), new(1280, 720), new(1152, 648), new(1024, 576), new(960, 540), new(854, 480), new(640, 360)];

    /// <summary>
    /// The first window's size on a screen: on a landscape one the largest usual 16:9 size that fits the usable area
    /// with its frame (1600 × 900 on 1920 × 1080), on a portrait one (or one too small for 640 × 360) the largest 9:16.
    /// </summary>
    public static Point FirstSize(Rectangle usable)
    {
        if (usable.Width > usable.Height)
            foreach (var step in LandscapeSteps)
                if (step.X + FrameAllowance.X <= usable.Width && step.Y + FrameAllowance.Y <= usable.Height) return step;
        return FitPortrait(usable);
    }

    /// <summary>
    /// The largest 9:16 client size that fits the usable area with its frame. Whole steps of 9 × 16 pixels keep
    /// the shape exact, so the canvas fills the window with no bars.
    /// </summary>
    public static Point FitPortrait(Rectangle usable)
    {
        var steps = Math.Max(Smallest.X / 9, Math.Min((usable.Width - FrameAllowance.X) / 9, (usable.Height - FrameAllowance.Y) / 16));
        return new Point(steps * 9, steps * 16);
    }

    /// <summary>
    /// The saved state again where it still fits: the whole saved window inside one display's usable area keeps its
    /// place and size; one that no longer lies on a display but fits the first keeps its size, centred there. Anything
    /// else (no saved state, a smaller screen than before) opens at the first size for the first display,
    /// centred in it (<see cref="FirstSize"/>).
    /// </summary>
    public static WindowStart Choose(IReadOnlyList<Rectangle> usableAreas, WindowState? saved)
    {
        var first = usableAreas.Count > 0 ? usableAreas[0] : Rectangle.Empty;
        if (saved is not { } state) return Centred(first, FirstSize(first), false);
        var bounds = state.Bounds;
        foreach (var area in usableAreas)
            if (area.Contains(bounds)) return new WindowStart(bounds.Size, bounds.Location, state.FullScreen);
        var fits = bounds.Width <= first.Width && bounds.Height + FrameAllowance.Y <= first.Height;
        return Centred(first, fits ? bounds.Size : FirstSize(first), state.FullScreen);
    }

    /// <summary>The client area in the middle of the usable area; the frame allowance above it leaves room for the title bar.</summary>
    private static WindowStart Centred(Rectangle area, Point size, bool fullScreen) =>
        new(size, new Point(area.X + (area.Width - size.X) / 2, area.Y + (area.Height - size.Y) / 2), fullScreen);
}
