using System.Collections.Concurrent;

namespace mahjong.art;

/// <summary>
/// Drawing done on worker threads (art drawn ahead, redraws at a new scale), counted until it ends. The drawing
/// library is native code whose process-wide state is torn down when the process exits, so a process must not exit
/// while a worker is still inside it: the game's entry point waits for <see cref="Shared"/> to <see cref="Settle"/>.
/// </summary>
public sealed class ArtWorkers
{
    private readonly ConcurrentDictionary<Task, byte> _inFlight = new();

    /// <summary>The process's drawing, which every atlas and table drawn ahead runs on.</summary>
    public static ArtWorkers Shared { get; } = new();

    /// <summary>Runs <paramref name="draw"/> on a worker thread, counted until it ends.</summary>
    public Task Run(Action draw) => Track(Task.Run(draw));

    /// <summary>Runs <paramref name="draw"/> on a worker thread, counted until it ends.</summary>
    public Task<T> Run<T>(Func<T> draw) => Track(Task.Run(draw));

    /// <summary>
    /// Waits up to <paramref name="limit"/> for every drawing under way, including those started meanwhile (their
    /// faults are theirs to report, not the waiter's); true when none is left.
    /// </summary>
    public bool Settle(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!_inFlight.IsEmpty)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            try
            {
                Task.WaitAll(_inFlight.Keys.ToArray(), left);
            }
            catch (AggregateException)
            {
                // A failed drawing has ended, which is all that is waited for here.
            }
        }
        return true;
    }

    private T Track<T>(T task) where T : Task
    {
        _inFlight.TryAdd(task, 0);
        task.ContinueWith(done => _inFlight.TryRemove(done, out _), TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }
}
