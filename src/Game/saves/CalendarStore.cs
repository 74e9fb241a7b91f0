using System.Globalization;
using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The daily challenges' year: the calendar text, the month the player started in, the year the calendar belongs
/// to, and which months' cup notices were shown (one key per month, "month-year"); the only class that reads or
/// writes them.
/// </summary>
[KeyOwner]
public sealed class CalendarStore(IPreferences prefs)
{
    public const string CalendarKey = "Calendar";
    public const string FirstInstallKey = "FirstInstall";
    public const string CurrentYearKey = "KEY_CURRENT_YEAR";

    public bool HasCalendar => prefs.HasKey(CalendarKey);
    public string Calendar { get => prefs.GetString(CalendarKey); set => prefs.SetString(CalendarKey, value); }

    public bool HasFirstInstall => prefs.HasKey(FirstInstallKey);

    /// <summary>The month (1–12) from which earlier months may be looked at; an unreadable value reads as January.</summary>
    public int FirstInstall { get => Math.Clamp(prefs.GetInt(FirstInstallKey), 1, 12); set => prefs.SetInt(FirstInstallKey, value); }

    public bool HasCurrentYear => prefs.HasKey(CurrentYearKey);
    public int CurrentYear { get => prefs.GetInt(CurrentYearKey); set => prefs.SetInt(CurrentYearKey, value); }

    /// <summary>Whether the cup notice of <paramref name="month"/> in <paramref name="year"/> was shown.</summary>
    public bool CupShown(int month, int year) => prefs.HasKey(CupKey(month, year));

    public void MarkCupShown(int month, int year) => prefs.SetString(CupKey(month, year), "1");

    private static string CupKey(int month, int year) =>
        month.ToString(CultureInfo.InvariantCulture) + "-" + year.ToString(CultureInfo.InvariantCulture);

    /// <summary>Several changes as one write, so a crash leaves them all old or all new.</summary>
    public void Batch(Action changes) => prefs.Batch(changes);
}
