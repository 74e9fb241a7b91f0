/*
 * Checks the board's clock and the star bar that depends on it. Some tests run real frames through
 * Advance, others set the seconds directly with SetClock or UpdateProgressBar to reach exact
 * limits without playing that long. Expected fills come from fixed rows or from
 * ProgressBar.FillFor, and the star limits from LimitsFor. TakeFreePair makes a move by the
 * board's own taps and is shared with the key tests and with LevelFlowGame.ClearBoard.
 */
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The board's clock counts frame time; the star bar drains from two minutes on.</summary>
public sealed class ClockAndStarBarTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_clock_turns_from_59_seconds_to_a_whole_minute()
    {
        NewGame();
        Assert.Equal("00:00", _game.ClockText);
        // The half second keeps the check away from the turn of a second: 59.5 reads as 59, and
        // one more second gives 60.5, shown as 01:00.
        _game.Advance(59.5f);
        Assert.Equal(59, _game.Board.CurrentTime);
        Assert.Equal("00:59", _game.ClockText);
        _game.Advance(1);
        Assert.Equal("01:00", _game.ClockText);
    }

    [Fact]
    public void The_clock_counts_frame_time_only_so_a_window_left_in_the_background_loses_no_seconds()
    {
        NewGame();
        // Hours pass on the wall clock while no frame is stepped (a minimised window); then one frame.
        _game.Game.Clock.Advance(TimeSpan.FromHours(2));
        // This one frame adds only its own short time, so the two hours leave the clock at 0.
        _game.Frame();
        Assert.Equal(0, _game.Board.CurrentTime);
    }

    /// <summary>
    /// The expected fill falls evenly from 1 at 120 seconds to 0 at 300, so 210 gives (300 - 210) /
    /// 180 = 0.5, and 320 stays at 0. A star is still lit at its limit and goes out one second
    /// later, as at 150 and 151 for the third.
    /// </summary>
    [Theory]
    [InlineData(120, 1f, true, true, true)]
    [InlineData(149, 0.839f, true, true, true)]
    [InlineData(150, 0.833f, true, true, true)]
    [InlineData(151, 0.828f, true, true, false)]
    [InlineData(200, 0.556f, true, true, false)]
    [InlineData(201, 0.550f, true, false, false)]
    [InlineData(210, 0.5f, true, false, false)]
    [InlineData(250, 0.278f, true, false, false)]
    [InlineData(251, 0.272f, false, false, false)]
    [InlineData(320, 0f, false, false, false)]
    public void The_star_bar_drains_and_puts_out_each_star_once_past_its_limit(int seconds, float fill, bool first, bool second, bool third)
    {
        var bar = _game.Bar;
        (bar.star1, bar.star2, bar.star3) = (250, 200, 150);
        bar.Init();
        bar.UpdateProgressBar(seconds);
        Assert.Equal(fill, bar.progressBarImage!.FillAmount, 0.001f);
        Assert.Equal([first, second, third], [bar.IsLit(bar.star1Image), bar.IsLit(bar.star2Image), bar.IsLit(bar.star3Image)]);
    }

    [Fact]
    public void A_star_once_out_stays_out_when_bonus_time_brings_the_bar_back()
    {
        var bar = _game.Bar;
        (bar.star1, bar.star2, bar.star3) = (250, 200, 150);
        bar.Init();
        // 155 is past the third star's limit of 150 and puts it out. With 20 seconds of bonus, 156
        // counts as 136, which is inside the limit again: the fill goes back up but the star stays
        // dark.
        bar.UpdateProgressBar(155);
        bar.time = 20;
        bar.UpdateProgressBar(156);
        Assert.False(bar.IsLit(bar.star3Image));
        Assert.Equal(ProgressBar.FillFor(136), bar.progressBarImage!.FillAmount, 0.001f);
    }

    [Fact]
    public void Each_pair_taken_after_two_minutes_gives_the_bar_five_seconds()
    {
        _game.Play(1);
        var board = _game.Board;
        // The first pair comes before two minutes and earns nothing. The next two come after 130
        // and earn 5 each, so a clock of 160 drains the bar as 150 would.
        board.SetClock(110);
        TakeFreePair(board);
        Assert.Equal(0, _game.Bar.time);
        board.SetClock(130);
        TakeFreePair(board);
        _game.Advance(1.5f);
        TakeFreePair(board);
        Assert.Equal(10, _game.Bar.time);
        board.SetClock(160);
        Assert.Equal(ProgressBar.FillFor(150), _game.Bar.progressBarImage!.FillAmount, 0.001f);
    }

    [Fact]
    public void The_running_clock_drains_the_bar_once_past_two_minutes()
    {
        NewGame();
        var bar = _game.Bar;
        _game.Advance(121.5f);
        Assert.Equal(ProgressBar.FillFor(121), bar.progressBarImage!.FillAmount, 0.001f);
        // Guards the check above, which would also pass if FillFor still gave a full bar at 121
        // seconds.
        Assert.True(bar.progressBarImage.FillAmount < 1);
    }

    [Theory]
    [InlineData(20, 190, 160, 130)]
    [InlineData(72, 190, 160, 130)]
    [InlineData(100, 250, 175, 130)]
    [InlineData(144, 290, 252, 180)]
    [InlineData(400, 290, 260, 230)]
    public void Star_limits_follow_the_number_of_tiles(int tiles, int star1, int star2, int star3)
    {
        Assert.Equal((star1, star2, star3), ProgressBar.LimitsFor(tiles));
    }

    [Fact]
    public void Star_limits_of_every_size_are_ordered_and_on_the_draining_part_of_the_bar()
    {
        // Steps by two because tiles are taken in pairs.
        for (var tiles = 2; tiles <= 400; tiles += 2)
        {
            var (s1, s2, s3) = ProgressBar.LimitsFor(tiles);
            // Strict order makes the stars go out one at a time, the third first. The range checks
            // below keep each limit between the moment the bar starts to drain and the moment it
            // is empty.
            Assert.True(s3 < s2 && s2 < s1, $"{tiles} tiles: {s3} < {s2} < {s1}");
            Assert.InRange(s3, ProgressBar.FullUntil, ProgressBar.EmptyAt);
            Assert.InRange(s1, ProgressBar.FullUntil, ProgressBar.EmptyAt);
        }
    }

    [Fact]
    public void A_new_game_sets_the_limits_from_its_tile_count()
    {
        _game.Play(40);
        Assert.Equal(ProgressBar.LimitsFor(_game.Board.AllCardTemplateHandler.Count), (_game.Bar.star1, _game.Bar.star2, _game.Bar.star3));
    }

    /// <summary>Level 1 on screen, then a fresh game of it, so its clock starts from zero now.</summary>
    private void NewGame()
    {
        _game.Play(1);
        _game.Board.InitTable();
    }

    /// <summary>Takes the first free pair through the board's taps.</summary>
    internal static void TakeFreePair(PlayGameController board)
    {
        // Compares each free tile with those after it and takes the first two with the same
        // CardIndex. It throws when there is no such pair, so a test cannot go on without having
        // made its move.
        var free = board.ListCardCanClick;
        for (var i = 0; i < free.Count; i++)
            for (var j = i + 1; j < free.Count; j++)
                if (free[i].CurrentCard.CardIndex == free[j].CurrentCard.CardIndex)
                {
                    // Both tiles are read before the first tap, so a change in the free list after
                    // it cannot alter which tile is tapped second.
                    var (a, b) = (free[i], free[j]);
                    board.OnSelectCardClick(a);
                    board.OnSelectCardClick(b);
                    return;
                }
        throw new InvalidOperationException("no free pair");
    }
}
