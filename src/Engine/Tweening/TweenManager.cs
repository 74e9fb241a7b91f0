using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the frame tasks, by the runtime's frame step.
/// A tween whose owner object is destroyed is killed without completing; a deactivated owner does not
/// pause its tweens. Main thread only.
/// </summary>
/// <remarks>
/// A tween added during a frame (by an update, a frame task or another tween's callback) first advances
/// in the next frame, so its running time is always the frame time since it was added. Killing tweens,
/// even all of them, from inside a callback is safe: a killed tween is skipped for the rest of the pass.
/// </remarks>
public sealed class TweenManager(Runtime? runtime = null)
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _snapshot = [];
    private double _ambientClock;
    private long _ambientStep;
    private bool _othersMoved;

    /// <summary>
    /// Steps a second of the ambient tweens while no other tween runs: each step is a frame drawn, several
    /// milliseconds of a core under software rendering however little moved, so a still screen is drawn this often.
    /// </summary>
    public const float AmbientRate = 2f;

    /// <summary>Tweens the manager drives itself (sequence members are driven by their sequence).</summary>
    public int Count => _tweens.Count;

    private long Frame => runtime?.FrameCount ?? -1;

    /// <summary>Starts driving a tween; returns it for chaining.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Parent is not null) throw new InvalidOperationException("the tween is played by its sequence");
        if (!tween.IsActive || tween.AddedFrame >= 0) return tween;
        tween.AddedFrame = Frame;
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float deltaTime)
    {
        if (_tweens.Count == 0) return;
        var frame = Frame;
        // Ambient tweens move on together, on the steps of one clock, or every frame while another tween moved
        // in the last one (the screen is drawn then anyway). A delayed call draws nothing, nor does a tween of a hidden
        // object (inactive, or under a group faded out, as a panel put away is), and neither counts.
        _ambientClock += deltaTime;
        var step = (long)Math.Floor(_ambientClock * AmbientRate);
        var ambientDue = _othersMoved || step != _ambientStep;
        _ambientStep = step;
        var othersMoved = false;
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var t in _snapshot)
        {
            if (!t.IsActive || t.Parent is not null) continue;
            if (t.Owner is { IsDestroyed: true })
            {
                t.Kill();
                continue;
            }
            if (t.AddedFrame == frame && frame >= 0) continue;
            if (!t.IsAmbient)
            {
                othersMoved |= t is not DelayedCall && (t.Owner is null || Shows(t.Owner));
                t.Step(deltaTime);
                continue;
            }
            t.AmbientPending += deltaTime;
            if (!ambientDue) continue;
            var pending = t.AmbientPending;
            t.AmbientPending = 0;
            t.Step(pending);
        }
        _othersMoved = othersMoved;
        _snapshot.Clear();
        RemoveFinished();
    }

    /// <summary>Whether what <paramref name="owner"/> shows can be seen: the draw list leaves out what is fainter than this.</summary>
    private static bool Shows(SceneObject owner) => owner.ActiveInHierarchy && Engine.UI.CanvasGroup.EffectiveAlpha(owner) > 0.002f;

    /// <summary>Kills every tween that animates <paramref name="owner"/>, inside sequences too.</summary>
    public void KillOwnedBy(SceneObject owner, bool complete = false) => KillWhere(o => o == owner, complete);

    /// <summary>
    /// Kills every tween that animates <paramref name="root"/> or an object below it, inside sequences too: a
    /// screen's own animations, leaving those of the rest of the scene (and tweens with no owner) running.
    /// </summary>
    public void KillOwnedWithin(SceneObject root, bool complete = false) =>
        KillWhere(o => o == root || o.IsDescendantOf(root), complete);

    private void KillWhere(Func<SceneObject, bool> owned, bool complete)
    {
        if (_tweens.Count == 0) return; // every destroyed object asks
        foreach (var t in _tweens.ToArray())
        {
            if (t.Owner is { } owner && owned(owner)) t.Kill(complete);
            else t.KillNestedOwnedBy(owned);
        }
        RemoveFinished();
    }

    /// <summary>Cancels every running tween and delayed call.</summary>
    /// <remarks>Tweens that completion callbacks start while this runs are kept.</remarks>
    public void KillAll(bool complete = false)
    {
        if (_tweens.Count == 0) return;
        foreach (var t in _tweens.ToArray()) t.Kill(complete);
        RemoveFinished();
    }

    /// <summary>Drops killed and finished tweens, and those a sequence took over, keeping the order.</summary>
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null) _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
