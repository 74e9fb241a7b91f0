using Engine.Graphics;
using mahjong;
using mahjong.art;

namespace Game.Tests.Map;

/// <summary>The level map's designs, a window's size each, leave memory and the GPU while a board is played.</summary>
public sealed class MapArtReleaseTests
{
    [Fact]
    public void The_map_designs_are_let_go_for_the_board_and_drawn_again_on_the_way_back()
    {
        using var map = new MapGame();
        var resources = map.Runtime.Resources;
        new DrawList().Build(map.Runtime);
        var drawn = resources.DrawnArt(GameSprites.MapDesigns);
        Assert.InRange(drawn, 1, 2 * MapArt.Count);
        var shown = resources.LoadSprite(GameSprites.MapDesign(0)).Texture;

        map.Flow.Play(1);
        Assert.Equal(0, resources.DrawnArt(GameSprites.MapDesigns));
        Assert.True(shown.IsRetired);

        map.Flow.Board.OnPauseClick();
        map.Flow.TopPopup<InGameSettingsPopup>().OnExitClick();
        map.Flow.TopPopup<ExitGamePopup>().OnExitClick();
        // What was let go is drawn on workers while the loading bar fills, before the map shows again.
        Assert.True(ArtWorkers.Shared.Settle(TimeSpan.FromSeconds(30)));
        Assert.Equal(drawn, resources.DrawnArt(GameSprites.MapDesigns));
        var again = resources.LoadSprite(GameSprites.MapDesign(0));
        Assert.NotSame(shown, again.Texture);
        Assert.False(again.Texture.IsRetired);
    }
}
