using System.Globalization;

namespace mahjong;

/// <summary>
/// The year of daily challenges as the calendar text keeps it: one entry "state-time-stars" per day of the year, in
/// day order, joined by "*". State 1 is solved; the time is the best in whole seconds and the stars the best count.
/// </summary>
public static class DailyCalendar
{
    public const string EmptyEntry = "0-0-0";
    public const char EntrySeparator = '*';

    /// <summary>365, or 366 in a leap year (divisible by 400, or by 4 and not by 100).</summary>
    public static int DaysInYear(int year) => year % 400 == 0 || (year % 4 == 0 && year % 100 != 0) ? 366 : 365;

    /// <summary>A new year's entries, every day unsolved.</summary>
    public static string[] NewYear(int year) => Enumerable.Repeat(EmptyEntry, DaysInYear(year)).ToArray();

    /// <summary>
    /// The entries of a stored calendar, one per day of <paramref name="year"/>: a text cut short or run long (a
    /// damaged store) is padded with unsolved days or cut to the year, so every day keeps a place.
    /// </summary>
    public static string[] Read(string text, int year)
    {
        var days = DaysInYear(year);
        var entries = text.Length == 0 ? [] : text.Split(EntrySeparator);
        return [.. entries.Take(days), .. Enumerable.Repeat(EmptyEntry, Math.Max(0, days - entries.Length))];
    }

    public static string Write(IEnumerable<string> entries) => string.Join(EntrySeparator, entries);

    /// <summary>One day's result.</summary>
    public readonly record struct DayEntry(int State, int Time, int Stars)
    {
        public bool Solved => State != 0;

        /// <summary>Reads "state-time-stars"; a part that is not a number reads as 0, stars within 0–3.</summary>
        public static DayEntry Parse(string entry)
        {
            var parts = entry.Split('-');
            int Part(int i) => i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
            return new DayEntry(Part(0), Part(1), Math.Clamp(Part(2), 0, 3));
        }

        /// <summary>This result with a new win folded in: solved, the lower time (a time of 0 is none), the higher stars.</summary>
        public DayEntry With(int time, int stars) =>
            new(1, Time == 0 || time < Time ? time : Time, Math.Max(Stars, stars));

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{State}-{Time}-{Stars}");
    }

    /// <summary>The day of the year (from 1) of a date.</summary>
    public static int DayOfYear(int year, int month, int day) => new DateTime(year, month, day).DayOfYear;

    /// <summary>Empty cells before the first of the month in a week that starts on Sunday: 0 for a Sunday … 6 for a Saturday.</summary>
    public static int LeadingCells(int year, int month) => (int)new DateTime(year, month, 1).DayOfWeek;
}
