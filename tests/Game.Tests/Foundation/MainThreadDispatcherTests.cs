/*
 * Checks when, in what order and on which frame work handed to MainThreadDispatcher runs. The
 * tests queue actions or a routine from the test thread or from workers, then step the game by
 * hand, because queued work waits for a frame. Actions made by Record append their name and frame
 * number to _ran, which the asserts read afterwards. xUnit builds a new instance of the class for
 * each test, so each one starts with its own game and an empty list.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using mahjong;

namespace Game.Tests.Foundation;

public sealed class MainThreadDispatcherTests : IDisposable
{
    // Long enough that only a deadlock reaches it; it keeps a broken dispatcher from hanging the run.
    private static readonly TimeSpan DeadlockGuard = TimeSpan.FromSeconds(30);

    private readonly TestGame _game = new();
    private readonly List<(string Name, long Frame)> _ran = [];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// IsType fails on null as well as on another type. The tests with workers read this once on
    /// the test thread and hand over the local, so no worker goes through the singleton lookup.
    /// </summary>
    private static MainThreadDispatcher Dispatcher => Assert.IsType<MainThreadDispatcher>(MainThreadDispatcher.Instance);

    /// <summary>
    /// Only builds the action. The frame count is read when the action runs, not when it is queued,
    /// so an entry tells which frame drained it.
    /// </summary>
    private Action Record(string name) => () =>
    {
        // List<T> does not allow concurrent adds; the lock keeps the record whole even if an
        // action were to run on a worker thread.
        lock (_ran) _ran.Add((name, _game.Runtime.FrameCount));
    };

    /// <summary>
    /// Starts all threads before joining any, so the bodies can overlap and wait for each other.
    /// Once it returns, all their enqueuing is done. An exception in a body would be unhandled on
    /// its thread and end the test process, so the bodies report trouble through what ends up in
    /// _ran.
    /// </summary>
    private static void RunThreads(params ThreadStart[] bodies)
    {
        var threads = bodies.Select(b => new Thread(b)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(DeadlockGuard)));
    }

    [Fact]
    public void Actions_from_two_workers_run_in_queuing_order_within_the_next_frame()
    {
        var dispatcher = Dispatcher;
        // Each worker waits on its own semaphore and then releases the other's. The starting
        // counts of 1 and 0 let "a" go first, which forces the order a1, b1, a2, b2 across the two
        // threads.
        var turn = new[] { new SemaphoreSlim(1), new SemaphoreSlim(0) };
        ThreadStart Worker(string name, int me) => () =>
        {
            for (var i = 1; i <= 2; i++)
            {
                if (!turn[me].Wait(DeadlockGuard)) return; // the missing actions fail the test below
                dispatcher.Enqueue(Record(name + i));
                turn[1 - me].Release();
            }
        };
        RunThreads(Worker("a", 0), Worker("b", 1));
        // Queuing alone must run nothing, neither on the workers nor on this thread.
        Assert.Empty(_ran);

        _game.Frame();

        Assert.Equal(["a1", "b1", "a2", "b2"], _ran.Select(r => r.Name));
        Assert.All(_ran, r => Assert.Equal(_game.Runtime.FrameCount, r.Frame));
    }

    [Fact]
    public void A_burst_from_racing_workers_loses_nothing_and_keeps_each_workers_order()
    {
        const int perWorker = 2000;
        var dispatcher = Dispatcher;
        // Holds each worker until both have arrived, so the two loops compete for the queue from
        // the start.
        var start = new Barrier(2);
        ThreadStart Worker(string name) => () =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perWorker; i++) dispatcher.Enqueue(Record($"{name}{i:D5}"));
        };
        RunThreads(Worker("a"), Worker("b"));

        _game.Frame();

        Assert.Equal(2 * perWorker, _ran.Count);
        foreach (var name in new[] { "a", "b" })
        {
            // The five-digit padding makes ordinal order equal numeric order: a00002 sorts before
            // a00010, while a plain a10 would sort before a2.
            var own = _ran.Select(r => r.Name).Where(n => n.StartsWith(name, StringComparison.Ordinal)).ToList();
            Assert.Equal(own.Order(StringComparer.Ordinal), own);
        }
    }

    [Fact]
    public void A_worker_can_enqueue_while_an_action_waits_for_it_and_its_action_runs_next_frame()
    {
        var dispatcher = Dispatcher;
        var workerReturned = false;
        dispatcher.Enqueue(() =>
        {
            Record("waiting")();
            var worker = new Thread(() => dispatcher.Enqueue(Record("from worker")));
            worker.Start();
            // Blocks the drain while the worker enqueues. If the dispatcher kept its queue locked
            // while running actions, the worker could not finish and Join would return false. The
            // result is asserted outside, because an exception thrown in an action is logged and
            // would not fail the test.
            workerReturned = worker.Join(DeadlockGuard);
        });

        _game.Frame();
        Assert.True(workerReturned);
        Assert.Equal(["waiting"], _ran.Select(r => r.Name));

        _game.Frame();
        Assert.Equal(["waiting", "from worker"], _ran.Select(r => r.Name));
        Assert.Equal(_ran[0].Frame + 1, _ran[1].Frame);
    }

    [Fact]
    public void An_action_that_requeues_itself_runs_once_per_frame()
    {
        var dispatcher = Dispatcher;
        var runs = 0;
        void Again()
        {
            // The cap ends the chain if requeued actions were drained in the same frame: runs
            // would then reach 100 and fail the assert instead of looping forever.
            if (++runs < 100) dispatcher.Enqueue(Again);
        }
        dispatcher.Enqueue(Again);

        _game.Runtime.StepFrames(3);

        Assert.Equal(3, runs);
    }

    [Fact]
    public void A_queued_routine_starts_in_the_drain_and_goes_on_in_later_frames()
    {
        IEnumerator Steps()
        {
            Record("step 1")();
            yield return null;
            Record("step 2")();
        }
        Dispatcher.Enqueue(Steps());
        _game.Frame();
        // Read after the frame, so it is the number of the frame in which step 1 ran. The yield
        // puts step 2 one frame later, and the second of the two further frames must add nothing.
        var drainFrame = _game.Runtime.FrameCount;

        _game.Runtime.StepFrames(2);

        Assert.Equal([("step 1", drainFrame), ("step 2", drainFrame + 1)], _ran);
    }

    [Fact]
    public void The_task_wrapping_an_action_ends_one_frame_after_the_action()
    {
        Dispatcher.Enqueue(Record("action"));
        _game.Frame();
        Assert.Single(_ran);
        // The action has run, but its task is still listed until the next frame finishes it.
        Assert.Equal(1, _game.Runtime.Tasks.Count);

        _game.Frame();
        Assert.Equal(0, _game.Runtime.Tasks.Count);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_the_batch_still_runs()
    {
        Dispatcher.Enqueue(() => throw new InvalidOperationException("broken callback"));
        Dispatcher.Enqueue(Record("after"));

        _game.Frame();

        Assert.Equal(["after"], _ran.Select(r => r.Name));
        Assert.True(_game.LogSink.Contains(LogLevel.Error, "broken callback"));
    }

    [Fact]
    public void A_dispatcher_placed_in_a_scene_survives_a_scene_change_and_keeps_draining()
    {
        var scenes = _game.Runtime.Scenes;
        scenes.Register("Launch", r => new SceneObject(r, "Dispatcher").AddComponent<MainThreadDispatcher>());
        // This scene holds no dispatcher of its own, so the queued action can run only if the one
        // from the first scene outlives the load.
        scenes.Register("OneSceneOnly", r => new SceneObject(r, "Board"));
        scenes.Load("Launch");
        var placed = Dispatcher;

        scenes.Load("OneSceneOnly");
        placed.Enqueue(Record("after the switch"));
        _game.Frame();

        Assert.False(placed.IsDestroyed);
        Assert.Same(placed, MainThreadDispatcher.Instance);
        Assert.Equal(["after the switch"], _ran.Select(r => r.Name));
    }
}
