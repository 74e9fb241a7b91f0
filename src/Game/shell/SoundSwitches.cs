using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The music and sound-effects switches: one stored key each ("BG_SOUND", "EFFECT_SOUND"; 0 = on), which every
/// screen that shows a switch reads (they flip them through the scene manager), and the players follow.
/// </summary>
public static class SoundSwitches
{
    public const string MusicKey = "BG_SOUND";
    public const string EffectsKey = "EFFECT_SOUND";

    /// <summary>The keys the map stages once kept the two switches under, 1 = on.</summary>
    public const string OldMusicKey = "music_enabled";
    public const string OldEffectsKey = "sound_enabled";

    public static bool MusicOn(IPreferences prefs) => prefs.GetInt(MusicKey) == 0;

    public static bool EffectsOn(IPreferences prefs) => prefs.GetInt(EffectsKey) == 0;

    /// <summary>
    /// Takes over what the old keys hold and drops them, so this runs once. Music played only when both its keys
    /// said on, so an old "off" turns it off; the effects' volume always followed their own key, which stays, and
    /// the old key only counts where that one was never written.
    /// </summary>
    public static void TakeOverOldKeys(IPreferences prefs)
    {
        if (prefs.HasKey(OldMusicKey))
        {
            if (prefs.GetInt(OldMusicKey) == 0) prefs.SetInt(MusicKey, 1);
            prefs.DeleteKey(OldMusicKey);
        }
        if (prefs.HasKey(OldEffectsKey))
        {
            if (!prefs.HasKey(EffectsKey)) prefs.SetInt(EffectsKey, prefs.GetInt(OldEffectsKey) == 0 ? 1 : 0);
            prefs.DeleteKey(OldEffectsKey);
        }
    }

    /// <summary>The music player and its volume follow the music switch.</summary>
    public static void ApplyMusic(IPreferences prefs)
    {
        SoundManager.instance?.SetMusic(MusicOn(prefs) ? 1 : 0);
        BackgroundMusic.instance?.FollowSwitch();
    }

    /// <summary>The effects' volume follows the effects switch.</summary>
    public static void ApplyEffects(IPreferences prefs) => SoundManager.instance?.SetSound(EffectsOn(prefs) ? 1 : 0);
}
