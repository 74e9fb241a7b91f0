using Engine.Prefs;

namespace mahjong;

/// <summary>The boosters the player holds, one count per kind; the only class that reads or writes their keys.</summary>
[KeyOwner]
public sealed class BoosterStore(IPreferences prefs)
{
    public const string HintBoostersKey = "num_boosters_0";
    public const string ShuffleBoostersKey = "num_boosters_1";

    /// <summary>The most boosters of a kind a player can hold; a stored count beyond it (or below 0) is read as the bound.</summary>
    public const int MaxBoosters = 999;

    public static string KeyOf(BoosterType type) => type switch
    {
        BoosterType.prompt => HintBoostersKey,
        BoosterType.Dynamite => ShuffleBoostersKey,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such booster"),
    };

    public int Count(BoosterType type) => Math.Clamp(prefs.GetInt(KeyOf(type)), 0, MaxBoosters);

    /// <summary>Adds <paramref name="amount"/> (less than 0 takes away) and returns the new count, kept within 0 … <see cref="MaxBoosters"/>.</summary>
    public int Add(BoosterType type, int amount)
    {
        var count = (int)Math.Clamp((long)Count(type) + amount, 0, MaxBoosters);
        prefs.SetInt(KeyOf(type), count);
        return count;
    }
}
