/*
 * Checks that a date alone settles the daily board: DailyDeal.LayoutOf picks one of the shipped
 * daily layouts, DailyDeal.DrawFor supplies the draws, and Deal.Make turns both into a board. The
 * tests compare repeated deals, solve a run of days and follow the layout index around its cycle.
 */
using mahjong;

namespace Board.Tests;

/// <summary>A day's daily challenge is one board, whoever plays it and however often.</summary>
public sealed class DailyDealTests
{
    /// <summary>
    /// Ordered by id so that two boards compare equal whatever order OnBoard lists their tiles in.
    /// </summary>
    private static string Faces(BoardState board) => string.Join(" ", board.OnBoard.OrderBy(id => id).Select(id => $"{board.Face(id)}@{board.CellOf(id)}"));

    [Fact]
    public void The_same_day_deals_the_same_board_and_the_next_day_another()
    {
        var dailies = Boards.Dailies().ToList();
        var day = new DateOnly(2027, 1, 4);
        BoardState DealOf(DateOnly d)
        {
            var (_, x, y, z) = dailies[DailyDeal.LayoutOf(d, dailies.Count)];
            return Deal.Make(x, y, z, Boards.Faces, DailyDeal.DrawFor(d)).Board;
        }
        // DealOf asks for a new draw on each call, so the second deal doesn't continue the first
        // one's sequence.
        Assert.Equal(Faces(DealOf(day)), Faces(DealOf(day)));
        Assert.NotEqual(Faces(DealOf(day)), Faces(DealOf(day.AddDays(1))));
    }

    /// <summary>The daily challenge goes through the same check as a level: a month of days, every board can be won.</summary>
    [Fact]
    public void Every_days_board_can_be_won()
    {
        var dailies = Boards.Dailies().ToList();
        var first = new DateOnly(2027, 1, 4);
        var lost = new List<DateOnly>();
        for (var day = first; day < first.AddDays(30); day = day.AddDays(1))
        {
            var (_, x, y, z) = dailies[DailyDeal.LayoutOf(day, dailies.Count)];
            // An Unknown outcome counts as lost too, since only a proven win passes.
            if (Solver.Solve(Deal.Make(x, y, z, Boards.Faces, DailyDeal.DrawFor(day)).Board).Outcome != Outcome.Winnable) lost.Add(day);
        }
        Assert.Empty(lost);
    }

    [Fact]
    public void The_days_take_the_daily_layouts_in_turn()
    {
        var day = new DateOnly(2027, 3, 1);
        // The modulo covers the wrap: after index 159 comes 0.
        Assert.Equal((DailyDeal.LayoutOf(day, 160) + 1) % 160, DailyDeal.LayoutOf(day.AddDays(1), 160));
        Assert.Equal(DailyDeal.LayoutOf(day, 160), DailyDeal.LayoutOf(day.AddDays(160), 160));
        Assert.Equal(160, Boards.Dailies().Count());
    }
}
