/*
 * Drives the level-select pages through the real scene and checks the pager by page number, pool
 * slots, alphas, dots and arrows. Each test builds a LevelChoiceGame, opens a map with OpenMap,
 * then turns pages by release, pointer drag, TurnPage, key or wheel. A turn is animated, so the
 * tests run frames before they read the result. Pool pages move between x = -800, 0 and 800, so
 * after a turn they are looked up by position and not by index.
 */
using System.Numerics;
using Engine.Input;
using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>The level-select pages: which page opens, what a swipe does, and how the three pool pages recycle.</summary>
public sealed class LevelPagesTests
{
    /// <summary>The level shown by the first button of the pool page at x = 0.</summary>
    private static int FirstLevelOnView(LevelController levels)
    {
        // Single throws unless exactly one pool page rests at x = 0. The comparison is exact, so
        // call this only once a slide has finished.
        var centre = Enumerable.Range(0, 3).Single(i => levels.Pages[i].LocalPosition.X == 0);
        return levels.PoolListController[centre][0].CurrentData!.Level;
    }

    /// <summary>
    /// The page follows the level's place within its own map of 60 levels, at 20 a page. 100 wins
    /// unlock level 101, which is 101 - 60 = 41st in map 2 and so on page 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]     // a new player: level 1
    [InlineData(19, 1)]    // level 20, the last of page 1
    [InlineData(20, 2)]    // level 21
    [InlineData(59, 3)]    // level 60, the last of the map, opens page 3
    [InlineData(60, 1)]    // level 61 opens page 1, even on the first map
    [InlineData(100, 3)]   // level 101: 41st of map 2
    public void The_page_of_the_last_unlocked_level_opens(int won, int page)
    {
        using var game = new LevelChoiceGame(won);
        // Map index 0 is opened whatever the number of wins, so with 100 wins page 3 still shows
        // level 41 and not level 101.
        game.OpenMap(0);
        Assert.Equal(page, game.Levels.currentPage);
        Assert.Equal((page - 1) * 20 + 1, FirstLevelOnView(game.Levels));
        // Just after opening, the pool index matches the position: 0 is left, 1 is on view, 2 is
        // right. A side page with no level page behind it gets alpha 0.
        Assert.Equal(page == 1 ? 0 : 1, game.Levels.CanvasPage[0].Alpha);
        Assert.Equal(page == 3 ? 0 : 1, game.Levels.CanvasPage[2].Alpha);
        Assert.Equal([-800f, 0f, 800f], game.Levels.Pages.Select(p => p.LocalPosition.X));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page - 1), game.Levels.TemplatePosList.Select(d => d.Sprite == game.Levels.CurrentPos));
        Assert.Equal((page > 1, page < 3), (game.Levels.PrevArrow!.ActiveSelf, game.Levels.NextArrow!.ActiveSelf));
    }

    /// <summary>
    /// The limit itself does not turn: from page 2, -50 stays and -51 goes to page 3. A negative x
    /// leads to the next page.
    /// </summary>
    [Theory]
    [InlineData(20, -50, 2)]
    [InlineData(20, 50, 2)]
    [InlineData(20, -51, 3)]
    [InlineData(20, 51, 1)]
    [InlineData(0, 300, 1)]    // nothing before the first page
    [InlineData(59, -300, 3)]  // nothing after the last
    public void A_release_turns_the_page_only_past_fifty_units_towards_a_page_that_exists(int won, float x, int page)
    {
        using var game = new LevelChoiceGame(won);
        game.OpenMap(0);
        var levels = game.Levels;
        // The drag is replaced by putting the content where the finger would have left it, then
        // calling the release handler directly, which makes the limit testable to one unit.
        levels.ScrollView!.LocalPosition = new Vector3(x, 0, 0);
        levels.OnEndDrag();
        game.Seconds(1);
        Assert.Equal(page, levels.currentPage);
        // Turned or not, the content must glide back to the middle and scrolling must be enabled
        // again, or the next swipe would fail.
        Assert.Equal(0, levels.ScrollView.LocalPosition.X, 0.5f);
        Assert.True(levels.ScrollRect!.Enabled);
        Assert.Equal((page - 1) * 20 + 1, FirstLevelOnView(levels));
    }

    [Fact]
    public void A_drag_with_the_pointer_turns_the_page()
    {
        using var game = new LevelChoiceGame();
        game.OpenMap(0);
        var input = game.Runtime.Input;
        var from = new Vector2(0, -70);
        input.PointerDown(from);
        game.Frame();
        // Ten moves of 40 units with a frame after each one make a 400-unit drag to the left, well
        // past the 50 needed.
        for (var i = 1; i <= 10; i++)
        {
            input.PointerMove(from - new Vector2(40 * i, 0));
            game.Frame();
        }
        input.PointerUp(from - new Vector2(400, 0));
        game.Seconds(1);
        Assert.Equal(2, game.Levels.currentPage);
        Assert.Equal(21, FirstLevelOnView(game.Levels));
    }

    [Fact]
    public void Turning_to_the_end_and_back_recycles_the_pool_and_hides_the_page_past_each_end()
    {
        using var game = new LevelChoiceGame();
        game.OpenMap(0);
        var levels = game.Levels;
        Assert.True(levels.TurnPage(toNext: true));
        // Called with no frame in between, so the first turn is still running and the second must
        // be refused.
        Assert.False(levels.TurnPage(toNext: true)); // one turn at a time
        game.Seconds(0.5f);
        Assert.True(levels.TurnPage(toNext: true));
        game.Seconds(0.5f);
        Assert.Equal(3, levels.currentPage);
        Assert.Equal(41, FirstLevelOnView(levels));
        Assert.Equal((true, false), (levels.PrevArrow!.ActiveSelf, levels.NextArrow!.ActiveSelf));
        // The page that wrapped round to the right holds nothing to show.
        var right = Enumerable.Range(0, 3).Single(i => levels.Pages[i].LocalPosition.X == 800);
        Assert.Equal(0, levels.CanvasPage[right].Alpha);
        var left = Enumerable.Range(0, 3).Single(i => levels.Pages[i].LocalPosition.X == -800);
        Assert.Equal(21, levels.PoolListController[left][0].CurrentData!.Level);

        // From page 3, two turns back reach page 1, with half a second for each so that neither is
        // refused.
        levels.TurnPage(toNext: false);
        game.Seconds(0.5f);
        levels.TurnPage(toNext: false);
        game.Seconds(0.5f);
        Assert.Equal(1, levels.currentPage);
        Assert.Equal(1, FirstLevelOnView(levels));
        left = Enumerable.Range(0, 3).Single(i => levels.Pages[i].LocalPosition.X == -800);
        Assert.Equal(0, levels.CanvasPage[left].Alpha);
        Assert.Equal(levels.CurrentPos, levels.TemplatePosList[0].Sprite);
        Assert.Equal(levels.NormalPos, levels.TemplatePosList[2].Sprite);
    }

    [Fact]
    public void Arrow_keys_and_the_wheel_turn_the_page_as_a_swipe_does()
    {
        using var game = new LevelChoiceGame();
        game.OpenMap(0);
        game.PressKey(Key.Right);
        game.Seconds(0.5f);
        Assert.Equal(2, game.Levels.currentPage);
        game.PressKey(Key.Left);
        game.Seconds(0.5f);
        Assert.Equal(1, game.Levels.currentPage);

        // The wheel event carries a pointer position, here the point where the drag test starts. A
        // step of -1 goes forward and +1 goes back.
        game.Runtime.Input.Wheel(new Vector2(0, -70), -1);
        game.Seconds(0.5f);
        Assert.Equal(2, game.Levels.currentPage);
        Assert.Equal(21, FirstLevelOnView(game.Levels));
        game.Runtime.Input.Wheel(new Vector2(0, -70), 1);
        game.Seconds(0.5f);
        Assert.Equal(1, game.Levels.currentPage);
    }

    [Fact]
    public void Buttons_past_the_last_level_of_the_game_shrink_to_nothing()
    {
        // Map index 1 starts at level 61, so a game of 70 levels fills only the first 10 of the 20
        // buttons on view.
        using var game = new LevelChoiceGame(maxLevel: 70);
        game.OpenMap(1);
        var levels = game.Levels;
        var onView = levels.PoolListController[1];
        Assert.All(onView.Take(10), b => Assert.Equal(Vector3.One, b.Owner.LocalScale));
        Assert.Equal(Enumerable.Range(61, 10), onView.Take(10).Select(b => b.CurrentData!.Level));
        Assert.All(onView.Skip(10), b => Assert.Equal(Vector3.Zero, b.Owner.LocalScale));
        // The pool page to the right would start at level 81, past the end at 70, so none of its
        // buttons may show.
        Assert.All(levels.PoolListController[2], b => Assert.Equal(Vector3.Zero, b.Owner.LocalScale));
        Assert.Equal("Jade Lake", levels.MapName!.Value);
    }

    [Fact]
    public void Past_the_named_maps_the_title_reads_new_world()
    {
        // Map index 6 starts at 6 * 60 + 1 = 361, so the game needs more than the default 360
        // levels to have something to show there.
        using var game = new LevelChoiceGame(maxLevel: 420);
        game.OpenMap(6);
        Assert.Equal("NEW WORLD", game.Levels.MapName!.Value);
        Assert.Equal(361, game.Levels.PoolListController[1][0].CurrentData!.Level);
    }
}
