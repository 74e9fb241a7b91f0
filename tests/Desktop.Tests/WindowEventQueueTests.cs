/*
 * Four tasks add to one WindowEventQueue while the test thread drains it, showing that no event is
 * lost, repeated or reordered within its writer.
 */
using Engine.Desktop;
using Engine.Input;

namespace Desktop.Tests;

/// <summary>The queue between the window system and the frame.</summary>
public sealed class WindowEventQueueTests
{
    [Fact]
    public void Events_added_from_other_threads_are_all_taken_once_in_the_order_each_thread_added_them()
    {
        var queue = new WindowEventQueue();
        var taken = new List<WindowEvent>();
        var writers = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < 1000; i++) queue.Add(new WindowEvent(WindowEventKind.KeyDown, X: t, Y: i, Key: Key.A));
        })).ToArray();
        while (!writers.All(w => w.IsCompleted)) taken.AddRange(queue.TakeAll());
        // Events added between the loop's last drain and its check that the writers had finished
        // are still queued.
        taken.AddRange(queue.TakeAll());
        Assert.Equal(4000, taken.Count);
        foreach (var thread in taken.GroupBy(e => e.X)) Assert.Equal(Enumerable.Range(0, 1000), thread.Select(e => e.Y));
        Assert.Empty(queue.TakeAll());
    }
}
