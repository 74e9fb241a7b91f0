using System.Collections;
using Engine.Core;

namespace Engine.Tasks;

/// <summary>
/// Runs frame tasks. A task runs to its first yield when started; afterwards it resumes once per frame
/// after the updates (a null yield or a satisfied wait) or at the end of the frame (<see cref="Wait.EndOfFrame"/>).
/// A task stops when its owner is deactivated or destroyed.
/// </summary>
public sealed class FrameTaskScheduler(Runtime runtime)
{
    internal enum Phase { AfterUpdate, EndOfFrame }

    private readonly List<FrameTask> _tasks = [];
    private readonly List<FrameTask> _snapshot = [];

    public int Count => _tasks.Count;

    public FrameTask Start(SceneObject owner, IEnumerator routine)
    {
        if (!owner.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a frame task on inactive object '{owner.Path}'");
        var task = new FrameTask(owner, routine);
        task.MoveNext(runtime);
        if (task.IsRunning) _tasks.Add(task);
        return task;
    }

    internal void StopOwnedBy(SceneObject owner)
    {
        foreach (var t in _tasks)
            if (t.Owner == owner) t.Stop();
        _tasks.RemoveAll(t => !t.IsRunning);
    }

    internal void Resume(Phase phase)
    {
        if (_tasks.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_tasks);
        foreach (var task in _snapshot)
        {
            if (!task.IsRunning) continue;
            var current = task.Current;
            var atEnd = ReferenceEquals(current, Wait.EndOfFrame);
            if (atEnd != (phase == Phase.EndOfFrame)) continue;
            if (!atEnd && task.LastFrame == runtime.FrameCount) continue;
            if (current is IWait wait && !wait.IsDone(runtime)) continue;
            task.MoveNext(runtime);
        }
        _tasks.RemoveAll(t => !t.IsRunning);
    }
}
