/*
 * Feeds wheel, pointer and key events to the runtime's input and reads the result from the
 * content's Y after some frames. Going up the map lowers Y, and MapList.FootLength is its highest
 * value, at the map's bottom. Input takes effect only when a frame runs, so each event is followed
 * by at least one, and animated moves get a Settle before they are measured.
 */
using System.Numerics;
using Engine.Input;
using mahjong;

namespace Game.Tests.Map;

/// <summary>The map on the desktop: the wheel, a drag that coasts on, Page Up and Page Down, Home, and Escape.</summary>
public sealed class MapInputTests
{
    /// <summary>
    /// The key is held for one frame and released for another, so a second call counts as a new
    /// press.
    /// </summary>
    private static void Press(MapGame game, Key key)
    {
        game.Runtime.Input.KeyDown(key);
        game.Flow.Frame();
        game.Runtime.Input.KeyUp(key);
        game.Flow.Frame();
    }

    [Fact]
    public void The_wheel_away_goes_up_the_map_and_towards_comes_back_never_past_the_bottom()
    {
        using var game = new MapGame();
        Assert.Equal(MapList.FootLength, game.ContentY);
        game.Runtime.Input.Wheel(Vector2.Zero, 3);
        game.Flow.Frame();
        Assert.Equal(MapList.FootLength - 3 * 160f, game.ContentY);
        // Five notches back outweigh the three forward by 320 units, so the view would pass the
        // bottom if it weren't held there.
        game.Runtime.Input.Wheel(Vector2.Zero, -5);
        game.Flow.Frame();
        Assert.Equal(MapList.FootLength, game.ContentY);
    }

    [Fact]
    public void Page_Up_and_Page_Down_scroll_a_view_and_Home_comes_back_to_the_next_level()
    {
        using var game = new MapGame(nextLevel: 40);
        var start = game.ContentY;
        // Level 40 is the tenth button of item 2: 2 × 1920 + (10 − 7.5) × 128 = 4160, so the
        // content starts at −4160 and one page up brings it to −6080.
        Assert.Equal(-game.List.JumpPosition(40), start);
        Press(game, Key.PageUp);
        game.Settle(0.3f);
        Assert.Equal(start - 1920, game.ContentY, 0.5f);
        Assert.Contains(game.Items.GetListFirstIndex() + 1, game.Placed);
        Press(game, Key.PageDown);
        // The second press comes two frames after the first, and both count in full: −6080 + 2 ×
        // 1920 = −2240, one view below the start.
        Press(game, Key.PageDown);
        game.Settle(0.3f);
        Assert.Equal(start + 1920, game.ContentY, 0.5f);
        // Two more views down would pass the map's bottom: the view stops there.
        Press(game, Key.PageDown);
        Press(game, Key.PageDown);
        game.Settle(0.3f);
        Assert.Equal(MapList.FootLength, game.ContentY, 0.5f);
        Press(game, Key.Home);
        game.Settle(0.4f);
        Assert.Equal(start, game.ContentY, 0.5f);
        Assert.True(game.Button(40).IsNext);
    }

    [Fact]
    public void A_drag_moves_the_map_and_it_coasts_on_after_the_release()
    {
        using var game = new MapGame();
        var input = game.Runtime.Input;
        var at = new Vector2(0, 200);
        input.PointerDown(at);
        game.Flow.Frame();
        // Six moves of 60 units, a frame for each, drag the pointer down 360 units over several
        // frames instead of in one leap.
        for (var i = 1; i <= 6; i++)
        {
            input.PointerMove(at - new Vector2(0, 60 * i));
            game.Flow.Frame();
        }
        input.PointerUp(at - new Vector2(0, 360));
        game.Flow.Frame();
        var released = game.ContentY;
        Assert.True(released < MapList.FootLength - 300, $"the drag moved the content to {released}");
        game.Settle(0.5f);
        // No input follows the release, so the further 50 units can come only from the coasting.
        Assert.True(game.ContentY < released - 50, $"it coasted from {released} to {game.ContentY}");
    }

    [Fact]
    public void Keys_wait_while_a_popup_lies_over_the_map()
    {
        using var game = new MapGame(nextLevel: 40);
        var start = game.ContentY;
        PuzzleMatchManager.instance!.BaseScene!.OpenPopup<ContinuePopup>(ContinueOffer.PopupPath);
        game.Flow.Frames(3);
        Press(game, Key.PageUp);
        Press(game, Key.Home);
        game.Settle(0.3f);
        Assert.Equal(start, game.ContentY);
    }

    [Fact]
    public void Escape_steps_back_from_the_map_stages_to_the_map_and_from_the_map_to_the_home_panel()
    {
        using var game = new MapGame();
        game.Flow.Tap("Canvas/MapList/Stages");
        Assert.True(MapStageController.instance!.IsShowing);
        Assert.False(game.List.IsShowing);
        Press(game, Key.Escape);
        Assert.True(game.List.IsShowing);
        // A second, separate press takes the next step back. It ends at the home panel, and no
        // quit is requested.
        Press(game, Key.Escape);
        Assert.False(game.List.IsShowing);
        Assert.True(HomeController.instance!.IsShowing);
        Assert.False(game.Runtime.QuitRequested);
    }
}
