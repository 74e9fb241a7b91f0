using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// What a panel shows when it hands over to another screen, by key. The screens register themselves as they are
/// built (the board, the home panel, the level map...), so the panel that hands over never needs their classes.
/// A key with no screen registered only logs a warning: the player stays where they are.
/// </summary>
public sealed class ScreenTargets<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, Action> _shows = [];

    /// <summary>Sets (or replaces) what handing over to <paramref name="target"/> shows.</summary>
    public void Register(TKey target, Action show) => _shows[target] = show;

    public bool IsRegistered(TKey target) => _shows.ContainsKey(target);

    /// <summary>Shows the target's screen; false when no screen registered for it.</summary>
    public bool Show(TKey target)
    {
        if (!_shows.TryGetValue(target, out var show))
        {
            Log.Warning($"no screen registered for {typeof(TKey).Name}.{target}");
            return false;
        }
        show();
        return true;
    }
}

/// <summary>Where the settings and theme panels return to from their back buttons.</summary>
public enum SideScreenReturn
{
    /// <summary>The home panel (the player came from it).</summary>
    Home,

    /// <summary>The map-stage panel (the player came from a level-choosing screen).</summary>
    Map,

    /// <summary>Back onto the board that opened the settings; it refreshes its shuffle button.</summary>
    Board,
}
