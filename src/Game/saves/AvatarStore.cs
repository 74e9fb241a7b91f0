using Engine.Prefs;

namespace mahjong;

/// <summary>Which avatar marks the player on the level map.</summary>
[KeyOwner]
public sealed class AvatarStore(IPreferences prefs)
{
    public const string AvatarKey = "avatar_selected";

    /// <summary>The boy's avatar; the girl's while the key is absent or 0.</summary>
    public bool IsBoy => prefs.GetInt(AvatarKey) != 0;
}
