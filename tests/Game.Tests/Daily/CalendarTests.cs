/*
 * Plays the daily calendar in a headless game whose clock starts at a fixed date, so that leap
 * years, month lengths and midnight can be tested. The store keeps one entry per day of the year
 * in the form solved-time-stars, with "0-0-0" for an unsolved day. Most tests mark days with
 * Solve, then open the calendar, which reads the clock, picks a day and lays out the month;
 * solving must come first to affect that choice. Tests of a restart or a new year run two games in
 * turn on one MemoryPreferences.
 */
using Engine.Input;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Daily;

/// <summary>The calendar of daily challenges: its year in the store, the day it chooses, the month grid and its arrows.</summary>
public sealed class CalendarTests
{
    /// <summary>
    /// Prefix of a cell's path, followed by the cell's place in the grid from 0, blank leading
    /// cells included. Day d of a month that starts in column c is cell c + d - 1.
    /// </summary>
    private const string Day = "Canvas/Daily/Window/Days/Day";

    [Fact]
    public void A_first_start_on_the_last_day_of_a_leap_year_keeps_366_unsolved_days_and_december_as_the_first_month()
    {
        using var game = new DailyGame(new DateTime(2024, 12, 31, 10, 0, 0));
        // 2024 is a leap year, so 31 December is day 366 and needs the last entry; a fixed 365
        // would leave it without one.
        Assert.Equal(366, game.Calendar.Length);
        Assert.All(game.Calendar, e => Assert.Equal("0-0-0", e));
        Assert.Equal(12, game.Prefs.GetInt(DailyController.KEY_FIRSTINSTALL));
        Assert.Equal(2024, game.Prefs.GetInt(DailyController.KEY_CURRENT_YEAR));
    }

    [Fact]
    public void A_new_year_rebuilds_the_calendar_and_keeps_earlier_months_closed_all_year()
    {
        var prefs = new MemoryPreferences();
        // These solved days give the new year something to clear; without them the check for empty
        // entries below would prove nothing.
        using (var leap = new DailyGame(new DateTime(2024, 11, 20, 10, 0, 0), prefs))
        {
            leap.Solve(11, 19);
            leap.Solve(11, 20);
        }
        using var game = new DailyGame(new DateTime(2025, 3, 10, 10, 0, 0), prefs);
        Assert.Equal(365, game.Calendar.Length);
        Assert.All(game.Calendar, e => Assert.Equal("0-0-0", e));
        Assert.Equal(1, prefs.GetInt(DailyController.KEY_FIRSTINSTALL));
        Assert.Equal(2025, prefs.GetInt(DailyController.KEY_CURRENT_YEAR));

        game.OpenCalendar();
        // The stored first month is now 1, yet February cannot be reached from March: the arrow is
        // coloured as blocked, and tapping it leaves the month alone and shows the warning.
        Assert.Equal(DailyController.ArrowBlocked, game.Daily.Left!.Color);
        game.Tap("Canvas/Daily/Window/Left");
        Assert.Equal(3, game.Daily.CurrentMonth);
        Assert.True(game.Shown("Canvas/Daily/Warning/Window"));
        Assert.Equal("Earlier months are closed", game.TextAt("Canvas/Daily/Warning/Window/Text"));
    }

    /// <summary>
    /// Each case holds a description that only names the test, the days of June already solved, and
    /// the day expected when today is the 10th. The search runs back from today past solved days,
    /// so with 9 and 10 solved it stops at 8; when it finds none it falls back to today.
    /// </summary>
    public static TheoryData<string, int[], int> ChosenDays => new()
    {
        { "today unsolved: today", [1, 2, 3], 10 },
        { "today solved, the 3rd not: the 3rd", [1, 2, 4, 5, 6, 7, 8, 9, 10], 3 },
        { "today and the 9th solved: the 8th", [9, 10], 8 },
        { "every day solved: today", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 10 },
    };

    [Theory]
    [MemberData(nameof(ChosenDays))]
    public void The_calendar_chooses_the_latest_unsolved_day_up_to_today(string _, int[] solved, int chosen)
    {
        using var game = new DailyGame(new DateTime(2026, 6, 10, 10, 0, 0));
        foreach (var day in solved) game.Solve(6, day);
        game.OpenCalendar();
        // CurrentDaily is the day of the year counted from 1, not the day of the month: 3 June
        // 2026 is 154 and 10 June is 161.
        Assert.Equal(new DateTime(2026, 6, chosen).DayOfYear, game.Daily.CurrentDaily);
        Assert.Equal(chosen, game.Daily.DayOfMonth);
    }

    [Theory]
    [InlineData(2026, 2, 0)] // 1 February 2026 is a Sunday
    [InlineData(2026, 8, 6)] // 1 August 2026 is a Saturday
    public void A_month_starts_in_the_column_of_its_first_weekday(int year, int month, int leading)
    {
        // The 28th exists in every month, so one date fits both cases. In August it leaves three
        // days still to come, which the count below expects to be shown too.
        using var game = new DailyGame(new DateTime(year, month, 28, 10, 0, 0));
        game.OpenCalendar();
        var cells = game.Daily.AllDay;
        // Cells outside the month are hidden by a scale of zero but stay in the list, so indexes
        // keep matching grid columns.
        for (var i = 0; i < leading; i++) Assert.Equal(System.Numerics.Vector3.Zero, cells[i].Owner.LocalScale);
        Assert.Equal(System.Numerics.Vector3.One, cells[leading].Owner.LocalScale);
        Assert.Equal(1, cells[leading].day);
        var days = DateTime.DaysInMonth(year, month);
        // Counting the cells at full scale also covers the end of the grid: a cell left showing
        // after the last day would make the count too high.
        Assert.Equal(days, cells.Count(c => c.Owner.LocalScale == System.Numerics.Vector3.One));
    }

    [Fact]
    public void Days_after_today_are_covered_and_cannot_be_chosen_and_the_right_arrow_warns()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 14, 10, 0, 0));
        game.OpenCalendar();
        // 1 May 2026 is a Friday, so the offset is 5: today, the 14th, is cell 18 and the 15th is
        // cell 19.
        var offset = (int)new DateTime(2026, 5, 1).DayOfWeek;
        var cells = game.Daily.AllDay;
        Assert.All(cells.Where(c => c.Owner.LocalScale.X > 0), c => Assert.Equal(c.day > 14, c.isBlock));
        // The first day to come has a visible cover that catches the pointer; today's cover, one
        // cell earlier, is transparent.
        Assert.True(cells[offset + 14].Block!.RaycastTarget);
        Assert.Equal(1f, cells[offset + 14].Block!.Color.A);
        Assert.Equal(0f, cells[offset + 13].Block!.Color.A);

        // Cell offset + 9 is the 10th, which can be chosen. The tap on offset + 20, the 21st, must
        // leave that choice as it was.
        game.Tap(Day + (offset + 9));
        Assert.Equal(new DateTime(2026, 5, 10).DayOfYear, game.Daily.CurrentDaily);
        game.Tap(Day + (offset + 20));
        Assert.Equal(new DateTime(2026, 5, 10).DayOfYear, game.Daily.CurrentDaily);

        Assert.Equal(DailyController.ArrowBlocked, game.Daily.Right!.Color);
        game.Tap("Canvas/Daily/Window/Right");
        Assert.Equal(5, game.Daily.CurrentMonth);
        Assert.Equal("The next month has not begun", game.TextAt("Canvas/Daily/Warning/Window/Text"));
    }

    [Fact]
    public void A_solved_day_keeps_its_best_time_and_its_most_stars()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 14, 10, 0, 0));
        var today = new DateTime(2026, 5, 14).DayOfYear;
        // saveDaily writes to the day held in CurrentDaily, so that is set first. Days count from
        // 1 and entries from 0, hence today - 1 below.
        game.Daily.CurrentDaily = today;
        game.Daily.saveDaily(95, 2);
        Assert.Equal("1-95-2", game.Calendar[today - 1]);
        // The second result is slower but has more stars. Each part keeps its own best, so the
        // entry joins 95 from the first game with 3 from the second, and the day still counts once
        // as solved.
        game.Daily.saveDaily(120, 3);
        Assert.Equal("1-95-3", game.Calendar[today - 1]);
        Assert.Equal(1, game.Daily.getTotalGameComplete());
    }

    [Fact]
    public void The_month_before_tells_its_bronze_cup_once_while_the_new_month_has_no_solved_day()
    {
        var prefs = new MemoryPreferences();
        using (var game = new DailyGame(new DateTime(2026, 5, 3, 10, 0, 0), prefs))
        {
            // Ten solved days are just enough for bronze. Silver then lies at 20, which gives the
            // "10 until Silver" in the text.
            for (var d = 1; d <= 10; d++) game.Solve(4, d);
            game.OpenCalendar();
            Assert.True(game.Shown("Canvas/Daily/CupInfo/Window"));
            Assert.Equal("April", game.TextAt("Canvas/Daily/CupInfo/Window/Month"));
            Assert.Equal("Solved 10 out of 30\n10 until Silver", game.TextAt("Canvas/Daily/CupInfo/Window/Info"));
            Assert.Same(game.Trophy.Bronze, game.Daily.CupPopUp!.Sprite);
            // This mark, keyed by month and year, is stored when the cup is told. It keeps the
            // popup away both on reopening and after the restart below.
            Assert.Equal("1", prefs.GetString("4-2026"));

            game.Tap("Canvas/Daily/CupInfo/Window/Ok");
            game.Tap("Canvas/Daily/Window/Back");
            game.OpenCalendar();
            Assert.False(game.Shown("Canvas/Daily/CupInfo/Window"));
        }
        using var again = new DailyGame(new DateTime(2026, 5, 4, 10, 0, 0), prefs);
        again.OpenCalendar();
        Assert.False(again.Shown("Canvas/Daily/CupInfo/Window"));
    }

    [Fact]
    public void Nine_days_of_the_month_before_tell_nothing()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 3, 10, 0, 0));
        // One day short of the ten that earn bronze, so this pins the lower edge of the cup.
        for (var d = 1; d <= 9; d++) game.Solve(4, d);
        game.OpenCalendar();
        Assert.False(game.Shown("Canvas/Daily/CupInfo/Window"));
    }

    [Fact]
    public void A_game_left_running_past_midnight_shows_the_new_day_when_the_calendar_opens_again()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 14, 23, 59, 0));
        game.OpenCalendar();
        Assert.Equal(14, game.Daily.Today);
        game.Tap("Canvas/Daily/Window/Back");
        // Two minutes from 23:59 lead to 00:01 on the 15th. The calendar is closed meanwhile, and
        // takes up the new date when it is opened again, without a restart.
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        game.OpenCalendar();
        Assert.Equal(15, game.Daily.Today);
        Assert.Equal(new DateTime(2026, 5, 15).DayOfYear, game.Daily.CurrentDaily);
        var offset = (int)new DateTime(2026, 5, 1).DayOfWeek;
        // Cell offset + 14 is the 15th, covered as a future day until midnight and now open.
        Assert.False(game.Daily.AllDay[offset + 14].isBlock);
    }

    [Fact]
    public void A_game_left_running_into_a_new_year_starts_the_new_calendar_when_it_opens_again()
    {
        using var game = new DailyGame(new DateTime(2026, 12, 31, 23, 59, 0));
        // A solved day in the old year shows that the entries really are cleared, not merely empty
        // from the start.
        game.Solve(12, 31);
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        game.OpenCalendar();
        Assert.Equal((2027, 1, 1), (game.Daily.CurrentYear, game.Daily.CurrentMonth, game.Daily.Today));
        Assert.Equal(365, game.Calendar.Length);
        Assert.All(game.Calendar, e => Assert.Equal("0-0-0", e));
        Assert.Equal(2027, game.Prefs.GetInt(DailyController.KEY_CURRENT_YEAR));
    }

    [Fact]
    public void The_arrow_keys_turn_the_months_and_escape_closes_the_warning_then_the_calendar()
    {
        using var game = new DailyGame(new DateTime(2026, 3, 5, 10, 0, 0));
        game.OpenCalendar();
        // A player who first started in March may turn back one month, to February; the second
        // press is refused and brings up the warning.
        game.Press(Key.Left);
        Assert.Equal(2, game.Daily.CurrentMonth);
        Assert.Equal("February", game.TextAt("Canvas/Daily/Window/MonthName"));
        game.Press(Key.Left);
        Assert.Equal(2, game.Daily.CurrentMonth);
        Assert.True(game.Shown("Canvas/Daily/Warning/Window"));
        // Escape closes only the topmost window, so it takes a second press, further down, to
        // leave the calendar.
        game.Press(Key.Escape);
        Assert.False(game.Shown("Canvas/Daily/Warning/Window"));
        Assert.True(game.Daily.IsShowing);
        game.Press(Key.Right);
        Assert.Equal(3, game.Daily.CurrentMonth);
        game.Press(Key.Escape);
        Assert.False(game.Daily.IsShowing);
        Assert.True(game.Shown("Canvas/MapStage/Maps"));
    }

    [Fact]
    public void The_left_arrow_blinks_while_every_day_before_today_is_solved()
    {
        using var game = new DailyGame(new DateTime(2026, 3, 3, 10, 0, 0));
        // Both days before the 3rd are solved while today is not, which is enough to start the
        // blinking.
        game.Solve(3, 1);
        game.Solve(3, 2);
        game.OpenCalendar();
        var seen = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            game.Frame();
            // Rounding to two places lets a frame that lands just beside fully clear or fully
            // opaque count as 0 or 1.
            seen.Add(MathF.Round(game.Daily.Left!.Color.A, 2));
        }
        Assert.Contains(0f, seen);
        Assert.Contains(1f, seen);
        game.Tap("Canvas/Daily/Window/Left");
        // Once the arrow has been used it stands still at full opacity.
        Assert.Equal(1f, game.Daily.Left!.Color.A);
    }
}
