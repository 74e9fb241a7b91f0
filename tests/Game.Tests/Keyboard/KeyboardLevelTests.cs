using Engine.Input;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Keyboard;

/// <summary>A new player goes from the first screen through level 1 to level 2 with the arrows and Enter alone.</summary>
public sealed class KeyboardLevelTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Arrows_and_Enter_play_from_the_map_stages_through_level_1_and_its_win_to_level_2()
    {
        var player = new KeyboardPlayer(_game);
        Assert.True(MapList.Instance!.IsShowing);
        // From the level map the ring first stands on its next level; Up and Right walk it to the map stages' button.
        player.Press(Key.Down);
        Assert.Equal("Canvas/MapList/Map/Content/0/Level0", MenuFocus.instance!.Focused?.Owner.Path);
        var walked = new List<string>();
        for (var steps = 0; steps < 30 && MenuFocus.instance.Focused?.Owner.Name != "Stages"; steps++)
        {
            // Up the path to the bars at the top, right along them, then up past the wallet and the wheel.
            player.Press(MenuFocus.instance.Focused?.Owner.Name is "LivesBar" or "CoinsBar" ? Key.Right : Key.Up);
            walked.Add(MenuFocus.instance.Focused?.Owner.Path ?? "");
        }
        Assert.True("Stages" == MenuFocus.instance.Focused?.Owner.Name, string.Join("\n", walked));
        player.Press(Key.Enter);
        Assert.True(MapStageController.instance!.IsShowing);
        player.Press(Key.Down);
        Assert.Equal("Canvas/MapStage/Maps/MapBox/Map0", MenuFocus.instance!.Focused?.Owner.Path);
        player.Press(Key.Enter);
        Assert.True(LevelController.instance!.IsShowing);
        player.Press(Key.Down);
        Assert.Equal("Canvas/LevelSelect/Scroll/Content/Page1/Level0", MenuFocus.instance.Focused?.Owner.Path);
        player.Press(Key.Enter);
        _game.TopPopup<StartGamePopup>();
        player.Press(Key.Enter);
        Assert.True(_game.Runtime.StepUntil(() => _game.Board.IsShowing, 200));
        Assert.Equal(1, _game.Scene.CurrentMapData!.Level);

        player.ClearBoard();
        Assert.True(_game.Runtime.StepUntil(() => _game.OpenPopups > 0, 300));
        _game.TopPopup<WinPopup>();
        player.Press(Key.Enter);
        Assert.True(_game.Runtime.StepUntil(() => _game.Board.IsShowing && _game.Scene.CurrentMapData!.Level == 2, 200));
    }
}
