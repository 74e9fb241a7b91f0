using Engine.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Opens the window where the player left it, or at the largest portrait size the screen has room for, and
/// remembers its place, size and full-screen state as they change (when the host was given a state file).
/// </summary>
internal sealed class WindowKeeper
{
    private readonly WindowStateFile? _file;
    private readonly bool _chosen;
    private Rectangle _windowed;

    /// <summary>Chooses the start; SDL's video must be up, as it is once MonoGame's game object exists.</summary>
    public WindowKeeper(DesktopHostOptions options)
    {
        _file = options.WindowStatePath is { } path ? new WindowStateFile(path) : null;
        var saved = _file?.Load();
        if (options.Width is { } width && options.Height is { } height)
            Start = new WindowStart(new Point(width, height), Point.Zero, false);
        else
        {
            _chosen = true;
            var areas = SdlDisplays.UsableAreas();
            Start = WindowPlacement.Choose(areas, saved);
            Log.Info($"window {Start.Size.X}x{Start.Size.Y}{(Start.FullScreen ? " (full screen)" : "")}, {(saved is null ? "new" : "as saved")}, the first display usable over {areas[0].Width}x{areas[0].Height}");
        }
        _windowed = new Rectangle(Start.Position, Start.Size);
    }

    public WindowStart Start { get; }

    /// <summary>The back buffer's size at start: the screen's when starting full screen, else the window's.</summary>
    public Point OpeningSize => Start.FullScreen
        ? new Point(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width, GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height)
        : Start.Size;

    /// <summary>Moves the new window to its place; a window of a given size stays where the system put it.</summary>
    public void Place(GameWindow window)
    {
        if (_chosen) window.Position = Start.Position;
    }

    /// <summary>Called once a frame: notes the windowed place and size (full screen keeps the last ones) and writes any change.</summary>
    public void Observe(GameWindow window, Point viewSize, bool fullScreen)
    {
        if (_file is null) return;
        if (!fullScreen) _windowed = new Rectangle(window.Position, viewSize);
        _file.Remember(new WindowState(_windowed, fullScreen));
    }
}
