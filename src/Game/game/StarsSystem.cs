using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The player's stars: the best count per level under "level_stars_" + level and their sum under "num_stars",
/// told to every subscriber when the sum grows; the only class that reads or writes those keys. Stored counts are read
/// within what <paramref name="levels"/> levels of three stars can hold, so a damaged or edited store never shows more.
/// </summary>
[KeyOwner]
public sealed class StarsSystem(IPreferences prefs, int levels = GameBoot.MaxLevel)
{
    public const string TotalKey = "num_stars";

    /// <summary>The most stars one level gives.</summary>
    public const int MaxPerLevel = 3;

    private readonly List<Action<int>> _subscribers = [];

    public const string LevelKeyPrefix = "level_stars_";

    public static string LevelKey(int level) => LevelKeyPrefix + level;

    public int Total => Math.Clamp(prefs.GetInt(TotalKey), 0, MaxPerLevel * levels);

    /// <summary>The level's best count, 0 to 3.</summary>
    public int Stars(int level) => Math.Clamp(prefs.GetInt(LevelKey(level)), 0, MaxPerLevel);

    /// <summary>Keeps <paramref name="num"/> stars for the level when it beats the stored best.</summary>
    public void AddStar(int level, int num)
    {
        num = Math.Clamp(num, 0, MaxPerLevel);
        var old = Stars(level);
        if (old >= num) return;
        var total = Math.Min(Total + num - old, MaxPerLevel * levels);
        prefs.Batch(() =>
        {
            prefs.SetInt(LevelKey(level), num);
            prefs.SetInt(TotalKey, total);
        });
        foreach (var subscriber in _subscribers.ToArray()) subscriber(total);
    }

    public void Subscribe(Action<int> callback) => _subscribers.Add(callback);

    public void Unsubscribe(Action<int> callback) => _subscribers.Remove(callback);
}
