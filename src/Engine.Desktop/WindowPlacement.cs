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
    /// else (no saved state, a smaller screen than before) opens at the largest portrait size of the first display,
    /// centred in it.
    /// </summary>
    public static WindowStart Choose(IReadOnlyList<Rectangle> usableAreas, WindowState? saved)
    {
        var first = usableAreas.Count > 0 ? usableAreas[0] : Rectangle.Empty;
        if (saved is not { } state) return Centred(first, FitPortrait(first), false);
        var bounds = state.Bounds;
        foreach (var area in usableAreas)
            if (area.Contains(bounds)) return new WindowStart(bounds.Size, bounds.Location, state.FullScreen);
        var fits = bounds.Width <= first.Width && bounds.Height + FrameAllowance.Y <= first.Height;
        return Centred(first, fits ? bounds.Size : FitPortrait(first), state.FullScreen);
    }

    /// <summary>The client area in the middle of the usable area; the frame allowance above it leaves room for the title bar.</summary>
    private static WindowStart Centred(Rectangle area, Point size, bool fullScreen) =>
        new(size, new Point(area.X + (area.Width - size.X) / 2, area.Y + (area.Height - size.Y) / 2), fullScreen);
}
