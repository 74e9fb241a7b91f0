using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The player's progress, and the only class that reads or writes its keys: the records of every level as one
/// text (see <see cref="ProgressString"/>), what of an older text could not be read, the map's next level and the
/// best time of each level won.
/// </summary>
[KeyOwner]
public sealed class ProgressStore(IPreferences prefs)
{
    public const string ProgressKey = "USER_DATA";

    /// <summary>Where a progress text that could not be read is kept before progress is reset.</summary>
    public const string UnreadableProgressKey = "USER_DATA_UNREADABLE";

    /// <summary>
    /// Where earlier versions kept the records beyond the last level, cutting them from the progress text at its next
    /// write; read once at start to put them back, then deleted.
    /// </summary>
    public const string BeyondLastLevelKey = "USER_DATA_BEYOND_LAST_LEVEL";

    public const string NextLevelKey = "next_level";
    public const string BestTimeKeyPrefix = "level_time_";

    public static string BestTimeKey(int level) => BestTimeKeyPrefix + level;

    public bool HasProgress => prefs.HasKey(ProgressKey);

    /// <summary>The progress text as stored, "" when there is none.</summary>
    public string Progress { get => prefs.GetString(ProgressKey); set => prefs.SetString(ProgressKey, value); }

    public void KeepUnreadable(string text) => prefs.SetString(UnreadableProgressKey, text);

    /// <summary>The records an earlier version cut from the progress text, "" when there are none.</summary>
    public string BeyondLastLevel => prefs.GetString(BeyondLastLevelKey);

    public void ForgetBeyondLastLevel() => prefs.DeleteKey(BeyondLastLevelKey);

    /// <summary>The map's next level to win, 1 for a player who never moved it on.</summary>
    public int NextLevel { get => Math.Max(prefs.GetInt(NextLevelKey), 1); set => prefs.SetInt(NextLevelKey, value); }

    /// <summary>The level's best time in seconds, 0 when it was never won.</summary>
    public float BestTime(int level) => Math.Max(prefs.GetFloat(BestTimeKey(level)), 0);

    /// <summary>Keeps <paramref name="seconds"/> as the level's best time when it beats the stored one.</summary>
    public void KeepTime(int level, float seconds)
    {
        var best = BestTime(level);
        if (best == 0 || best > seconds) prefs.SetFloat(BestTimeKey(level), seconds);
    }
}
