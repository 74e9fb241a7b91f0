using System.Diagnostics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Desktop;

/// <summary>
/// The draw list of the frame on screen and the one just built, to tell whether a frame would look the same as
/// the one already shown: then the host skips drawing and presenting it. Two lists swap roles, so nothing is copied.
/// </summary>
/// <param name="secondsAfterWindowChange">
/// With <see cref="FramesAfterWindowChange"/>, how long frames are drawn whatever they hold after the window changed
/// (and at the start). A frame drawn around a resize can go into a drawable of the old size (a window manager places
/// and sizes a new window after it is shown, in its own time), and only covers part of the window: the frames after it
/// cover the whole window again. Real-time windows wait a second; fixed-step runs, whose pictures are taken from the
/// game's own target, count frames alone.
/// </param>
internal sealed class PresentedFrame(double secondsAfterWindowChange)
{
    private readonly long _staleTicks = (long)(secondsAfterWindowChange * Stopwatch.Frequency);
    private DrawList _shown = new();
    private Letterbox _shownBox;
    private int _staleFrames = FramesAfterWindowChange;
    private long _staleUntil;
    private bool _started;

    public const int FramesAfterWindowChange = 3;

    /// <summary>The list <see cref="Build"/> made, to draw.</summary>
    public DrawList Next { get; private set; } = new();

    /// <summary>
    /// Builds the scene's draw list; true when it differs from the frame on screen by more than half a window pixel of
    /// placement. Slow ambient motion (a drifting cloud, a pulsing glow) then redraws only as it moves on by that much
    /// from what is shown, not every frame, and software rendering draws far fewer frames for it.
    /// </summary>
    public bool Build(Runtime runtime, Letterbox box)
    {
        if (!_started) Invalidate();
        Next.Build(runtime);
        return _staleFrames > 0 || Stopwatch.GetTimestamp() < _staleUntil || box != _shownBox || !Next.SameAs(_shown, HalfPixelUnits / box.Scale);
    }

    /// <summary>
    /// The parts of the window where <see cref="Next"/> draws differently from the frame on screen, with the index of
    /// its first command that differs, or null when it is to be drawn whole: in the frames after the window changed, in
    /// a window of another shape, or when the two lists differ in what they hold (see <see cref="ChangedArea"/>). The
    /// list is the frame's own, filled afresh each call.
    /// </summary>
    public IReadOnlyList<Microsoft.Xna.Framework.Rectangle>? Changed(Letterbox box, out int first)
    {
        first = 0;
        return _staleFrames == 0 && Stopwatch.GetTimestamp() >= _staleUntil && box == _shownBox
            && ChangedArea.Between(_shown, Next, box, _changed, out first)
                ? _changed
                : null;
    }

    private readonly List<Microsoft.Xna.Framework.Rectangle> _changed = [];

    /// <summary>Half a window pixel, the most a placement may move before the frame on screen is out of date.</summary>
    private const float HalfPixelUnits = 0.5f;

    /// <summary>The list built last is now on screen.</summary>
    public void Shown(Letterbox box)
    {
        (_shown, Next) = (Next, _shown);
        _shownBox = box;
        if (_staleFrames > 0) _staleFrames--;
    }

    /// <summary>The screen may no longer hold the last frame (the window was exposed, resized or shown again).</summary>
    public void Invalidate()
    {
        _started = true;
        _staleFrames = FramesAfterWindowChange;
        _staleUntil = Stopwatch.GetTimestamp() + _staleTicks;
    }
}
