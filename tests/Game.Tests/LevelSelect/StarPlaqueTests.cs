using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>The star plaques of the map stages and the level pages count the stars earned, not the levels won.</summary>
public sealed class StarPlaqueTests
{
    [Fact]
    public void Three_levels_won_with_eight_stars_read_8_on_both_plaques()
    {
        using var game = new LevelChoiceGame(won: 3, stored: prefs =>
        {
            var stars = new StarsSystem(prefs);
            foreach (var (level, won) in new[] { (1, 3), (2, 3), (3, 2) }) stars.AddStar(level, won);
        });
        Assert.Equal("8", game.Maps.Lobster!.Value);
        game.Tap("Canvas/MapStage/Maps/MapBox/Map0");
        Assert.True(game.Levels.IsShowing);
        Assert.Equal("8", game.Levels.StarText!.Value);
    }
}
