using Engine.Core;
using Engine.Tasks;

namespace Engine.Scenes;

/// <summary>
/// The game's scenes, each built by code. Loading one in the background reports progress up to 0.9 and
/// then, if activation is held, waits; on activation (at the end of a frame) the old scene's objects are
/// destroyed, except those marked to survive, and the new scene is built.
/// </summary>
public sealed class SceneRegistry(Runtime runtime)
{
    private readonly Dictionary<string, Action<Runtime>> _builders = [];
    private SceneLoad? _pending;

    public string ActiveScene { get; private set; } = "";

    public void Register(string name, Action<Runtime> build) => _builders[name] = build;

    /// <summary>Switches to a scene at once.</summary>
    public void Load(string name)
    {
        var build = Builder(name);
        runtime.DestroySceneObjects();
        ActiveScene = name;
        build(runtime);
    }

    /// <summary>Starts a background load; its progress moves on each frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        Builder(name);
        _pending = new SceneLoad(name);
        return _pending;
    }

    private Action<Runtime> Builder(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new InvalidOperationException($"scene \"{name}\" is not registered");

    internal void ProcessActivation()
    {
        var load = _pending;
        if (load is null) return;
        load.Progress = Math.Min(0.9f, load.Progress + 0.3f);
        if (load.Progress < 0.9f || !load.AllowSceneActivation) return;
        _pending = null;
        Load(load.Scene);
        load.Progress = 1f;
        load.Done = true;
    }
}

/// <summary>A background scene load; set <see cref="AllowSceneActivation"/> to let it switch.</summary>
public sealed class SceneLoad(string scene) : IWait
{
    public string Scene { get; } = scene;
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool Done { get; internal set; }
    public bool IsDone(Runtime runtime) => Done;
}
