using System.Runtime.CompilerServices;
using Engine.Core;

namespace mahjong;

/// <summary>
/// A class-wide value that belongs to one runtime. Each runtime gets its own, made on first use; a
/// value never carries over to a later runtime, and it is collected with its runtime. The game's
/// class-wide state (singleton instances, the quitting flags, the language) lives here so that several
/// runtimes in one process (tests, tools) never see each other's.
/// </summary>
internal sealed class PerRuntime<T>(Func<Runtime, T> make) where T : class
{
    private readonly ConditionalWeakTable<Runtime, T> _values = new();

    /// <summary>The value of the running runtime.</summary>
    public T Current => For(PerRuntime.Running);

    public T For(Runtime runtime) => _values.GetValue(runtime, r => make(r));
}

internal static class PerRuntime
{
    /// <summary>The running runtime; the game's class-wide services need one.</summary>
    public static Runtime Running => Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
}
