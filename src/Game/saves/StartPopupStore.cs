using Engine.Prefs;

namespace mahjong;

/// <summary>
/// What the start popup remembers per map level: the real level a level beyond the last one plays, and whether the
/// level's reward box was opened; the only class that reads or writes their keys.
/// </summary>
[KeyOwner]
public sealed class StartPopupStore(IPreferences prefs)
{
    public const string FakerLevelKeyPrefix = "PlayerFakerLevel";
    public const string AdBoxKeyPrefix = "level_isOpenADBox_";

    /// <summary>The real level map level <paramref name="shownLevel"/> plays, 0 when none was drawn yet.</summary>
    public int RealLevel(int shownLevel) => prefs.GetInt(FakerLevelKeyPrefix + shownLevel);

    public void KeepRealLevel(int shownLevel, int realLevel) => prefs.SetInt(FakerLevelKeyPrefix + shownLevel, realLevel);

    public bool AdBoxOpened(int shownLevel) => prefs.GetInt(AdBoxKeyPrefix + shownLevel) != 0;

    public void MarkAdBoxOpened(int shownLevel) => prefs.SetInt(AdBoxKeyPrefix + shownLevel, 1);
}
