using Engine.Prefs;

namespace mahjong;

/// <summary>The achievements' statuses as one text, "0-1-2…" in list order; the only class that reads or writes it.</summary>
[KeyOwner]
public sealed class AchievementStore(IPreferences prefs)
{
    public const string UserAchiKey = "USER_ACHI";

    public string Statuses { get => prefs.GetString(UserAchiKey); set => prefs.SetString(UserAchiKey, value); }
}
