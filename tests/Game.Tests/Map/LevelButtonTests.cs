/*
 * Checks the look of a map level button and the effect of a press, against a whole game that
 * MapGame starts on the map. Stored progress and stars go into the preferences before the start; a
 * button is then fetched by level, which throws unless one shows that level. The helpers turn
 * sprites and active flags into values to compare. Presses go either as a tap on the button's
 * scene path or straight to OnButtonPressed, and end in the list's OnLevelPressed or in a popup of
 * the base scene.
 */
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Map;

/// <summary>What each level button on the map shows, and what a press on it does.</summary>
public sealed class LevelButtonTests
{
    private enum Look { Next, Won, Locked }

    /// <summary>
    /// Compares the image with the button's own three sprites. An image that is none of them
    /// throws, so a test can't pass on an unknown look.
    /// </summary>
    private static Look LookOf(LevelButton b) =>
        b.buttonImage!.Sprite == b.currentButtonSprite ? Look.Next
        : b.buttonImage.Sprite == b.playedButtonSprite ? Look.Won
        : b.buttonImage.Sprite == b.lockedButtonSprite ? Look.Locked
        : throw new InvalidOperationException("the button shows none of its images");

    /// <summary>
    /// A star counts only when its object is active and carries the yellow sprite, so StarsShown
    /// minus this is the number of stars on view in another sprite.
    /// </summary>
    private static int YellowStars(LevelButton b) =>
        new[] { b.star1!, b.star2!, b.star3! }.Count(s => s.Owner.ActiveSelf && s.Sprite == b.yellowStarSprite);

    private static int StarsShown(LevelButton b) => new[] { b.star1!, b.star2!, b.star3! }.Count(s => s.Owner.ActiveSelf);

    [Fact]
    public void A_new_player_sees_level_1_next_and_every_other_level_locked()
    {
        using var game = new MapGame();
        var one = game.Button(1);
        Assert.Equal(Look.Next, LookOf(one));
        Assert.True(one.shineAnimation!.ActiveSelf);
        Assert.True(one.numLevelText!.Owner.ActiveSelf);
        Assert.Equal("1", one.numLevelText.Value);
        Assert.Equal(0, StarsShown(one));
        // Levels 2 to 15 are the rest of the first item, the only one placed when a new player's
        // map opens.
        foreach (var level in Enumerable.Range(2, 14))
        {
            var b = game.Button(level);
            Assert.Equal(Look.Locked, LookOf(b));
            Assert.False(b.numLevelText!.Owner.ActiveSelf);
            Assert.False(b.shineAnimation!.ActiveSelf);
            Assert.Equal(0, StarsShown(b));
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(0, 3)] // won with no star record: three yellow stars
    [InlineData(7, 3)] // a value out of bounds counts as none
    public void A_won_level_shows_its_number_and_stars(int stored, int yellow)
    {
        using var game = new MapGame(nextLevel: 6, stored: p =>
        {
            // For 0 the key stays absent, so that case covers a missing record and not a stored
            // zero.
            if (stored != 0) p.SetInt(StarsSystem.LevelKey(4), stored);
        });
        var b = game.Button(4);
        Assert.Equal(Look.Won, LookOf(b));
        Assert.True(b.numLevelText!.Owner.ActiveSelf);
        Assert.Equal(3, StarsShown(b));
        Assert.Equal(yellow, YellowStars(b));
        // Levels 4, 6 and 7 share the first item, so one view shows a won, a next and a locked
        // button.
        Assert.Equal(Look.Next, LookOf(game.Button(6)));
        Assert.Equal(Look.Locked, LookOf(game.Button(7)));
    }

    [Fact]
    public void A_design_shown_again_further_up_shows_that_levels_stars_not_the_ones_before()
    {
        // With level 100 next, levels 1 and 61 are both won and show their stars.
        using var game = new MapGame(nextLevel: 100, stored: p =>
        {
            p.SetInt(StarsSystem.LevelKey(1), 1);
            p.SetInt(StarsSystem.LevelKey(61), 3);
        });
        game.ScrollTo(0);
        // The same button object is kept across the scroll. Four designs of 15 levels make a cycle
        // of 60, so the first button of design 0 shows level 1 and, one cycle up, level 61.
        var button = game.List.designButtons[0][0];
        Assert.Equal((1, 1), (button.numLevel, YellowStars(button)));
        game.ScrollTo(-4 * 1920 - 500);
        Assert.Equal((61, 3), (button.numLevel, YellowStars(button)));
    }

    [Fact]
    public void A_locked_level_only_clicks_and_an_open_one_goes_on_with_its_level()
    {
        using var game = new MapGame(nextLevel: 3);
        var pressed = new List<(int, bool)>();
        game.List.OnLevelPressed = (level, faker) => pressed.Add((level, faker));
        // Clicks already in the history are the baseline, so the last check sees only the three
        // taps below.
        var clicks = game.Flow.Game.Host.Audio.History.Count(p => p.Clip == nameof(SoundIngame.Click));
        game.Flow.Tap(game.Button(4).Owner.Path);
        Assert.Empty(pressed);
        game.Flow.Tap(game.Button(3).Owner.Path);
        game.Flow.Tap(game.Button(2).Owner.Path);
        Assert.Equal([(3, false), (2, false)], pressed);
        // Three taps give three clicks but two reported levels: the locked level 4 sounds too.
        Assert.Equal(clicks + 3, game.Flow.Game.Host.Audio.History.Count(p => p.Clip == nameof(SoundIngame.Click)));
    }

    [Fact]
    public void Without_a_popup_host_a_press_does_nothing()
    {
        using var game = new MapGame();
        var pressed = 0;
        game.List.OnLevelPressed = (_, _) => pressed++;
        // The host is taken away only after the game has started, and the button's method is then
        // called directly.
        PuzzleMatchManager.instance!.BaseScene = null;
        game.Button(1).OnButtonPressed();
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void A_faker_level_is_handed_on_as_one()
    {
        // Level 365 is in the item of levels 361 to 375, and level 360 ends the item below. Both
        // items are placed when the view opens on 365, so no scroll is needed between the presses.
        using var game = new MapGame(nextLevel: 365);
        var pressed = new List<(int, bool)>();
        game.List.OnLevelPressed = (level, faker) => pressed.Add((level, faker));
        game.Button(365).OnButtonPressed();
        game.Button(360).OnButtonPressed();
        Assert.Equal([(365, true), (360, false)], pressed);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(361, 361, 361)] // beyond the last real level: the popup still shows the map's number
    public void A_press_with_a_life_left_opens_the_start_popup_for_that_map_level(int next, int pressed, int shown)
    {
        using var game = new MapGame(nextLevel: next);
        game.Flow.Tap(game.Button(pressed).Owner.Path);
        var popup = game.Flow.TopPopup<StartGamePopup>();
        Assert.Equal(shown, PuzzleMatchManager.instance!.lastSelectedFakerLevel);
        // For level 1 both sides are false, so the popup must carry level 1 itself. For 361 both
        // are true, so it must carry another number, which the next check keeps within the real
        // levels.
        Assert.Equal(pressed > PuzzleMatchManager.gameMaxLevel, popup.numLevel != pressed);
        Assert.InRange(popup.numLevel, 1, PuzzleMatchManager.gameMaxLevel);
        // The press stops at the popup; the board isn't opened yet.
        Assert.False(game.Flow.Board.IsShowing);
    }

    [Fact]
    public void With_no_life_left_a_press_opens_the_buy_lives_popup_instead()
    {
        using var game = new MapGame(stored: p => p.SetInt(LivesStore.LivesKey, 0));
        game.Flow.Tap(game.Button(1).Owner.Path);
        game.Flow.TopPopup<BuyLivesPopup>();
        // Exactly one popup is open, so no start popup lies beneath this one.
        Assert.Single(PuzzleMatchManager.instance!.BaseScene!.currentPopups);
    }
}
