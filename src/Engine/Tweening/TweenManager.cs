using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the frame tasks, by the runtime's frame step.
/// A tween whose owner object is destroyed is killed without completing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _snapshot = [];

    public int Count => _tweens.Count;

    /// <summary>Starts driving a tween; returns it for chaining.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (!_tweens.Contains(tween)) _tweens.Add(tween);
        return tween;
    }

    internal void Update(float deltaTime)
    {
        if (_tweens.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var t in _snapshot)
        {
            if (!t.IsActive) continue;
            if (t.Owner is { IsDestroyed: true })
            {
                t.Kill();
                continue;
            }
            t.Step(deltaTime);
        }
        _tweens.RemoveAll(t => !t.IsActive);
    }

    public void KillOwnedBy(SceneObject owner, bool complete = false)
    {
        foreach (var t in _tweens.ToArray())
            if (t.Owner == owner) t.Kill(complete);
        _tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>Cancels every running tween and delayed call.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in _tweens.ToArray()) t.Kill(complete);
        _tweens.Clear();
    }
}

/// <summary>A timed change driven by the <see cref="TweenManager"/>.</summary>
public abstract class Tween
{
    /// <summary>The object this tween animates; it dies with it. Null for free-standing tweens.</summary>
    public SceneObject? Owner { get; init; }

    public bool IsActive { get; private set; } = true;

    /// <summary>Called once when the tween finishes by itself or is killed with completion.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Advances by dt seconds; calls <see cref="Finish"/> when done.</summary>
    internal abstract void Step(float deltaTime);

    /// <summary>Moves the tween to its end state without callbacks (used by Kill with completion).</summary>
    protected abstract void JumpToEnd();

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) JumpToEnd();
        IsActive = false;
        if (complete) OnComplete?.Invoke();
    }

    protected void Finish()
    {
        if (!IsActive) return;
        IsActive = false;
        OnComplete?.Invoke();
    }
}
