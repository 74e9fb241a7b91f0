using Engine.Prefs;

namespace mahjong;

/// <summary>
/// Whether the player agreed to the privacy policy, and the only class that reads or writes its key: a player who
/// agreed once is not asked again at the next start, and one who turns the home panel's toggle off is.
/// </summary>
[KeyOwner]
public sealed class PrivacyStore(IPreferences prefs)
{
    public const string AgreedKey = "PRIVACY_AGREED";

    /// <summary>True once the player agreed (1 stored), until they withdraw it.</summary>
    public bool Agreed
    {
        get => prefs.GetInt(AgreedKey) == 1;
        set => prefs.SetInt(AgreedKey, value ? 1 : 0);
    }
}
