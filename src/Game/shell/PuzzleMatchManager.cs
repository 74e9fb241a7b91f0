using Engine.Core;

namespace mahjong;

/// <summary>The game-wide values of the level map and its popups, and the main scene's popup host.</summary>
public sealed class PuzzleMatchManager : Component
{
    public static PuzzleMatchManager? instance => RuntimeInstance<PuzzleMatchManager>.Current;

    public BaseScene? BaseScene;

    /// <summary>The game's real levels; the map's levels past them are faker levels.</summary>
    public int gameMaxLevel = GameBoot.MaxLevel;

    /// <summary>The player's star counter.</summary>
    public StarsSystem StartSystem { get; private set; } = null!;

    /// <summary>The map level last opened for play, and whether winning it opened the next one.</summary>
    public int lastSelectedFakerLevel;
    public bool unlockedNextLevel;

    /// <summary>Won levels between two level-end interstitials; 0 or less: none. Copied from the configuration when the scene is made.</summary>
    public int cpLevelInterval = 2;

    /// <summary>Won levels counted since the last level-end interstitial.</summary>
    public int currCPTime;

    protected override void Awake()
    {
        RuntimeInstance<PuzzleMatchManager>.Record(this);
        StartSystem = new StarsSystem(Runtime.Prefs);
        // The configuration as it stands when the scene is made: its defaults until the first variant arrives.
        cpLevelInterval = ConfigManager<PuzzleConfig>.Instance.GetConfig().cpLevelInterval;
        SettingsStore.Of(Runtime).KeepNotificationsDefault();
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<PuzzleMatchManager>.Forget(this);
    }
}
