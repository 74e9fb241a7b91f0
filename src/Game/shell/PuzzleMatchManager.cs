using Engine.Core;

namespace mahjong;

/// <summary>The game-wide values of the level map and its popups, and the main scene's popup host.</summary>
public sealed class PuzzleMatchManager : Component
{
    public static PuzzleMatchManager? instance => RuntimeInstance<PuzzleMatchManager>.Current;

    public BaseScene? BaseScene;

    /// <summary>The player's star counter.</summary>
    public StarsSystem StartSystem { get; private set; } = null!;

    /// <summary>The map level last opened for play, and whether winning it opened the next one.</summary>
    public int lastSelectedFakerLevel;
    public bool unlockedNextLevel;

    protected override void Awake()
    {
        RuntimeInstance<PuzzleMatchManager>.Record(this);
        StartSystem = new StarsSystem(Runtime.Prefs);
        if (!Runtime.Prefs.HasKey("notifications_enabled")) Runtime.Prefs.SetInt("notifications_enabled", 1);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<PuzzleMatchManager>.Forget(this);
    }
}
