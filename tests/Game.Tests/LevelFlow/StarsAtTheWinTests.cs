/*
 * Sets the bar's bonus seconds and the board's clock directly, wins level 1 and compares the lit
 * stars with those in the win popup and in the store. The bonus must be set before SetClock,
 * because the bar is judged when the clock is set.
 */
using Engine.UI;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The stars the star bar shows lit at the win are the stars the win gives, bonus seconds and all.</summary>
public sealed class StarsAtTheWinTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public void Dispose() => _game.Dispose();

    private int LitOnTheBar()
    {
        var bar = _game.Bar;
        return new[] { bar.star1Image, bar.star2Image, bar.star3Image }.Count(bar.IsLit);
    }

    /// <summary>Level 1's limits are 190, 160 and 130 s; the bonus is what late pairs gave back.</summary>
    [Theory]
    [InlineData(143, 15, 3)]
    [InlineData(130, 0, 3)]
    [InlineData(131, 0, 2)]
    [InlineData(175, 20, 2)]
    [InlineData(240, 60, 1)]
    [InlineData(191, 0, 0)]
    public void A_level_won_gives_the_stars_lit_on_the_bar(int seconds, int bonus, int stars)
    {
        _game.Play(1);
        Assert.Equal((190, 160, 130), (_game.Bar.star1, _game.Bar.star2, _game.Bar.star3));
        _game.Bar.time = bonus;
        _game.Board.SetClock(seconds);
        // The bonus comes off the clock and a limit itself still counts: 143 − 15 = 128 is within
        // 130 and keeps three stars, 131 keeps two, and 240 − 60 = 180 is within 190 only and
        // keeps one.
        Assert.Equal(stars, LitOnTheBar());

        _game.Board.WinGame();
        var popup = _game.TopPopup<WinPopup>();
        _game.Advance(2);
        Image?[] images = [popup.star1, popup.star2, popup.star3];
        Assert.Equal(stars, images.Count(i => i!.Owner.ActiveInHierarchy));
        Assert.Equal(stars, _game.Prefs.GetInt(StarsSystem.LevelKey(1)));
        // The total equals this level's stars because the game began with an empty store.
        Assert.Equal(stars, _game.Prefs.GetInt(StarsSystem.TotalKey));
    }

    [Fact]
    public void A_star_put_out_stays_out_at_the_win_when_bonus_seconds_bring_the_bar_back()
    {
        _game.Play(1);
        _game.Board.SetClock(135);
        _game.Bar.time = 10;
        // 135 has already put the third star out. Now 136 − 10 = 126 would be within 130 again,
        // yet the star must stay dark.
        _game.Board.SetClock(136);
        Assert.Equal(2, LitOnTheBar());
        _game.Board.WinGame();
        Assert.Equal(2, _game.Prefs.GetInt(StarsSystem.LevelKey(1)));
    }
}
