using System.Globalization;

namespace mahjong;

public sealed partial class SceneManager
{
    /// <summary>How "DAILY" is written and read back.</summary>
    private const string DailyFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The most hints a player can hold; a stored count beyond it (or below 0) is read as the bound.</summary>
    public const int MaxHints = 999;

    public int GetHint() => Math.Clamp(Prefs.GetInt("HINT"), 0, MaxHints);

    public void AddHint(int times) => Prefs.SetInt("HINT", (int)Math.Clamp((long)GetHint() + times, 0, MaxHints));

    public int GetHintLevel() => Prefs.GetInt("HINT_LEVEL");

    public void SetHintLevel()
    {
        var n = Prefs.GetInt("HINT_LEVEL") + 1;
        if (n > 5) n = 1;
        Prefs.SetInt("HINT_LEVEL", n);
    }

    /// <summary>Whether the player turned tips off ("TIP_DATA" is "TRUE"); a player who never chose has them on.</summary>
    public bool IsOffTip() => Prefs.GetString("TIP_DATA", "FALSE") == "TRUE";

    public void SetTip() => Prefs.SetString("TIP_DATA", IsOffTip() ? "FALSE" : "TRUE");

    /// <summary>The light switch (whether locked tiles are darkened) and the shuffle switch, stored as 0 = on.</summary>
    public const string LightKey = "LIGHT", ShuffleKey = "SHUFFLE";

    public bool CheckSoundBg() => SoundSwitches.MusicOn(Prefs);
    public bool CheckSoundEffect() => SoundSwitches.EffectsOn(Prefs);
    public bool CheckLight() => Prefs.GetInt(LightKey) == 0;
    public bool CheckShuffle() => Prefs.GetInt(ShuffleKey) == 0;

    public bool OnOffBg() => Flip(SoundSwitches.MusicKey);
    public bool OnOffEffect() => Flip(SoundSwitches.EffectsKey);

    /// <summary>Sets a switch stored as 0 = on.</summary>
    public void SetSwitch(string key, bool on) => Prefs.SetInt(key, on ? 0 : 1);

    /// <summary>Flips a switch stored as 0 = on; true when it is now on.</summary>
    private bool Flip(string key)
    {
        var now = Prefs.GetInt(key) == 0 ? 1 : 0;
        Prefs.SetInt(key, now);
        return now == 0;
    }

    public int GetCurrentTile() => Prefs.GetInt("TILES");
    public void SetCurrentTile(int tile) => Prefs.SetInt("TILES", tile);
    public int GetCurrentBg() => Prefs.GetInt("BACKGROUND");
    public void SetCurrentBg(int bg) => Prefs.SetInt("BACKGROUND", bg);

    public long GetLastTimeReceiveGift() =>
        long.TryParse(Prefs.GetString("TIMEGIFT"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0;

    /// <summary>The gift box may next be opened 8 hours from now.</summary>
    public void SetLastTimeReceiveGift() =>
        Prefs.SetString("TIMEGIFT", (Runtime.Clock.LocalNow.Ticks + TimeSpan.FromHours(8).Ticks).ToString(CultureInfo.InvariantCulture));

    /// <summary>True when no daily gift was taken yet or the last one is at least 24 hours old.</summary>
    public bool CheckDailyGift()
    {
        var text = Prefs.GetString("DAILY");
        if (text.Length == 0) return true;
        if (!DateTime.TryParseExact(text, DailyFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)) return true;
        return (Runtime.Clock.LocalNow - last).TotalDays >= 1;
    }

    public void SetDailyGift() => Prefs.SetString("DAILY", Runtime.Clock.LocalNow.ToString(DailyFormat, CultureInfo.InvariantCulture));

    public int GetCurrentDaily() => Prefs.GetInt("DAILY_GIFT");

    public int SetCurrentDaily()
    {
        var current = Prefs.GetInt("DAILY_GIFT");
        var next = current < 6 ? current + 1 : 1;
        Prefs.SetInt("DAILY_GIFT", next);
        return next;
    }
}
