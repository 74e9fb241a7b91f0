using System.Collections.Concurrent;

namespace mahjong.art;

/// <summary>
/// The drawing done on worker threads (art drawn ahead, redraws at a new scale). The drawing library is native code
/// whose process-wide state is torn down when the process exits, so a process must not exit while a worker is still
/// inside it: <see cref="Settle"/> waits for the drawing under way before the game returns from its entry point.
/// </summary>
public static class ArtWorkers
{
    private static readonly ConcurrentDictionary<Task, byte> InFlight = new();

    /// <summary>Runs <paramref name="draw"/> on a worker thread, counted until it ends.</summary>
    public static Task Run(Action draw) => Track(Task.Run(draw));

    /// <summary>Runs <paramref name="draw"/> on a worker thread, counted until it ends.</summary>
    public static Task<T> Run<T>(Func<T> draw) => Track(Task.Run(draw));

    /// <summary>How many drawings are still under way.</summary>
    public static int Count => InFlight.Count;

    /// <summary>
    /// Waits up to <paramref name="limit"/> for every drawing under way (their faults are theirs to report, not the
    /// waiter's); true when none is left.
    /// </summary>
    public static bool Settle(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!InFlight.IsEmpty)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            try
            {
                Task.WaitAll(InFlight.Keys.ToArray(), left);
            }
            catch (AggregateException)
            {
                // A failed drawing has ended, which is all that is waited for here.
            }
        }
        return true;
    }

    private static T Track<T>(T task) where T : Task
    {
        InFlight.TryAdd(task, 0);
        task.ContinueWith(done => InFlight.TryRemove(done, out _), TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }
}
