namespace mahjong;

/// <summary>
/// The daily challenge of a day: one of the daily layouts and a deal drawn from the day alone, so every player and
/// every replay of that day meet the same board.
/// </summary>
public static class DailyDeal
{
    /// <summary>Which of <paramref name="layouts"/> daily layouts the day plays (0-based): the days take them in turn.</summary>
    public static int LayoutOf(DateOnly day, int layouts)
    {
        if (layouts < 1) throw new ArgumentOutOfRangeException(nameof(layouts), layouts, "there is no daily layout");
        return day.DayNumber % layouts;
    }

    /// <summary>The draws of the day's deal: the same for the same day, in every run.</summary>
    public static RandomDraw DrawFor(DateOnly day)
    {
        var random = new Random(day.Year * 10000 + day.Month * 100 + day.Day);
        return (min, max) => max <= min ? min : random.Next(min, max);
    }
}
