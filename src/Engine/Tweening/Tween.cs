using Engine.Core;

namespace Engine.Tweening;

/// <summary>How a tween with several loops plays each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop jumps back to the start value and plays forward again.</summary>
    Restart,

    /// <summary>Odd loops play backward, so the value swings to the end and back.</summary>
    Yoyo,
}

/// <summary>
/// A timed change driven by the <see cref="TweenManager"/> on the main thread, once per frame, by the
/// runtime's frame step.
/// </summary>
/// <remarks>
/// Timing: a tween added at frame time t0 has run (frame time − t0) seconds in every later tween pass.
/// Its delay passes first; then it reads its start value and plays <see cref="Loops"/> loops of
/// <see cref="Duration"/> seconds. It reaches its end value in the first frame in which the time run
/// after the delay is at least the length of all its loops, and calls <see cref="OnComplete"/> in that
/// same frame. Times within <see cref="Tolerance"/> of a boundary count as on it, so frame steps that
/// are not exact binary fractions do not cost an extra frame.
/// A tween keeps running while its owner is deactivated; a tween whose owner is destroyed is killed
/// without completing.
/// </remarks>
public abstract class Tween
{
    /// <summary>Seconds within which a running time counts as having reached a boundary.</summary>
    public const double Tolerance = 1e-5;

    private bool _started;
    private long _loop = -1;

    protected Tween(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Duration = duration;
    }

    /// <summary>The object this tween animates; it dies with it. Null for free-standing tweens.</summary>
    public SceneObject? Owner { get; init; }

    public bool IsActive { get; private set; } = true;

    /// <summary>Called once when the tween finishes by itself or is killed with completion.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>How many loops play; −1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.Linear;

    /// <summary>Seconds this tween has run, its delay included.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Whether the delay is over and the start value has been read.</summary>
    public bool HasStarted => _started;

    public bool IsInfinite => Loops < 0;

    /// <summary>The delay plus every loop; infinite for an endless tween.</summary>
    public double TotalDuration => IsInfinite ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>The sequence that plays this tween, if any; the manager then leaves it to that sequence.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>The frame in which the manager took this tween on (it first advances in the next one).</summary>
    internal long AddedFrame { get; set; } = -1;

    /// <summary>
    /// An ambient loop (a pulse, a glow, a drifting cloud): while nothing else moves it shows a new value only
    /// <see cref="TweenManager.AmbientRate"/> times a second, so a screen left alone is redrawn rarely.
    /// </summary>
    public bool IsAmbient { get; internal set; }

    /// <summary>Frame time an ambient tween has not shown yet.</summary>
    internal float AmbientPending { get; set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            JumpToEnd();
            // A callback met on the way to the end may already have killed this tween.
            if (!IsActive) return;
        }
        Deactivate();
        if (complete) RaiseComplete();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; finishes when every loop has played.</summary>
    internal void Step(float deltaTime)
    {
        if (!IsActive) return;
        var elapsed = Elapsed + deltaTime;
        var total = TotalDuration;
        var done = elapsed >= total - Tolerance;
        RenderAt(done ? total : elapsed);
        Elapsed = elapsed;
        if (done) Finish();
    }

    /// <summary>Moves the tween to its end state; its own OnComplete is left to the caller.</summary>
    /// <remarks>An endless tween goes to the end of a forward loop.</remarks>
    protected virtual void JumpToEnd()
    {
        if (IsInfinite) RenderLoop(0, Duration);
        else RenderAt(TotalDuration);
    }

    protected void Finish()
    {
        if (!IsActive) return;
        Deactivate();
        RaiseComplete();
    }

    /// <summary>Shows the tween as it is <paramref name="elapsed"/> seconds after it was added.</summary>
    /// <remarks>Before the delay has passed nothing happens, unless the tween already ran (a sequence going back).</remarks>
    internal void RenderAt(double elapsed)
    {
        Elapsed = elapsed;
        var time = elapsed - Delay;
        if (time < -Tolerance && !_started) return;
        if (time < 0) time = 0;
        long loop;
        double timeInLoop;
        if (Duration <= 0)
        {
            (loop, timeInLoop) = (IsInfinite ? 0 : Loops - 1, 0);
        }
        else if (!IsInfinite && time >= (double)Duration * Loops - Tolerance)
        {
            (loop, timeInLoop) = (Loops - 1, Duration);
        }
        else
        {
            loop = (long)Math.Floor((time + Tolerance) / Duration);
            timeInLoop = Math.Max(0, time - (double)loop * Duration);
        }
        // A frame that steps past a loop's end first shows that end, so a sequence's last members and
        // callbacks of the loop still run before the next loop plays them again.
        if (_loop >= 0 && loop > _loop)
        {
            RenderLoop(_loop, Duration);
            if (!IsActive) return;
        }
        RenderLoop(loop, timeInLoop);
    }

    private void RenderLoop(long loop, double timeInLoop)
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }
        var backward = LoopType == LoopType.Yoyo && loop % 2 == 1;
        if (loop != _loop)
        {
            _loop = loop;
            BeginLoop();
        }
        var fraction = Duration <= 0 ? 1f : (float)(timeInLoop / Duration);
        if (backward) fraction = 1f - fraction;
        Apply(Easing.Evaluate(Ease, fraction), backward);
    }

    /// <summary>Called once, when the delay is over: read start values here.</summary>
    private protected virtual void Begin() { }

    /// <summary>Called when a new loop starts.</summary>
    private protected virtual void BeginLoop() { }

    /// <summary>Shows the tween at an eased progress (0 at its start, 1 at its end; easing may overshoot).</summary>
    private protected abstract void Apply(float progress, bool backward);

    /// <summary>Runs what happens on completion before <see cref="OnComplete"/> (a delayed call's action).</summary>
    private protected virtual void Completing() { }

    /// <summary>Called when the tween stops for good, by finishing or being killed.</summary>
    private protected virtual void Stopped() { }

    /// <summary>Kills tweens nested in this one whose owner is <paramref name="owned"/>.</summary>
    internal virtual void KillNestedOwnedBy(Func<SceneObject, bool> owned) { }

    /// <summary>A sequence member reached its end: its completion runs though it stays in the sequence.</summary>
    internal void RaiseComplete()
    {
        Completing();
        OnComplete?.Invoke();
    }

    private void Deactivate()
    {
        IsActive = false;
        Stopped();
    }
}
