using Engine.Core;

namespace Game.Tests.LevelSelect;

/// <summary>The star plaques of the map stages and the level pages: the star, the count and the caption side by side.</summary>
public sealed class StarCounterLayoutTests
{
    private static (float Left, float Right) Across(SceneObject o) =>
        (o.CanvasPosition.X - o.Size.X / 2, o.CanvasPosition.X + o.Size.X / 2);

    /// <summary>
    /// The count has a box of its own between the star and the caption, inside the plaque, so a count of four digits
    /// (up to 1080 stars) never runs into the word beside it.
    /// </summary>
    [Theory]
    [InlineData("Canvas/MapStage/Lobster")]
    [InlineData("Canvas/LevelSelect/Stars")]
    public void The_count_star_and_caption_keep_to_their_own_places_on_the_plaque(string plaquePath)
    {
        using var game = new LevelChoiceGame();
        var plaque = game.Runtime.Find(plaquePath) ?? throw new InvalidOperationException($"no object at {plaquePath}");
        var parts = new[] { "Star", "Count", "Caption" }.Select(n => Across(plaque.Find(n)!)).ToArray();
        var (left, right) = Across(plaque);
        Assert.InRange(parts[0].Left, left, right);
        for (var i = 1; i < parts.Length; i++) Assert.InRange(parts[i].Left, parts[i - 1].Right, right);
        Assert.InRange(parts[^1].Right, left, right);
    }
}
