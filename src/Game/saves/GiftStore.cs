using System.Globalization;
using Engine.Core;

namespace mahjong;

/// <summary>
/// When the gift box may next open and when the daily gift was last taken, with its place in the week's row; the only
/// class that reads or writes their keys. Times are the runtime clock's local time.
/// </summary>
[KeyOwner]
public sealed class GiftStore(Runtime runtime)
{
    public const string NextGiftKey = "TIMEGIFT";
    public const string DailyTakenKey = "DAILY";
    public const string DailyStepKey = "DAILY_GIFT";

    /// <summary>
    /// How the daily gift's time is written: the round-trip form, the same whatever the system's language or region.
    /// Older texts were written as <see cref="OlderDailyFormat"/>, or in a culture's general form; both are still read.
    /// </summary>
    private const string DailyFormat = "o";
    private const string OlderDailyFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The daily gifts in a row before it starts again.</summary>
    public const int DailySteps = 6;

    /// <summary>A player who never opened the gift box may open it now.</summary>
    public void KeepDefaults()
    {
        if (!runtime.Prefs.HasKey(NextGiftKey)) WriteNextGift(runtime.Clock.LocalNow.Ticks);
    }

    /// <summary>The ticks from which the gift box may open again; 0 when the stored value is unreadable.</summary>
    public long NextGiftTicks =>
        long.TryParse(runtime.Prefs.GetString(NextGiftKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0;

    /// <summary>The gift box may next be opened 8 hours from now.</summary>
    public void GiftTaken() => WriteNextGift(runtime.Clock.LocalNow.Ticks + TimeSpan.FromHours(8).Ticks);

    /// <summary>True when no daily gift was taken yet or the last one is at least 24 hours old.</summary>
    public bool DailyDue
    {
        get
        {
            if (DailyTakenAt is not { } last) return true;
            return (LocalNow - last).TotalDays >= 1;
        }
    }

    /// <summary>When the last daily gift was taken, as local time; null when never or unreadable.</summary>
    public DateTime? DailyTakenAt => ReadDaily(runtime.Prefs.GetString(DailyTakenKey));

    /// <summary>
    /// Reads a stored daily time: the round-trip form, the older fixed form, or a culture's general form (the current
    /// culture's, then the invariant one), each taken as the wall-clock time it shows.
    /// </summary>
    public static DateTime? ReadDaily(string text)
    {
        if (text.Length == 0) return null;
        var local = DateTimeStyles.AllowWhiteSpaces;
        if (DateTime.TryParseExact(text, DailyFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
            || DateTime.TryParseExact(text, OlderDailyFormat, CultureInfo.InvariantCulture, local, out at)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, local, out at)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, local, out at))
            return DateTime.SpecifyKind(at, DateTimeKind.Unspecified);
        return null;
    }

    /// <summary>The runtime clock's local time as the wall-clock time the stored texts hold.</summary>
    private DateTime LocalNow => DateTime.SpecifyKind(runtime.Clock.LocalNow, DateTimeKind.Unspecified);

    public void DailyTaken() => runtime.Prefs.SetString(DailyTakenKey, LocalNow.ToString(DailyFormat, CultureInfo.InvariantCulture));

    /// <summary>The daily gift's place in the row, 0 before the first.</summary>
    public int DailyStep => Math.Clamp(runtime.Prefs.GetInt(DailyStepKey), 0, DailySteps);

    /// <summary>Moves to the next daily gift (after the last, the first again) and returns it.</summary>
    public int StepDaily()
    {
        var next = DailyStep % DailySteps + 1;
        runtime.Prefs.SetInt(DailyStepKey, next);
        return next;
    }

    private void WriteNextGift(long ticks) => runtime.Prefs.SetString(NextGiftKey, ticks.ToString(CultureInfo.InvariantCulture));
}
