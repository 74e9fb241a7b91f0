using Engine.Core;

namespace mahjong;

/// <summary>
/// The one live T of each runtime: recorded by T's Awake, cleared by its OnDestroy. Kept per runtime so
/// that runtimes living side by side (tests run in parallel) never see each other's controllers.
/// </summary>
internal static class RuntimeInstance<T> where T : Component
{
    private sealed class Slot
    {
        public T? value;
    }

    private static readonly PerRuntime<Slot> Slots = new(_ => new Slot());

    /// <summary>The T of the calling flow's runtime; null when none is awake (or no runtime runs).</summary>
    public static T? Current => Runtime.Current is { } runtime ? Slots.For(runtime).value : null;

    public static void Record(T component) => Slots.For(component.Runtime).value = component;

    public static void Forget(T component)
    {
        var slot = Slots.For(component.Runtime);
        if (slot.value == component) slot.value = null;
    }
}
