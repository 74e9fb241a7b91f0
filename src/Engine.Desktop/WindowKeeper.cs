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
    private Point _seen;
    private int _settlingFrames;
    private int _stableFrames;
    private int _corrections;

    /// <summary>
    /// How many frames after the window opens its place is watched; how many frames it must stay put before it counts as
    /// placed (right after a move the system reports the place asked for, and the window manager's answer comes later);
    /// how often it is put right at most.
    /// </summary>
    private const int SettlingFrames = 240, StableFrames = 12, MostCorrections = 2;

    /// <summary>Chooses the start; SDL's video must be up, as it is once MonoGame's game object exists.</summary>
    public WindowKeeper(DesktopHostOptions options)
    {
        _file = options.WindowStatePath is { } path ? new WindowStateFile(path) : null;
        var saved = _file?.Load();
        var areas = SdlDisplays.UsableAreas();
        MinimumSize = WindowPlacement.MinimumOn(areas[0]);
        if (options.Width is { } width && options.Height is { } height)
            Start = new WindowStart(new Point(width, height), Point.Zero, false);
        else
        {
            _chosen = true;
            Start = WindowPlacement.Choose(areas, saved);
            Log.Info($"window {Start.Size.X}x{Start.Size.Y}{(Start.FullScreen ? " (full screen)" : "")}, {(saved is null ? "new" : "as saved")}, the first display usable over {areas[0].Width}x{areas[0].Height}");
        }
        _windowed = new Rectangle(Start.Position, Start.Size);
    }

    public WindowStart Start { get; }

    /// <summary>The smallest client area the window may be sized to on the first display (<see cref="WindowPlacement.MinimumOn"/>).</summary>
    public Point MinimumSize { get; }

    /// <summary>The back buffer's size at start: the screen's when starting full screen, else the window's.</summary>
    public Point OpeningSize => Start.FullScreen
        ? new Point(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width, GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height)
        : Start.Size;

    /// <summary>Moves the new window to its place; a window of a given size stays where the system put it.</summary>
    public void Place(GameWindow window)
    {
        if (!_chosen) return;
        window.Position = Start.Position;
        _settlingFrames = SettlingFrames;
    }

    /// <summary>
    /// Called once a frame: puts a window that opened off its place back on it, then notes the windowed place and size
    /// (full screen keeps the last ones) and writes any change.
    /// </summary>
    public void Observe(GameWindow window, Point viewSize, bool fullScreen)
    {
        if (_settlingFrames > 0)
        {
            _settlingFrames--;
            if (!fullScreen && Settle(window)) return;
        }
        if (_file is null) return;
        if (!fullScreen) _windowed = new Rectangle(window.Position, viewSize);
        _file.Remember(new WindowState(_windowed, fullScreen));
    }

    /// <summary>
    /// A place asked for before the window manager has framed the window is taken as the frame's, so the window's inside
    /// lands a border and a title bar lower and to the right, and each start would creep on by that much. Once framed,
    /// the system knows the frame's size and places the inside where asked: so once the window has stayed put for a
    /// moment off its place, it is asked there again, twice at most (a manager that keeps it inside the screen wins).
    /// True while its place is not yet settled, when it is not yet the player's to remember.
    /// </summary>
    private bool Settle(GameWindow window)
    {
        var at = window.Position;
        _stableFrames = at == _seen ? _stableFrames + 1 : 0;
        _seen = at;
        if (_stableFrames < StableFrames) return true;
        var missed = at - Start.Position;
        if (missed == Point.Zero || _corrections >= MostCorrections)
        {
            _settlingFrames = 0;
            return false;
        }
        _corrections++;
        _stableFrames = 0;
        window.Position = Start.Position;
        return true;
    }
}
