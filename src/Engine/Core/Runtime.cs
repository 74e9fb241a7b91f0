using System.Numerics;
using Engine.Audio;
using Engine.Graphics;
using Engine.Input;
using Engine.Prefs;
using Engine.Resources;
using Engine.Scenes;
using Engine.Tasks;
using Engine.Tweening;

namespace Engine.Core;

/// <summary>The services a host hands to the runtime.</summary>
public sealed record RuntimeServices
{
    public required IClock Clock { get; init; }
    /// <summary>The run's seed: it fixes the game's draws (<see cref="Runtime.Random"/>) and every side stream.</summary>
    public required int Seed { get; init; }
    public required IPreferences Prefs { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    public required ResourceStore Resources { get; init; }
    public IPlatform Platform { get; init; } = new RecordingPlatform();
}

/// <summary>
/// The engine: the scene tree, the frame loop and the services, driven by a host that calls
/// <see cref="Step"/> once per frame on the main thread. Several runtimes may live in one process (tests
/// run side by side); <see cref="Current"/> is the one of the calling flow.
/// </summary>
/// <remarks>
/// A frame: time advances; queued input is dispatched; components that became active get Start;
/// every active component's Update runs; frame tasks resume; tweens advance; end-of-frame waits resume;
/// destructions queued during the frame take effect. Objects and components added during a frame get
/// their first Update in the next frame.
/// </remarks>
public sealed class Runtime : IDisposable
{
    // Shared by every runtime of the process, which may step on different threads at once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdateOverridden = new();
    private readonly List<Component> _components = [];
    // The components whose class has an Update, in creation order: a frame visits only these, not every component.
    private readonly List<Component> _updating = [];
    // Destroyed components still in those two lists: they are dropped in one sweep once they are half of them, since
    // removing each one on its own costs a search of the whole list, thousands of times when a board is taken down.
    private int _destroyedListed;
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _updateSnapshot = [];
    private readonly List<Component> _callbackSnapshot = [];
    private int _broadcastDepth;
    private readonly List<object> _destroyQueue = [];
    private readonly Dictionary<Type, object> _services = [];

    public Runtime(RuntimeServices services)
    {
        Clock = services.Clock;
        Seed = services.Seed;
        Random = new SeededRandom(services.Seed);
        Prefs = services.Prefs;
        Audio = new AudioSystem(services.Audio);
        TextMeasurer = services.TextMeasurer;
        Resources = services.Resources;
        Platform = services.Platform;
        Tasks = new FrameTaskScheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputSystem(this);
        Scenes = new SceneRegistry(this);
        Current = this;
    }

    private static readonly AsyncLocal<Runtime?> CurrentOfFlow = new();

    /// <summary>
    /// The runtime of the calling flow (thread and the async continuations and tasks started from it):
    /// set when one is made and at each <see cref="Step"/>, cleared when it is disposed.
    /// </summary>
    public static Runtime? Current
    {
        get => CurrentOfFlow.Value;
        private set => CurrentOfFlow.Value = value;
    }

    public IClock Clock { get; }
    /// <summary>The run's seed: the host's, until <see cref="Reseed"/> gives another.</summary>
    public int Seed { get; private set; }

    /// <summary>
    /// Starts the draws over as a run started with <paramref name="seed"/> would: <see cref="Random"/> now, and every
    /// <see cref="RandomStream"/> made from here on. Main thread.
    /// </summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Random.Reseed(seed);
    }

    /// <summary>The game's draws: deals, shuffles, tile placement. Only what a player does may draw from it.</summary>
    public SeededRandom Random { get; }

    /// <summary>
    /// A stream of its own for <paramref name="purpose"/>, fixed by the run's seed and drawing nothing from
    /// <see cref="Random"/>: work whose moment depends on the world (a server's answer) takes its draws here, so the
    /// deals stay what the seed says however it runs. Each call starts the stream afresh; keep the one returned.
    /// </summary>
    public IRandomSource RandomStream(string purpose) => new SeededRandom(SeededRandom.Derive(Seed, purpose));
    public IPreferences Prefs { get; }
    public AudioSystem Audio { get; }
    public ITextMeasurer TextMeasurer { get; }
    public ResourceStore Resources { get; }
    public IPlatform Platform { get; }
    public FrameTaskScheduler Tasks { get; }
    public TweenManager Tweens { get; }
    public InputSystem Input { get; }
    public SceneRegistry Scenes { get; }

    /// <summary>How the canvas fits the screen: its size, scale and offset (<see cref="CanvasFit"/>).</summary>
    public CanvasFit Fit { get; private set; } = CanvasFit.For(CanvasFit.Design);

    /// <summary>The canvas in units, origin at its centre: 1920 tall, 1080 wide or as wide as the window's shape makes it.</summary>
    public Vector2 CanvasSize => Fit.Canvas;

    /// <summary>Wider than tall: layouts with a landscape form take it.</summary>
    public bool IsLandscape => Fit.IsLandscape;

    /// <summary>
    /// Raised when the canvas takes another size (the window was resized or went full screen), after
    /// <see cref="CanvasSize"/> changed and before the next frame is stepped: layouts with a form per shape re-lay out.
    /// </summary>
    public event Action? CanvasChanged;

    /// <summary>The screen (window) size in pixels; the host keeps it current, and the canvas follows its shape.</summary>
    public Vector2 ScreenSize
    {
        get => Fit.Screen;
        set
        {
            if (value.X < 1 || value.Y < 1 || value == Fit.Screen) return;
            var before = Fit.Canvas;
            Fit = CanvasFit.For(value);
            if (Fit.Canvas != before) CanvasChanged?.Invoke();
        }
    }

    /// <summary>Seconds of frame time since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>The current frame's step in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>While paused (window minimised) the host does not step frames.</summary>
    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Set once the game asked to quit; the host then closes.</summary>
    public bool QuitRequested { get; private set; }

    internal List<SceneObject> RootList { get; } = [];

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Resolves a path whose first name is a root object.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in RootList)
        {
            if (root.IsDestroyed || root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type T, in creation order.</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>Game-wide objects registered by type (a light service locator for hosts and tools).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        Current = this;
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
        if (Clock is SimulatedClock simulated) simulated.Advance(TimeSpan.FromSeconds(deltaTime));

        Input.BeginFrame();
        RunStarts();
        RunUpdates(deltaTime);
        Tasks.Resume(FrameTaskScheduler.Phase.AfterUpdate);
        Tweens.Update(deltaTime);
        Tasks.Resume(FrameTaskScheduler.Phase.EndOfFrame);
        Scenes.ProcessActivation();
        FlushDestroys();
        Audio.Update(Time);
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _updateSnapshot.Clear();
        _updateSnapshot.AddRange(_startQueue);
        foreach (var c in _updateSnapshot)
        {
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.Start();
        }
        _startQueue.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    private void RunUpdates(float deltaTime)
    {
        _updateSnapshot.Clear();
        foreach (var c in _updating)
            if (c.Started) _updateSnapshot.Add(c);
        foreach (var c in _updateSnapshot)
            if (c.IsActiveAndEnabled) c.Update(deltaTime);
    }

    private static bool HasUpdate(Component c)
    {
        return UpdateOverridden.GetOrAdd(c.GetType(), static type =>
        {
            var method = type.GetMethod(nameof(Component.Update),
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public,
                [typeof(float)]);
            return method is not null && method.DeclaringType != typeof(Component);
        });
    }

    /// <summary>Runs frames of a fixed step until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Advance(float seconds, float step = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        for (var i = 0; i < frames; i++) Step(step);
    }

    public void StepFrames(int frames, float step = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(step);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float step = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(step);
        }
        return condition();
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(ApplicationEvent.Pause, paused);
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Broadcast(ApplicationEvent.Focus, focused);
    }

    /// <summary>Asks the host to quit at the end of this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit callbacks, then destroys every object.</summary>
    public void Shutdown()
    {
        Broadcast(ApplicationEvent.Quit, true);
        foreach (var root in RootList.ToArray()) root.DestroyNow();
        _destroyQueue.Clear();
    }

    private enum ApplicationEvent { Pause, Focus, Quit }

    /// <summary>
    /// Calls an application callback on every live component, over a copy so a callback may add or destroy
    /// others. The copy reuses one list, since focus changes arrive during steady play and must not allocate;
    /// a callback that causes another broadcast gets a list of its own.
    /// </summary>
    private void Broadcast(ApplicationEvent e, bool value)
    {
        var list = _broadcastDepth == 0 ? _callbackSnapshot : [];
        _broadcastDepth++;
        try
        {
            list.Clear();
            foreach (var c in _components)
                if (!c.IsDestroyed && c.Owner.ActiveInHierarchy) list.Add(c);
            foreach (var c in list)
            {
                if (e == ApplicationEvent.Pause) c.OnApplicationPause(value);
                else if (e == ApplicationEvent.Focus) c.OnApplicationFocus(value);
                else c.OnApplicationQuit();
            }
        }
        finally
        {
            _broadcastDepth--;
        }
    }

    public void Dispose()
    {
        if (Current == this) Current = null;
    }

    internal void AddRoot(SceneObject root) => RootList.Add(root);
    internal void RemoveRoot(SceneObject root) => RootList.Remove(root);

    internal void Register(Component c)
    {
        _components.Add(c);
        if (HasUpdate(c)) _updating.Add(c);
        _startQueue.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (++_destroyedListed * 2 > _components.Count)
        {
            _components.RemoveAll(static x => x.IsDestroyed);
            _updating.RemoveAll(static x => x.IsDestroyed);
            _destroyedListed = 0;
        }
        _startQueue.Remove(c);
    }

    internal void QueueDestroy(object target)
    {
        if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
    }

    /// <summary>Applies destructions queued so far (the runtime does this at the end of each frame).</summary>
    public void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is SceneObject o) o.DestroyNow();
                else if (target is Component c) c.DestroyNow();
            }
        }
    }

    /// <summary>Destroys the objects of the current scene, keeping those marked to survive.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in RootList.ToArray())
            if (!root.SurvivesSceneChange) root.DestroyNow();
    }
}
