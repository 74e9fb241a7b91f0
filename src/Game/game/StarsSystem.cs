using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The player's stars: the best count per level under "level_stars_" + level and their sum under "num_stars",
/// told to every subscriber when the sum grows.
/// </summary>
public sealed class StarsSystem(IPreferences prefs)
{
    public const string TotalKey = "num_stars";

    private readonly List<Action<int>> _subscribers = [];

    public static string LevelKey(int level) => "level_stars_" + level;

    public int Total => prefs.GetInt(TotalKey);

    /// <summary>Keeps <paramref name="num"/> stars for the level when it beats the stored best.</summary>
    public void AddStar(int level, int num)
    {
        var old = prefs.GetInt(LevelKey(level));
        if (old >= num) return;
        prefs.SetInt(LevelKey(level), num);
        var total = prefs.GetInt(TotalKey) + num - old;
        prefs.SetInt(TotalKey, total);
        foreach (var subscriber in _subscribers.ToArray()) subscriber(total);
    }

    public void Subscribe(Action<int> callback) => _subscribers.Add(callback);

    public void Unsubscribe(Action<int> callback) => _subscribers.Remove(callback);
}
