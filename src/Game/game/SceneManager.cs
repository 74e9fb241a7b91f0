using Engine.Core;
using Engine.Input;
using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The game scene's central object: the level layouts, the player's progress records (kept by their owners in
/// src/Game/saves) and the shared state the screens and the board read.
/// </summary>
public sealed partial class SceneManager : Component
{
    public static SceneManager? instance => RuntimeInstance<SceneManager>.Current;

    public GameMode m_GameMode = GameMode.Arcade;
    public GameMode GameModeSave = GameMode.Arcade;
    public ScreenEnum PreviousScreen = ScreenEnum.Home;
    public MapData? CurrentMapData;
    public List<MapData> AllMapData = [];
    public int LastLevel;
    public int PreLastLevel;
    public int MaxUserLevel;
    public int LastLevelForView;
    public int MapIndex;

    /// <summary>The pages the home panel's rate and more-games buttons open; an empty one opens nothing.</summary>
    public string RateURL = "";
    public string MoreGameURL = "";

    /// <summary>Called on the scene's first frame, once the player's data and the maps are loaded, so the loading screen can give way to the first screen.</summary>
    public Action? OnDataReady;

    /// <summary>The back key's handler while a screen wants it; the screens register themselves as they come.</summary>
    public Func<bool>? BackHandler;

    private IPreferences Prefs => Runtime.Prefs;

    private Config Config => Config.instance ?? throw new InvalidOperationException("Config must exist before the scene manager starts");

    protected override void Awake()
    {
        X_Pos.Clear();
        Y_Pos.Clear();
        Z_Pos.Clear();
        RuntimeInstance<SceneManager>.Record(this);
        new RatingStore(Prefs).KeepDefaults();
        Gifts.KeepDefaults();
    }

    protected override void Start()
    {
        if (!Progress.HasProgress) CreateNewDataUser();
        LoadMapData();
        LoadUserData();
        OnDataReady?.Invoke();
    }

    protected override void Update(float deltaTime)
    {
        if (Runtime.Input.GetKeyDown(Key.Escape) && !AdOverlay.CoversGameIn(Runtime)) OnButtonBackNativeClick();
    }

    /// <summary>The back key: the showing screen's back action, or quit from the first screen.</summary>
    public void OnButtonBackNativeClick()
    {
        if (BackHandler is null || !BackHandler()) Runtime.RequestQuit();
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<SceneManager>.Forget(this);
    }

    /// <summary>Level n's position on its map page, 1 to 60.</summary>
    public static int ViewPlace(int level, int levelPerMap)
    {
        var place = level % levelPerMap;
        return place == 0 ? levelPerMap : place;
    }

    // Asked for by the board's win and the home panel's video button; advertising is driven by the ad manager, so
    // here they do nothing.
    public void ShowIntertitialBanner() { }
    public void ShowVideoAds() { }
}
