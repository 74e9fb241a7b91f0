using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Slows a real-time window down while nothing changes: after a frame that looked like the one on screen and
/// brought no input, the next one waits for a window event (input wakes it at once) or <see cref="IdleWait"/>,
/// and then steps by the time that really passed, so timers keep real time while the loop sleeps.
/// </summary>
internal sealed class IdlePacer
{
    /// <summary>The longest sleep: a timer that fires while idle shows at most this late.</summary>
    public static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(50);

    private readonly Action<TimeSpan> _waitForEvent;
    private readonly Func<TimeSpan> _now;
    private TimeSpan _lastStep;
    private bool _idle;

    /// <summary>A pacer that sleeps with <paramref name="waitForEvent"/> and reads the time from <paramref name="now"/> (default: a stopwatch).</summary>
    public IdlePacer(Action<TimeSpan> waitForEvent, Func<TimeSpan>? now = null)
    {
        _waitForEvent = waitForEvent;
        var clock = Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed);
        _lastStep = _now();
    }

    /// <summary>Whether the frame just decided on changed the screen or carried input.</summary>
    public void FrameDecided(bool changedOrInput) => _idle = !changedOrInput;

    /// <summary>
    /// Waits first if the last frame was idle. Returns the step for the frame: <paramref name="busyStep"/>, or
    /// after a wait the real time since the last step, at most <paramref name="limit"/>; waited tells which.
    /// </summary>
    public float NextStep(float busyStep, float limit, out bool waited)
    {
        waited = _idle;
        if (_idle)
        {
            _idle = false;
            _waitForEvent(IdleWait);
        }
        var at = _now();
        var step = waited ? MathF.Min(limit, (float)(at - _lastStep).TotalSeconds) : busyStep;
        _lastStep = at;
        return step;
    }
}
