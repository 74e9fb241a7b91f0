namespace mahjong;

/// <summary>
/// A plain game-wide object: the one T, made with T's parameterless constructor when the class is first
/// used. Unlike the singleton scene objects it belongs to the process, not to a runtime, so it holds no
/// scene objects; a manager that keeps state resets it in <see cref="IManager.Init"/>.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    // The static constructor makes the creation happen exactly when the class is first used.
    static Singleton() { }

    public static T Instance { get; } = new();
}

/// <summary>A game-wide manager that its owner sets up once.</summary>
public interface IManager
{
    void Init();
}

/// <summary>A <see cref="Singleton{T}"/> manager; <see cref="Init"/> does nothing unless overridden.</summary>
public abstract class Manager<T> : Singleton<T>, IManager where T : Manager<T>, new()
{
    public virtual void Init() { }
}
