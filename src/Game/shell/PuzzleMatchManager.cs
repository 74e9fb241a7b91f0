using Engine.Core;

namespace mahjong;

/// <summary>The game-wide values of the level map and its popups, the player's lives and coins, and the main scene's popup host.</summary>
public sealed class PuzzleMatchManager : Component
{
    public static PuzzleMatchManager? instance => RuntimeInstance<PuzzleMatchManager>.Current;

    /// <summary>The number of real levels; map levels beyond it play a real level drawn once (see <see cref="StartGamePopup"/>).</summary>
    public const int gameMaxLevel = GameBoot.MaxLevel;

    /// <summary>The lowest real level a map level beyond the last one may play.</summary>
    public const int gameMinRandomLevel = 30;

    public BaseScene? BaseScene;

    /// <summary>The player's star counter.</summary>
    public StarsSystem StartSystem { get; private set; } = null!;

    public CoinsSystem CoinsSystem { get; private set; } = null!;
    public LivesSystem LivesSystem { get; private set; } = null!;

    /// <summary>The real level last started from the start popup.</summary>
    public int lastSelectedLevel;

    /// <summary>The map level last opened for play, and whether winning it opened the next one.</summary>
    public int lastSelectedFakerLevel;
    public bool unlockedNextLevel;

    /// <summary>Won levels between two level-end interstitials; 0 or less: none. Copied from the configuration when the scene is made.</summary>
    public int cpLevelInterval = 2;

    /// <summary>The red-packet switches and interval as the configuration had them when the scene was made, for the red-packet offers.</summary>
    public int getCashInterval;
    public bool isOpenRedEnvelope;
    public bool isOpenThroughPassCash;

    /// <summary>Won levels counted since the last level-end interstitial.</summary>
    public int currCPTime;

    protected override void Awake()
    {
        RuntimeInstance<PuzzleMatchManager>.Record(this);
        StartSystem = new StarsSystem(Runtime.Prefs);
        // The configuration as it stands when the scene is made: its defaults until the first variant arrives.
        var config = ConfigManager<PuzzleConfig>.Instance.GetConfig();
        cpLevelInterval = config.cpLevelInterval;
        getCashInterval = config.getCashFailInterval;
        isOpenRedEnvelope = config.isOpenRedEnvelope;
        isOpenThroughPassCash = config.isOpenThroughPassCash;
        Runtime.Prefs.Batch(() =>
        {
            new LivesStore(Runtime.Prefs).KeepDefault(GameplayConstants.maxLives);
            new CoinsStore(Runtime.Prefs).KeepDefault(GameplayConstants.initialCoins);
            SettingsStore.Of(Runtime).KeepNotificationsDefault();
        });
        CoinsSystem = Owner.AddComponent<CoinsSystem>();
        LivesSystem = Owner.AddComponent<LivesSystem>();
        LivesSystem.Coins = CoinsSystem;
    }

    /// <summary>The key of a booster's name in the language files (labels show it through the key, so a language switch renames it).</summary>
    public static string RewardNameKey(BoosterType type) => type == BoosterType.prompt ? "booster_prompt" : "booster_dynamite";

    protected override void OnDestroy()
    {
        RuntimeInstance<PuzzleMatchManager>.Forget(this);
    }
}
