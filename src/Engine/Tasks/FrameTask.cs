using System.Collections;
using Engine.Core;

namespace Engine.Tasks;

/// <summary>Something a frame task can yield besides null (next frame) and a nested routine.</summary>
public interface IWait
{
    /// <summary>Polled once per frame after the updates; the task resumes when it returns true.</summary>
    bool IsDone(Runtime runtime);
}

/// <summary>The waits a frame task can yield.</summary>
public static class Wait
{
    public static IWait Seconds(float seconds) => new SecondsWait(seconds);
    public static IWait Until(Func<bool> condition) => new UntilWait(condition);
    public static IWait While(Func<bool> condition) => new UntilWait(() => !condition());

    /// <summary>Resumes at the end of the current frame, after the tweens.</summary>
    public static readonly object EndOfFrame = new();

    private sealed class SecondsWait(float seconds) : IWait, IStartAware
    {
        private double _until = double.NaN;
        public void Started(Runtime runtime) => _until = runtime.Time + seconds;
        public bool IsDone(Runtime runtime) => runtime.Time >= _until - 1e-6;
    }

    private sealed class UntilWait(Func<bool> condition) : IWait
    {
        public bool IsDone(Runtime runtime) => condition();
    }
}

/// <summary>A wait that needs to know when it began.</summary>
internal interface IStartAware
{
    void Started(Runtime runtime);
}

/// <summary>A running routine owned by a scene object; stops with it, or by <see cref="Stop"/>.</summary>
public sealed class FrameTask
{
    private readonly Stack<IEnumerator> _stack = new();

    internal FrameTask(SceneObject owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public SceneObject Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal object? Current { get; private set; }

    /// <summary>The frame in which the routine last advanced; a task never advances twice in one frame.</summary>
    internal long LastFrame { get; private set; } = -1;

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Advances the routine until it yields something to wait for, or ends.</summary>
    internal void MoveNext(Runtime runtime)
    {
        LastFrame = runtime.FrameCount;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            if (yielded is IStartAware aware) aware.Started(runtime);
            Current = yielded;
            return;
        }
        IsRunning = false;
    }
}
