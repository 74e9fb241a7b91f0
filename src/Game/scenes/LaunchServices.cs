using Engine.Core;

namespace mahjong;

/// <summary>
/// Starts analytics and the remote configuration on the game's <see cref="BackgroundMusic.FramesBeforeTracks"/>th
/// frame, once the window has presented its first one: their clients, files and threads then cost the player no wait
/// at start-up, and the configuration still arrives within a few frames.
/// </summary>
public sealed class LaunchServices : Component
{
    private int _frames;

    protected override void Update(float deltaTime)
    {
        if (++_frames < BackgroundMusic.FramesBeforeTracks) return;
        Enabled = false;
        // It follows the window for the whole run, from the launch scene on.
        new SceneObject(Runtime, "UmengManager") { SurvivesSceneChange = true }.AddComponent<UmengManager>();
        // Made here rather than on first use, so that a game started again in the same runtime (after its quit) has one.
        if (!Runtime.FindAll<GameConfigManager>().Any())
            new SceneObject(Runtime, nameof(GameConfigManager)) { SurvivesSceneChange = true }.AddComponent<GameConfigManager>();
        GameConfigManager.Instance?.Init();
    }
}
