using System.Collections;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Hands work from other threads to the main thread: <see cref="Enqueue(Action)"/> from any thread, and
/// the dispatcher runs the queued work in its next frame step, in order of queuing. It survives scene
/// changes. A component that will enqueue from a worker touches <c>Instance</c> on the main thread first,
/// so that the dispatcher exists before any worker needs it.
/// </summary>
/// <remarks>
/// The drain swaps the queue for an empty one under the lock and runs the swapped batch outside it, so a
/// queued action may wait on a thread that is enqueuing without deadlocking. Everything queued before the
/// drain took the lock runs in that frame, in queue order; anything queued while the batch runs (from the
/// action itself or another thread) runs in the next frame's drain. A failing action is logged and the
/// rest of the batch still runs. The queue belongs to the dispatcher, so each runtime has its own.
/// </remarks>
public sealed class MainThreadDispatcher : SingletonSceneObject<MainThreadDispatcher>
{
    private readonly object _gate = new();
    private Queue<Action> _queue = new();
    private Queue<Action> _batch = new();

    /// <summary>Queues an action; it runs in the dispatcher's next frame step (the task wrapping it ends a frame later).</summary>
    public void Enqueue(Action action) => Enqueue(RunThenWaitAFrame(action));

    /// <summary>Queues the start of a frame task on the dispatcher's object; its first step runs in the next drain.</summary>
    public void Enqueue(IEnumerator routine)
    {
        lock (_gate) _queue.Enqueue(() => StartTask(routine));
    }

    protected override void Awake() => Owner.SurvivesSceneChange = true;

    protected override void Update(float deltaTime)
    {
        // Most frames nothing was queued; the lock, which other threads take to queue, is then left alone. Whatever a
        // thread queued under it before this frame's Settle (or any lock) was taken is seen here.
        if (_queue.Count == 0) return;
        lock (_gate) (_queue, _batch) = (_batch, _queue);
        while (_batch.TryDequeue(out var start))
        {
            try
            {
                start();
            }
            catch (Exception e)
            {
                Log.Error("[MainThreadDispatcher] a queued action failed: " + e);
            }
        }
    }

    private static IEnumerator RunThenWaitAFrame(Action action)
    {
        action();
        yield return null;
    }
}
