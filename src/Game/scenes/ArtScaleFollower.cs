using Engine.Core;
using mahjong.art;

namespace mahjong;

/// <summary>
/// Keeps the game's atlases at the window's <see cref="ArtScale"/>: every frame it reads the window's size and lets
/// each atlas follow, so a window resized across a step gets its art redrawn, crisp at the new size, while the old
/// art stays on screen until the new is ready.
/// </summary>
public sealed class ArtScaleFollower : Component
{
    private IReadOnlyList<IFollowsArtScale> _followers = [];

    /// <summary>A follower for the atlases on an object of its own, which outlives scene changes as the atlases do.</summary>
    public static ArtScaleFollower Add(Runtime runtime, IReadOnlyList<IFollowsArtScale> atlases)
    {
        var holder = new SceneObject(runtime, "ArtScale") { SurvivesSceneChange = true };
        var follower = holder.AddComponent<ArtScaleFollower>();
        follower._followers = atlases;
        return follower;
    }

    protected override void Update(float deltaTime)
    {
        var scale = ArtScale.ForScreen(Runtime.ScreenSize);
        for (var i = 0; i < _followers.Count; i++) _followers[i].Follow(scale);
    }
}
