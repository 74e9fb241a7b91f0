using mahjong;

namespace Game.Tests.Map;

/// <summary>
/// The level map's list: how many levels it holds, where a level's jump puts the view, which window of items the view
/// covers, and that only that window is placed, each item on the one object of its design.
/// </summary>
public sealed class MapListTests
{
    [Theory]
    [InlineData(0, 540)] // a new player: at least 500 levels, in whole cycles of 60
    [InlineData(10, 540)]
    [InlineData(380, 540)] // 500 is still the larger
    [InlineData(400, 540)] // 520 wanted: nine cycles already hold more
    [InlineData(421, 600)] // 541 wanted, made 542 by the rule for a count that is not a multiple of the designs
    [InlineData(500, 660)]
    public void The_map_holds_at_least_500_levels_and_120_past_the_next_one(int nextLevel, int levels)
    {
        using var game = new MapGame(nextLevel);
        Assert.Equal(levels, game.List.LevelCount);
        Assert.Equal(levels / MapList.everyLevelNum, game.Items.listDatas.Count);
        Assert.True(levels >= Math.Max(MapList.MinimumLevels, nextLevel + MapList.LevelsAhead));
        // Only the top item is the map's end.
        Assert.Equal([levels / MapList.everyLevelNum - 1], game.Items.listDatas.Where(d => d.isLastMap).Select(d => d.index));
    }

    [Fact]
    public void The_items_repeat_the_designs_in_cycles_with_their_levels_in_order()
    {
        using var game = new MapGame();
        var datas = game.Items.listDatas;
        for (var i = 0; i < datas.Count; i++)
        {
            Assert.Equal(i, datas[i].index);
            Assert.Equal(i % 4, datas[i].mapIndex);
            Assert.Equal("LevelMap" + i % 4, datas[i].loadPath);
            Assert.Equal(1 + 15 * i, datas[i].levelIndex);
            Assert.Equal(1920, datas[i].length);
        }
        Assert.Equal(datas.Count * 1920f + MapList.FootLength, game.Content.Size.Y);
    }

    [Theory]
    [InlineData(1, -832)] // half a design below the first item: the view is kept at the map's bottom
    [InlineData(8, 64)]
    [InlineData(15, 960)]
    [InlineData(16, 1088)]
    [InlineData(140, 16960)] // item 9, the fifth button: 9 × 1920 + (5 − 7.5) × 128
    [InlineData(540, 68160)]
    public void A_levels_jump_position_steps_128_units_a_button_around_the_middle_of_its_item(int level, float endPos)
    {
        using var game = new MapGame();
        Assert.Equal(endPos, game.List.JumpPosition(level));
    }

    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(-100, 0, 2)]
    [InlineData(-1920, 0, 3)]
    [InlineData(-9600, 4, 7)]
    [InlineData(-16960, 7, 10)]
    [InlineData(-67200, 34, 36)] // the top of the map: no item reaches past the view, the top one holds it
    public void The_window_is_the_items_under_the_view_and_one_more_below(float y, int first, int last)
    {
        using var game = new MapGame();
        game.ScrollTo(y);
        Assert.Equal((first, last), (game.Items.GetListFirstIndex(), game.Items.GetListLastIndex()));
        Assert.Equal((first, last), (game.Items.currFirstItemIndex, game.Items.currLastItemIndex));
    }

    [Fact]
    public void A_new_player_opens_at_the_bottom_with_the_ground_below_and_only_the_first_item_placed()
    {
        using var game = new MapGame();
        // The view rests with the ground under the first design on view: its top reaches into the first item only.
        Assert.Equal(MapList.FootLength, game.ContentY);
        Assert.Equal([0], game.Placed);
        Assert.Equal("0", game.List.mapDesigns[0].Name);
        Assert.Equal("LevelMap1", game.List.mapDesigns[1].Name);
        game.ScrollTo(0);
        Assert.Equal([0, 1], game.Placed);
        Assert.Equal("1", game.List.mapDesigns[1].Name);
    }

    [Fact]
    public void The_view_opens_on_the_next_level_and_places_its_window_on_the_designs_in_turn()
    {
        using var game = new MapGame(nextLevel: 140);
        Assert.Equal(-16960, game.ContentY);
        Assert.Equal([7, 8, 9], game.Placed);
        foreach (var item in game.Items.listItems)
        {
            var i = item.listData.index;
            Assert.Same(game.List.mapDesigns[i % 4], item.itemObj);
            Assert.Equal(i.ToString(), item.itemObj.Name);
            Assert.Equal(1920f * i, item.itemObj.LocalPosition.Y);
            Assert.Equal(Enumerable.Range(1 + 15 * i, 15), game.List.designButtons[i % 4].Select(b => b.numLevel));
        }
        Assert.Contains(140, game.List.designButtons[9 % 4].Select(b => b.numLevel));
        // Drawn from the top down: item 9's design first, item 7's last among the three.
        Assert.True(game.List.mapDesigns[9 % 4].SiblingIndex < game.List.mapDesigns[8 % 4].SiblingIndex);
        Assert.True(game.List.mapDesigns[8 % 4].SiblingIndex < game.List.mapDesigns[7 % 4].SiblingIndex);
    }

    [Fact]
    public void Scrolling_up_the_map_moves_each_design_to_the_next_cycle_it_is_needed_in()
    {
        using var game = new MapGame();
        var first = game.List.mapDesigns[0];
        game.ScrollTo(-4 * 1920 - 500);
        Assert.Equal([3, 4, 5], game.Placed);
        Assert.Equal(4 * 1920f, first.LocalPosition.Y);
        Assert.Equal("4", first.Name);
        Assert.Equal(61, game.List.designButtons[0][0].numLevel);
        game.ScrollTo(-300);
        Assert.Equal([0, 1], game.Placed);
        Assert.Equal(0f, first.LocalPosition.Y);
        Assert.Equal(1, game.List.designButtons[0][0].numLevel);
    }

    [Fact]
    public void A_scroll_that_keeps_the_window_places_nothing()
    {
        using var game = new MapGame(nextLevel: 140);
        var placed = game.Items.Placements;
        var reported = 0;
        game.List.map!.ValueChanged += _ => reported++;
        foreach (var y in new[] { -16900f, -16500f, -17100f, -16000f })
        {
            game.ScrollTo(y);
            Assert.Equal([7, 8, 9], game.Placed);
        }
        Assert.Equal(4, reported);
        Assert.Equal(placed, game.Items.Placements);
        // One step further up moves the window: the item entering it is placed, one only.
        game.ScrollTo(-17400);
        Assert.Equal(placed + 1, game.Items.Placements);
        Assert.Equal([8, 9, 10], game.Placed);
    }

    [Fact]
    public void Levels_past_the_games_360_are_faker_levels()
    {
        using var game = new MapGame(nextLevel: 361);
        Assert.False(game.Button(360).isFaker);
        Assert.True(game.Button(361).isFaker);
        Assert.True(game.Button(361).IsNext);
    }

    [Fact]
    public void The_mist_lies_over_the_last_item_only()
    {
        using var game = new MapGame();
        var top = game.Items.listDatas[^1];
        var design = game.List.mapDesigns[top.mapIndex];
        var mask = design.Find(MapList.MaskName)!.GetComponent<Engine.UI.Image>()!;
        Assert.False(mask.Enabled);
        game.ScrollTo(-(game.Content.Size.Y - MapList.FootLength - 1920));
        Assert.Equal([top.index - 1, top.index], game.Placed);
        Assert.True(mask.Enabled);
        Assert.Equal(top.levelIndex + 14, game.List.designButtons[top.mapIndex][^1].numLevel);
        // The same design lower down the map is clear again.
        game.ScrollTo(-(top.index - 4) * 1920f);
        Assert.False(mask.Enabled);
    }

    [Fact]
    public void The_clouds_come_with_the_maps_music_and_go_with_the_boards()
    {
        using var game = new MapGame();
        Assert.All(game.List.Clouds, c => Assert.True(c.ActiveSelf));
        game.Flow.Play(1);
        Assert.All(game.List.Clouds, c => Assert.False(c.ActiveSelf));
        Assert.False(game.List.IsShowing);
    }
}
