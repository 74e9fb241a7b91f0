using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Paces a real-time window's frames by sleeping, never by spinning: a frame that changes the screen is followed by
/// one a <see cref="FramePeriod"/> after it began (sixty a second, as vertical sync would, which a software or virtual
/// display does not give); after a frame that looked like the one on screen and brought no input, the next one waits
/// for a window event (input wakes it at once) or <see cref="IdleWait"/>. Each frame steps by the time that really
/// passed, so timers keep real time while the loop sleeps.
/// </summary>
/// <remarks>
/// MonoGame's own fixed-step loop waits out the rest of each sixtieth of a second in one-millisecond sleeps and then a
/// busy loop on the clock; after every idle wake that cost more of a core than the frame itself.
/// </remarks>
internal sealed class IdlePacer
{
    /// <summary>The longest sleep: a timer that fires while idle shows at most this late.</summary>
    public static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(50);

    /// <summary>The time from the start of one busy frame to the start of the next.</summary>
    public static readonly TimeSpan FramePeriod = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly Action<TimeSpan> _waitForEvent;
    private readonly Action<TimeSpan> _sleep;
    private readonly Func<TimeSpan> _now;
    private TimeSpan _lastStep;
    private TimeSpan _due;
    private bool _idle;

    /// <summary>
    /// A pacer that waits for events with <paramref name="waitForEvent"/>, sleeps with <paramref name="sleep"/> and reads
    /// the time from <paramref name="now"/> (default: a stopwatch).
    /// </summary>
    public IdlePacer(Action<TimeSpan> waitForEvent, Action<TimeSpan> sleep, Func<TimeSpan>? now = null)
    {
        _waitForEvent = waitForEvent;
        _sleep = sleep;
        var clock = Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed);
        _lastStep = _now();
        _due = _lastStep;
    }

    /// <summary>Whether the frame just decided on changed the screen or carried input.</summary>
    public void FrameDecided(bool changedOrInput) => _idle = !changedOrInput;

    /// <summary>
    /// Waits before the next frame: for an event if the last frame was idle, else until a frame period after the last
    /// frame began. Returns the real time since the last step, at most <paramref name="limit"/>.
    /// </summary>
    public float NextStep(float limit)
    {
        var waited = _idle;
        if (waited)
        {
            _idle = false;
            _waitForEvent(IdleWait);
        }
        else
        {
            var left = _due - _now();
            if (left >= TimeSpan.FromMilliseconds(1)) _sleep(left);
        }
        var at = _now();
        // Busy frames keep the cadence of sixty a second; a frame after an idle wait, or one over a period late (a slow
        // frame), starts it again from now rather than catching up back to back.
        _due = (!waited && at - _due < FramePeriod ? _due : at) + FramePeriod;
        var step = MathF.Min(limit, (float)(at - _lastStep).TotalSeconds);
        _lastStep = at;
        return step;
    }
}
