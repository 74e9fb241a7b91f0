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
