using Engine.Core;

namespace mahjong;

/// <summary>
/// A controller whose collaborators its builder hands it through fields. <see cref="Wiring.Check"/> looks
/// at every one once the scene stands, so that a mis-wired scene fails as it is built, naming what is
/// missing, instead of playing on without sound or without a handler.
/// </summary>
public interface IWired
{
    /// <summary>The collaborators the builder must have set, by name.</summary>
    IEnumerable<(string Name, object? Value)> Collaborators { get; }
}

public static class Wiring
{
    /// <summary>Throws, naming the controller, its object and the collaborator, for the first one left unset.</summary>
    public static void Check(Runtime runtime)
    {
        foreach (var controller in runtime.FindAll<IWired>())
            foreach (var (name, value) in controller.Collaborators)
                if (value is null)
                {
                    var owner = ((Component)controller).Owner.Name;
                    throw new InvalidOperationException($"{controller.GetType().Name} on '{owner}' was built without its {name}");
                }
    }

    /// <summary>
    /// A controller found by its class-wide name where the game cannot go on without it: a scene built without it fails
    /// here, naming it, rather than carrying on silently.
    /// </summary>
    public static T Required<T>(this T? controller) where T : class =>
        controller ?? throw new InvalidOperationException($"the scene was built without its {typeof(T).Name}");
}
