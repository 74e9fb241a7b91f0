/*
 * Drives the trophy panel through a whole started game and checks what a player would read on it.
 * Each test starts a `DailyGame` on 20 May 2026, so January to May count as reached and June to
 * December as still to come. Solved days are written through `Solve` before the panel is opened,
 * and the tests then read label texts, cup sprites and click sounds back from the scene. Object
 * paths number the months from 1, while the `Months` list counts from 0.
 */
using mahjong;

namespace Game.Tests.Daily;

/// <summary>The trophy panel: the cup of a month's solved days and its card, the month cells, the silent first click.</summary>
public sealed class TrophyTests
{
    /// <summary>
    /// Solved days, days in the month, expected cup and card text. Bronze starts at 10 and silver
    /// at 20, but gold needs the whole month, so 20 of 30 leaves 10 to go while 28 of 28 is already
    /// gold. The pairs 9/10 and 19/20 sit on either side of a threshold.
    /// </summary>
    public static TheoryData<int, int, CUPTYPE, string> Cups => new()
    {
        { 9, 31, CUPTYPE.None, "Solved 9 out of 31\n1 until Bronze" },
        { 10, 31, CUPTYPE.Brone, "Solved 10 out of 31\n10 until Silver" },
        { 19, 31, CUPTYPE.Brone, "Solved 19 out of 31\n1 until Silver" },
        { 20, 30, CUPTYPE.Silver, "Solved 20 out of 30\n10 until Gold" },
        { 30, 30, CUPTYPE.Gold, "Solved 30 out of 30\nGold is earned" },
        { 28, 28, CUPTYPE.Gold, "Solved 28 out of 28\nGold is earned" },
    };

    [Theory]
    [MemberData(nameof(Cups))]
    public void A_months_card_shows_its_cup_and_what_the_next_cup_needs(int solved, int days, CUPTYPE cup, string info)
    {
        using var game = new DailyGame(new DateTime(2026, 5, 20, 10, 0, 0));
        var trophy = game.Trophy;
        Assert.Equal(cup, CupRule.Of(solved, days));
        // The month goes in as lower-case "march" and must come out as "March" on the card.
        trophy.ShowDailyMonth("march", solved, (int)cup, days);
        Assert.Equal(info, game.TextAt("Canvas/Trophy/Window/Result/Info"));
        Assert.Equal("March", game.TextAt("Canvas/Trophy/Window/Result/Month"));
        var expected = cup switch
        {
            CUPTYPE.None => trophy.Disable,
            CUPTYPE.Brone => trophy.Bronze,
            CUPTYPE.Silver => trophy.Silver,
            _ => trophy.Gold,
        };
        Assert.Same(expected, trophy.Cup!.Sprite);
    }

    [Fact]
    public void The_months_so_far_show_their_counts_the_later_ones_are_empty_and_a_tap_opens_a_months_card()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 20, 10, 0, 0));
        // February 2026 has 28 days, so 21 solved days earn silver and leave 7 until gold; the 12
        // days in May earn bronze and leave 8 until silver.
        for (var d = 1; d <= 21; d++) game.Solve(2, d);
        for (var d = 1; d <= 12; d++) game.Solve(5, d);
        game.Tap("Canvas/MapStage/Trophy");

        Assert.True(game.Trophy.isShow);
        Assert.Equal("21/28", game.TextAt("Canvas/Trophy/Window/Months/Month2/Total"));
        Assert.Equal("0/31", game.TextAt("Canvas/Trophy/Window/Months/Month3/Total"));
        Assert.Same(game.Trophy.Silver, game.Trophy.Months[1].cup!.Sprite);
        Assert.Same(game.Trophy.Bronze, game.Trophy.Months[4].cup!.Sprite);
        // Skipping five cells leaves June to December, which must show no count and no cup and
        // refuse taps.
        foreach (var later in game.Trophy.Months.Skip(5))
        {
            Assert.Equal("", later.Total!.Value);
            Assert.False(later.backGround!.Interactable);
            Assert.False(later.cup!.Owner.ActiveSelf);
        }
        // The card opens on this month.
        Assert.Equal("May", game.TextAt("Canvas/Trophy/Window/Result/Month"));
        Assert.Equal("Solved 12 out of 31\n8 until Silver", game.TextAt("Canvas/Trophy/Window/Result/Info"));

        game.Tap("Canvas/Trophy/Window/Months/Month2");
        Assert.Equal("February", game.TextAt("Canvas/Trophy/Window/Result/Month"));
        Assert.Equal("Solved 21 out of 28\n7 until Gold", game.TextAt("Canvas/Trophy/Window/Result/Info"));
        // July is still to come, so its cell ignores the tap and the card stays on February.
        game.Tap("Canvas/Trophy/Window/Months/Month7");
        Assert.Equal("February", game.TextAt("Canvas/Trophy/Window/Result/Month"));

        game.Tap("Canvas/Trophy/Window/Done");
        Assert.False(game.Trophy.isShow);
        Assert.True(game.Shown("Canvas/MapStage/Maps"));
    }

    [Fact]
    public void Every_month_cell_shows_its_months_name_the_months_to_come_too()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 20, 10, 0, 0));
        game.Tap("Canvas/MapStage/Trophy");
        string[] names = ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];
        for (var m = 1; m <= 12; m++)
        {
            var name = "Canvas/Trophy/Window/Months/Month" + m + "/Name";
            Assert.True(game.Shown(name), name);
            Assert.Equal(names[m - 1], game.TextAt(name));
        }
    }

    [Fact]
    public void A_cell_whose_first_click_is_silent_sounds_from_its_second_click_on()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 20, 10, 0, 0));
        game.Tap("Canvas/MapStage/Trophy");
        var cell = game.Trophy.Months[2];
        // The flag mutes one click only. March is used because its cell is open on 20 May and
        // differs from May, the month the card opens on, so the changed title proves that the
        // silent tap was still handled.
        cell.firstTime = true;
        var clicks = game.Clicks;
        game.Tap("Canvas/Trophy/Window/Months/Month3");
        Assert.Equal(clicks, game.Clicks);
        Assert.Equal("March", game.TextAt("Canvas/Trophy/Window/Result/Month"));
        game.Tap("Canvas/Trophy/Window/Months/Month3");
        Assert.Equal(clicks + 1, game.Clicks);
    }

    [Fact]
    public void The_calendar_hides_the_trophies_when_it_shows_and_its_trophy_button_opens_them_over_it()
    {
        using var game = new DailyGame(new DateTime(2026, 5, 20, 10, 0, 0));
        game.OpenCalendar();
        game.Tap("Canvas/Daily/Window/Trophy");
        Assert.True(game.Trophy.isShow);
        // The trophies are open over the calendar at this point, so showing the calendar again has
        // something to hide.
        game.Daily.ShowDaily(false, false);
        Assert.False(game.Trophy.isShow);
    }
}
