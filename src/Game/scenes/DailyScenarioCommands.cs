using System.Globalization;
using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the daily challenges: "date YYYY-MM-DD" makes the calendar's today that date (the clock runs
/// on from it), so a window run can show any month; "daily-solve MONTH DAYS" records days of a month of this year as
/// solved (DAYS like "1-9,11"; each in 60 s plus its day with 3 stars), as a player who played them would have them.
/// </summary>
public static class DailyScenarioCommands
{
    public static void Add(ScenarioRunner runner)
    {
        runner.AddCommand("date", Date);
        runner.AddCommand("daily-solve", Solve);
    }

    private static IEnumerable<bool> Date(Runtime runtime, string[] args)
    {
        if (args.Length != 1 || !DateTime.TryParseExact(args[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            throw new ScenarioFailure("date wants a date as YYYY-MM-DD");
        DailyClock.Of(runtime).ShowAs(date);
        return [];
    }

    private static IEnumerable<bool> Solve(Runtime runtime, string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var month) || month is < 1 or > 12)
            throw new ScenarioFailure("daily-solve wants a month (1–12) and days, e.g. daily-solve 5 1-9,11");
        var daily = DailyController.instance ?? throw new ScenarioFailure("the daily challenges are not built");
        var today = DailyClock.Of(runtime).Today;
        if (today.Year != daily.CurrentYear) throw new ScenarioFailure("open the calendar once after changing the year");
        var chosen = daily.CurrentDaily;
        foreach (var day in Days(args[1], DateTime.DaysInMonth(today.Year, month)))
        {
            var date = new DateTime(today.Year, month, day);
            if (date > today) throw new ScenarioFailure($"{date:yyyy-MM-dd} is still to come");
            daily.CurrentDaily = date.DayOfYear;
            daily.saveDaily(60 + day, 3);
        }
        daily.CurrentDaily = chosen;
        return [];
    }

    private static IEnumerable<int> Days(string list, int daysInMonth)
    {
        foreach (var part in list.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length is < 1 or > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                throw new ScenarioFailure($"'{part}' is not a day or a range of days");
            var first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            var last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (first < 1 || last > daysInMonth || first > last) throw new ScenarioFailure($"days run from 1 to {daysInMonth}");
            for (var d = first; d <= last; d++) yield return d;
        }
    }
}
