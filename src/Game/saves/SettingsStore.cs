using Engine.Core;
using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The player's settings, and the only class that reads or writes their keys: the music, effects, light and
/// shuffle switches (stored as 0 = on), the tips, the tile set and table chosen, the notifications flag and the
/// language. Every change is told through <see cref="Changed"/> with its key, so each screen that shows a setting
/// follows it whoever changed it.
/// </summary>
[KeyOwner]
public sealed class SettingsStore
{
    public const string MusicKey = "BG_SOUND";
    public const string EffectsKey = "EFFECT_SOUND";
    public const string LightKey = "LIGHT";
    public const string ShuffleKey = "SHUFFLE";
    public const string TipsKey = "TIP_DATA";
    public const string TilesKey = "TILES";
    public const string BackgroundKey = "BACKGROUND";
    public const string NotificationsKey = "notifications_enabled";
    public const string LanguageKey = "LANGUAGE";

    /// <summary>The keys the map stages once kept the two switches under, 1 = on.</summary>
    public const string OldMusicKey = "music_enabled";
    public const string OldEffectsKey = "sound_enabled";

    /// <summary>The volumes once stored beside the switches; the volumes now follow the switches alone.</summary>
    public const string OldMusicVolumeKey = "MUSIC_VOLUME";
    public const string OldEffectsVolumeKey = "SOUND_VOLUME";

    private readonly IPreferences _prefs;

    private SettingsStore(IPreferences prefs) => _prefs = prefs;

    private static readonly PerRuntime<SettingsStore> Stores = new(runtime =>
    {
        var store = new SettingsStore(runtime.Prefs);
        store.TakeOverOldKeys();
        return store;
    });

    /// <summary>The settings of <paramref name="runtime"/>'s store, one owner per runtime so every screen hears every change; the old keys are taken over before the first read.</summary>
    public static SettingsStore Of(Runtime runtime) => Stores.For(runtime);

    /// <summary>The table background chosen, read before the game starts (no screen follows it yet).</summary>
    public static int StoredBackground(IPreferences prefs) => prefs.GetInt(BackgroundKey);

    /// <summary>Told after a setting was written, with its key.</summary>
    public StoreChanges Changed { get; } = new();

    public bool Music { get => SwitchOn(MusicKey); set => SetSwitch(MusicKey, value); }
    public bool Effects { get => SwitchOn(EffectsKey); set => SetSwitch(EffectsKey, value); }

    /// <summary>Whether locked tiles are darkened.</summary>
    public bool Light { get => SwitchOn(LightKey); set => SetSwitch(LightKey, value); }

    /// <summary>Whether the board's shuffle button may be used.</summary>
    public bool Shuffle { get => SwitchOn(ShuffleKey); set => SetSwitch(ShuffleKey, value); }

    /// <summary>Sets music and the effects together, in one write: the settings panel's music switch carries both.</summary>
    public void SetAllSound(bool on) => _prefs.Batch(() =>
    {
        Music = on;
        Effects = on;
    });

    /// <summary>Whether tips show; "TRUE" under the key means the player turned them off, so a player who never chose has them.</summary>
    public bool Tips
    {
        get => _prefs.GetString(TipsKey, "FALSE") != "TRUE";
        set => Write(TipsKey, () => _prefs.SetString(TipsKey, value ? "FALSE" : "TRUE"));
    }

    /// <summary>The tile design chosen, as stored; the board and the theme panel read it within their designs.</summary>
    public int Tiles { get => _prefs.GetInt(TilesKey); set => Write(TilesKey, () => _prefs.SetInt(TilesKey, value)); }

    /// <summary>The table background chosen, as stored; the table reads it within its pictures.</summary>
    public int Background { get => _prefs.GetInt(BackgroundKey); set => Write(BackgroundKey, () => _prefs.SetInt(BackgroundKey, value)); }

    /// <summary>The language chosen, "" when the player never chose.</summary>
    public string Language { get => _prefs.GetString(LanguageKey); set => Write(LanguageKey, () => _prefs.SetString(LanguageKey, value)); }

    /// <summary>Notifications are on for a player who never said otherwise.</summary>
    public void KeepNotificationsDefault()
    {
        if (!_prefs.HasKey(NotificationsKey)) Write(NotificationsKey, () => _prefs.SetInt(NotificationsKey, 1));
    }

    /// <summary>
    /// Takes over what the old keys hold and drops them, in one write, so this runs once. Music played only when both
    /// its keys said on, so an old "off" turns it off; the effects' volume always followed their own key, which stays,
    /// and the old key only counts where that one was never written. The old volumes only echoed the switches.
    /// </summary>
    public void TakeOverOldKeys() => _prefs.Batch(() =>
    {
        if (_prefs.HasKey(OldMusicKey))
        {
            if (_prefs.GetInt(OldMusicKey) == 0) Music = false;
            _prefs.DeleteKey(OldMusicKey);
        }
        if (_prefs.HasKey(OldEffectsKey))
        {
            if (!_prefs.HasKey(EffectsKey)) Effects = _prefs.GetInt(OldEffectsKey) != 0;
            _prefs.DeleteKey(OldEffectsKey);
        }
        _prefs.DeleteKey(OldMusicVolumeKey);
        _prefs.DeleteKey(OldEffectsVolumeKey);
    });

    private bool SwitchOn(string key) => _prefs.GetInt(key) == 0;

    private void SetSwitch(string key, bool on) => Write(key, () => _prefs.SetInt(key, on ? 0 : 1));

    private void Write(string key, Action write)
    {
        write();
        Changed.Tell(key);
    }
}
