using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Base of the game's singleton scene objects: <see cref="Instance"/> finds the one T in the scene, or
/// makes it on an object that survives scene changes.
/// </summary>
/// <remarks>
/// The recorded instance and the quitting flag are kept per runtime (<see cref="PerRuntime{T}"/>): a new
/// runtime starts with no instance and the flag cleared, whatever happened to the previous one.
/// The quitting flag is cleared when a T is constructed and set when any T is destroyed (quitting the
/// application destroys them all), so that nothing recreates a singleton during shut-down.
/// A deriving class that overrides <see cref="OnDestroy"/> calls the base.
/// The first access must come from the main thread (it may create scene objects); later ones may come
/// from any thread.
/// </remarks>
public abstract class SingletonSceneObject<T> : Component where T : SingletonSceneObject<T>, new()
{
    private sealed class State
    {
        public T? instance;
        public bool quitting;
    }

    private static readonly PerRuntime<State> States = new(_ => new State());
    private static readonly object Lock = new();

    protected SingletonSceneObject()
    {
        if (Runtime.Current is { } runtime) States.For(runtime).quitting = false;
    }

    /// <summary>The one T, created on demand; null once the application began quitting.</summary>
    public static T? Instance
    {
        get
        {
            var runtime = PerRuntime.Running;
            var state = States.For(runtime);
            if (state.quitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T) + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (Lock)
            {
                if (state.instance is null || state.instance.IsDestroyed) state.instance = FindOrCreate(runtime);
                return state.instance;
            }
        }
    }

    private static T FindOrCreate(Runtime runtime)
    {
        T? first = null;
        var count = 0;
        foreach (var found in runtime.FindAll<T>())
        {
            first ??= found;
            if (++count > 1) break;
        }
        if (count > 1)
            Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
        if (first is not null) return first;

        var holder = new SceneObject(runtime, "(singleton) " + typeof(T).FullName) { SurvivesSceneChange = true };
        return holder.AddComponent<T>();
    }

    protected override void OnDestroy() => States.For(Runtime).quitting = true;
}
