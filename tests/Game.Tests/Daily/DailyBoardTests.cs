using mahjong;

namespace Game.Tests.Daily;

/// <summary>The daily challenge of a day is one board: its layout from the daily layouts, its deal from the day.</summary>
public sealed class DailyBoardTests
{
    /// <summary>The board of the day <paramref name="day"/> (of May 2026) as played from the calendar, after <paramref name="drawsBefore"/> of the game's own draws.</summary>
    private static (string Board, List<int> Layout) PlayDay(int day, int drawsBefore)
    {
        using var game = new DailyGame(new DateTime(2026, 5, 20, 10, 0, 0));
        for (var i = 0; i < drawsBefore; i++) game.Runtime.Random.Range(0, 100);
        game.OpenCalendar();
        game.Daily.CurrentDaily = new DateTime(2026, 5, day).DayOfYear;
        game.Daily.onButtonPlayClick();
        Assert.True(game.Runtime.StepUntil(() => game.Board.IsShowing, 180));
        var tiles = game.Board.AllCardTemplateHandler
            .OrderBy(t => t.Owner.Name, StringComparer.Ordinal)
            .Select(t => $"{t.Owner.Name}:{t.CurrentCard.CardIndex}@{t.CurrentCard.CardLayer}/{t.CurrentCard.Position}");
        var index = DailyDeal.LayoutOf(new DateOnly(2026, 5, day), game.Scene.X_PosDaily.Count);
        Assert.Equal(game.Scene.X_PosDaily[index], game.Board.xPos);
        return (string.Join(" ", tiles), game.Scene.X_PosDaily[index]);
    }

    [Fact]
    public void Every_replay_of_a_day_meets_the_same_board_and_another_day_another()
    {
        var (first, layout) = PlayDay(14, 0);
        var (again, _) = PlayDay(14, 7);
        var (next, _) = PlayDay(15, 0);
        Assert.Equal(first, again);
        Assert.NotEqual(first, next);
        Assert.Equal(layout.Count, first.Split(' ').Length);
    }
}
