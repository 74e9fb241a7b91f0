using Engine.Core;
using mahjong.art;

namespace mahjong;

/// <summary>
/// Keeps the game's atlases at the window's <see cref="ArtScale"/>: every frame it reads the window's size and lets
/// each atlas follow, so a window resized across a step gets its art redrawn, crisp at the new size, while the old
/// art stays on screen until the new is ready. The tiles (and the frames that hug them) follow the larger of that step
/// and the step for the size the board really shows them at (<see cref="TileZoom"/>), which a landscape board's fit
/// can make larger than the screen's step drew them.
/// </summary>
public sealed class ArtScaleFollower : Component
{
    private IReadOnlyList<IFollowsArtScale> _followers = [];
    private IReadOnlyList<IFollowsArtScale> _tiles = [];

    /// <summary>A follower for the atlases on an object of its own, which outlives scene changes as the atlases do.</summary>
    public static ArtScaleFollower Add(Runtime runtime, GameSprites.Atlases atlases)
    {
        var holder = new SceneObject(runtime, "ArtScale") { SurvivesSceneChange = true };
        var follower = holder.AddComponent<ArtScaleFollower>();
        follower._followers = atlases.Screen;
        follower._tiles = atlases.Tiles;
        return follower;
    }

    /// <summary>The step the tile art wants: the screen's, or a larger one for tiles shown larger than that drew them.</summary>
    public static float TileStep(float screenPixelsPerUnit, float zoom) =>
        MathF.Max(ArtScale.For(screenPixelsPerUnit), ArtScale.For(screenPixelsPerUnit * zoom / GameSprites.TilePixelsPerUnit));

    protected override void Update(float deltaTime)
    {
        var perUnit = Runtime.Fit.Scale;
        var scale = ArtScale.For(perUnit);
        for (var i = 0; i < _followers.Count; i++) _followers[i].Follow(scale);
        var tiles = TileStep(perUnit, TileZoom.Of(Runtime).Value);
        for (var i = 0; i < _tiles.Count; i++) _tiles[i].Follow(tiles);
    }
}
