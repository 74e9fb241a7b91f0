using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The label of the configuration variant drawn for this player, kept so the player stays in it; the only class that
/// reads or writes its key.
/// </summary>
[KeyOwner]
public sealed class UserLabelStore(IPreferences prefs)
{
    public const string Key = "userLabel";

    /// <summary>The kept label, "" before the first draw.</summary>
    public string Label { get => prefs.GetString(Key); set => prefs.SetString(Key, value); }
}
