using Engine.Prefs;

namespace mahjong;

/// <summary>The install identifier, made once and kept; the only class that reads or writes its key.</summary>
[KeyOwner]
public sealed class InstallIdStore(IPreferences prefs)
{
    public const string Key = "__CommonUtils_UDID___";

    /// <summary>The kept identifier, or the one <paramref name="make"/> makes, which is then kept.</summary>
    public string GetOrMake(Func<string> make)
    {
        if (prefs.HasKey(Key)) return prefs.GetString(Key);
        var id = make();
        prefs.SetString(Key, id);
        return id;
    }
}
