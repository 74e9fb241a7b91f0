/*
 * Runs iterator-based tasks on a runtime stepped by hand and checks in which frame each part of
 * them executes. The iterators append to the shared _log as they go, and the tests start them
 * through a Host component, call Step and compare the log with the expected order. xUnit makes a
 * new instance for each test case, so every case begins with its own runtime and an empty log.
 */
using System.Collections;
using Engine.Core;
using Engine.Tasks;

namespace Engine.Tests.Core;

public sealed class FrameTaskTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();
    private readonly List<string> _log = [];

    public void Dispose() => _runtime.Dispose();

    private sealed class Host : Component;

    private Host NewHost(string name = "host") => new SceneObject(_runtime, name).AddComponent<Host>();

    private IEnumerator Steps()
    {
        _log.Add("start");
        yield return null;
        _log.Add("next frame " + _runtime.FrameCount);
        yield return Wait.Seconds(0.25f);
        _log.Add("after wait " + _runtime.FrameCount);
        // Yielding another iterator runs it nested: this one continues only once Inner has
        // finished, here still within frame 4.
        yield return Inner();
        _log.Add("after inner");
    }

    private IEnumerator Inner()
    {
        _log.Add("inner");
        yield return Wait.EndOfFrame;
        _log.Add("inner end of frame " + _runtime.FrameCount);
    }

    [Fact]
    public void A_task_runs_to_its_first_yield_then_resumes_frame_by_frame()
    {
        var task = NewHost().StartTask(Steps());
        Assert.Equal(["start"], _log);
        for (var i = 0; i < 5; i++) _runtime.Step(0.1f);
        // Frame 1 resumes after null; the 0.25 s wait starts at 0.1 s and ends in frame 4 (0.4 s).
        Assert.Equal(["start", "next frame 1", "after wait 4", "inner", "inner end of frame 4", "after inner"], _log);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_task_started_during_a_frame_does_not_advance_twice_in_it()
    {
        var host = NewHost();
        _runtime.Step(0.1f);
        host.StartTask(Counting());
        // StartTask itself runs the iterator up to its first yield, so "0" is logged before
        // another step; that step then adds exactly one entry.
        Assert.Equal(["0"], _log);
        _runtime.Step(0.1f);
        Assert.Equal(["0", "1"], _log);
    }

    private IEnumerator Counting()
    {
        // The loop has no end, so a task running it can only stop from outside.
        for (var i = 0; ; i++)
        {
            _log.Add(i.ToString());
            yield return null;
        }
    }

    [Fact]
    public void Tasks_stop_by_handle_with_their_owner_or_when_it_is_deactivated()
    {
        var a = NewHost("a");
        var b = NewHost("b");
        var c = NewHost("c");
        var ta = a.StartTask(Counting());
        var tb = b.StartTask(Counting());
        var tc = c.StartTask(Counting());
        ta.Stop();
        b.Owner.Destroy();
        c.Owner.SetActive(false);
        // Destroy is deferred to the end of a frame, so b's task needs a step before it is sure to
        // be gone.
        _runtime.Step(0.1f);
        _runtime.Step(0.1f);
        Assert.False(ta.IsRunning || tb.IsRunning || tc.IsRunning);
        Assert.Equal(0, _runtime.Tasks.Count);
    }

    [Fact]
    public void Until_waits_for_its_condition()
    {
        var ready = false;
        NewHost().StartTask(WaitFor(() => ready));
        _runtime.StepFrames(3);
        Assert.Empty(_log);
        // The lambda captured the variable itself, so the waiting task sees this change at its
        // next check.
        ready = true;
        _runtime.Step(0.1f);
        Assert.Equal(["ready"], _log);
    }

    private IEnumerator WaitFor(Func<bool> condition)
    {
        yield return Wait.Until(condition);
        _log.Add("ready");
    }
}
