using Engine.Core;

namespace mahjong;

/// <summary>
/// An owner's change event: each screen that shows a stored value follows it here and hears every changed key, until
/// the screen is destroyed.
/// </summary>
public sealed class StoreChanges
{
    private readonly List<(Component Screen, Action<string> Changed)> _followers = [];

    /// <summary>Calls <paramref name="changed"/> with each changed key while <paramref name="screen"/> lives.</summary>
    public void Follow(Component screen, Action<string> changed) => _followers.Add((screen, changed));

    /// <summary>Tells every living follower that <paramref name="key"/> was written.</summary>
    public void Tell(string key)
    {
        _followers.RemoveAll(f => f.Screen.IsDestroyed);
        foreach (var (_, changed) in _followers.ToArray()) changed(key);
    }
}
