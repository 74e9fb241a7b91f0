/*
 * Checks the order in which the runtime calls component callbacks, and how scene objects are
 * activated, destroyed, found and reparented. Probe writes its tag and the callback's name to the
 * test's shared _log, so one list shows the order across several objects. Most expectations depend
 * on which calls act at once and which wait for the next Step, so the position of each Step in a
 * test matters.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();
    private readonly List<string> _log = [];

    /// <summary>
    /// The quit test has already called Shutdown when this runs, so disposing must also work on a
    /// runtime that is shut down.
    /// </summary>
    public void Dispose() => _runtime.Dispose();

    private sealed class Probe : Component
    {
        public List<string> Log = null!;
        public string Tag = "";
        protected internal override void Awake() => Log.Add(Tag + ":awake");
        protected internal override void OnEnable() => Log.Add(Tag + ":enable");
        protected internal override void Start() => Log.Add(Tag + ":start");
        protected internal override void Update(float dt) => Log.Add(Tag + ":update");
        protected internal override void OnDisable() => Log.Add(Tag + ":disable");
        protected internal override void OnDestroy() => Log.Add(Tag + ":destroy");
        protected internal override void OnApplicationPause(bool paused) => Log.Add(Tag + ":pause " + paused);
        protected internal override void OnApplicationQuit() => Log.Add(Tag + ":quit");
    }

    private Probe Add(SceneObject o, string tag)
    {
        // Log and Tag are set before AddComponent because Awake and OnEnable run inside that call
        // on an active object, and would otherwise write to a null Log.
        var p = new Probe { Log = _log, Tag = tag };
        return o.AddComponent(p);
    }

    [Fact]
    public void Awake_and_enable_run_at_once_start_runs_before_the_first_update()
    {
        var o = new SceneObject(_runtime, "a");
        Add(o, "a");
        Assert.Equal(["a:awake", "a:enable"], _log);
        _runtime.Step(0.1f);
        _runtime.Step(0.1f);
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:update", "a:update"], _log);
    }

    [Fact]
    public void A_component_added_during_update_first_updates_in_the_next_frame()
    {
        var o = new SceneObject(_runtime, "a");
        var spawner = new Spawner(() => Add(o, "late"));
        o.AddComponent(spawner);
        _runtime.Step(0.1f);
        // The late probe wakes inside the spawner's Update, but its Start and first Update are
        // held back until the following step.
        Assert.Equal(["late:awake", "late:enable"], _log);
        _runtime.Step(0.1f);
        Assert.Equal(["late:awake", "late:enable", "late:start", "late:update"], _log);
    }

    private sealed class Spawner(Action spawn) : Component
    {
        private bool _done;
        protected internal override void Update(float dt)
        {
            if (_done) return;
            // Set before spawning, so later frames add no second probe and the expected log stays
            // finite.
            _done = true;
            spawn();
        }
    }

    [Fact]
    public void Inactive_objects_wait_for_awake_until_first_activated_and_get_no_updates()
    {
        var parent = new SceneObject(_runtime, "p");
        // The parent is switched off before the child exists, so the probe is inactive through its
        // parent although the child itself was never deactivated.
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        Add(child, "c");
        _runtime.Step(0.1f);
        Assert.Empty(_log);
        parent.SetActive(true);
        _runtime.Step(0.1f);
        parent.SetActive(false);
        _runtime.Step(0.1f);
        // Only the second of the three steps runs with the parent active, hence a single update;
        // the disable comes from switching the parent off again.
        Assert.Equal(["c:awake", "c:enable", "c:start", "c:update", "c:disable"], _log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = new SceneObject(_runtime, "p");
        var child = new SceneObject("c", parent);
        Add(parent, "p");
        Add(child, "c");
        _runtime.Step(0.1f);
        _log.Clear();
        parent.Destroy();
        // Destroy only schedules the removal: until the next step ends, both objects can still be
        // found and still get an Update.
        Assert.False(parent.IsDestroyed);
        Assert.Same(child, _runtime.Find("p/c"));
        _runtime.Step(0.1f);
        // Updates go parent first, teardown goes child first, and each object is disabled before
        // it is destroyed.
        Assert.Equal(["p:update", "c:update", "c:disable", "c:destroy", "p:disable", "p:destroy"], _log);
        Assert.True(child.IsDestroyed);
        Assert.Null(_runtime.Find("p"));
    }

    [Fact]
    public void Pause_and_quit_reach_active_components()
    {
        var o = new SceneObject(_runtime, "a");
        Add(o, "a");
        _runtime.SetPaused(true);
        _runtime.SetPaused(true);
        _runtime.Shutdown();
        // The repeated SetPaused(true) changes nothing and so logs nothing. No frame was stepped,
        // so there is no start entry before the shutdown sequence.
        Assert.Equal(["a:awake", "a:enable", "a:pause True", "a:quit", "a:disable", "a:destroy"], _log);
    }

    [Fact]
    public void Find_resolves_paths_and_misses_cleanly()
    {
        var canvas = new SceneObject(_runtime, "Canvas");
        var stage = new SceneObject("MapStage", canvas);
        var back = new SceneObject("Back", stage);
        Assert.Same(back, _runtime.Find("Canvas/MapStage/Back"));
        // A search from an object is relative to it, so the path leaves out the object's own name.
        Assert.Same(back, canvas.Find("MapStage/Back"));
        Assert.Null(_runtime.Find("Canvas/MapStage/Nope"));
        Assert.Null(_runtime.Find("Nope"));
        Assert.Equal("Canvas/MapStage/Back", back.Path);
    }

    [Fact]
    public void Reparenting_under_an_own_child_is_refused()
    {
        var a = new SceneObject(_runtime, "a");
        var b = new SceneObject("b", a);
        // Accepting this would close a loop in the tree, with a as its own ancestor.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
