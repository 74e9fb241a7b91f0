using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board: one level's tiles stacked in layers, the free-tile rule, the deal, taps and pairs flying into
/// the tray, undo, hints and shuffles. The scene references below are wired by <c>PlayGameBuilder</c>; the
/// operations are what the board's buttons, the tile views and the game around the board call.
/// </summary>
/// <remarks>
/// Seams for the parts of the game built around the board (each is optional; nothing happens when unset):
/// <see cref="OnPairRemoved"/> after every matched pair (red-packet check, star-bar bonus),
/// <see cref="OnBoardCleared"/> one second after the last pair went (the win),
/// <see cref="OnTileTapped"/> on every tap on a free tile (folding the pause buttons away),
/// <see cref="IsGameRunning"/> gates the idle-hint timer on the game's status,
/// <see cref="OnShuffleStarted"/> when a shuffle really runs, <see cref="OnHintUsed"/> and <see cref="OnShuffleUsed"/>
/// when the player spends a hint or asks for a shuffle, <see cref="OnWon"/> after every win's records. Sound effects go
/// straight to the sound manager. A daily challenge's win is recorded by <see cref="DailyWon"/>, which must be set.
/// </remarks>
public sealed partial class PlayGameController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>Shows the loading screen between screens; set by the builder.</summary>
    public LoadingController? Loading;

    /// <summary>The popup host, the settings and the rate dialog of the shell; set as the board is connected to it.</summary>
    public BaseScene? Popups;
    public SettingController? Settings;
    public RateGameController? Rate;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators =>
        [(nameof(Sound), Sound), (nameof(Loading), Loading), (nameof(Popups), Popups), (nameof(Settings), Settings), (nameof(Rate), Rate)];

    public static PlayGameController? instance => RuntimeInstance<PlayGameController>.Current;

    /// <summary>Grid width in columns.</summary>
    public int MAX_SIZE_TABLE = BoardGeometry.MAX_SIZE_TABLE;

    public List<SceneObject> AllCard = [];
    public List<CardTemplateController> AllCardTemplate = [];
    public List<CardTemplateController> AllCardTemplateHandler = [];
    public List<CardTemplateController> ListCardCanClick = [];
    public List<int> xPos = [];
    public List<int> yPos = [];
    public List<int> zPos = [];

    public List<SceneObject> TemplateGroup = [];
    public SceneObject? TableCard;
    public SceneObject? TemplateCard;
    public SceneObject? FirstIndex;
    public SceneObject? Selected;
    public SceneObject? HightLight1;
    public SceneObject? HightLight2;

    public float StartPosX;
    public float StartPosY;
    public float WidthPerCard = BoardGeometry.WidthPerCard;
    public float HeightPerCard = BoardGeometry.HeightPerCard;
    public float boardScale = 1f;
    public Vector3 defaultBoardPos = BoardGeometry.defaultBoardPos;
    public int CurrentLevel;
    public int indexDaily;

    /// <summary>The board screen's panel.</summary>
    public CanvasGroup? PlayGame;

    /// <summary>Makes a tile view from the tile template; the builder provides it.</summary>
    public Func<string, CardTemplateController>? CreateCard;

    /// <summary>Raised after every matched pair, once the free set has been recomputed.</summary>
    public Action? OnPairRemoved;

    /// <summary>Raised one second after the free set became empty: the board is cleared and the win follows.</summary>
    public Action? OnBoardCleared;

    /// <summary>Raised by every tap on a free tile, before anything else (the pause buttons fold away).</summary>
    public Action? OnTileTapped;

    /// <summary>Raised when a shuffle starts its work (not for a request that ends at once).</summary>
    public Action? OnShuffleStarted;

    /// <summary>Raised when the player spends a hint on the board.</summary>
    public Action? OnHintUsed;

    /// <summary>Raised when the player's shuffle starts (not the automatic one of a dead end).</summary>
    public Action? OnShuffleUsed;

    /// <summary>Raised as a win (of a map level or a daily challenge) is recorded, inside the batch that writes its records.</summary>
    public Action? OnWon;

    /// <summary>Records a won daily challenge with its time in seconds and its stars, and shows the calendar.</summary>
    public Action<int, int>? DailyWon;

    /// <summary>Whether the game is in play; the idle-hint timer only counts then. Unset: always.</summary>
    public Func<bool>? IsGameRunning;

    private bool _startRead;

    protected override void Awake()
    {
        RuntimeInstance<PlayGameController>.Record(this);
        SettingsStore.Of(Runtime).Changed.Follow(this, _ => CheckSoundIcon());
        HintStore.Of(Runtime).Changed.Follow(this, _ => ShowHintCount());
    }

    protected override void Start() => ReadStartPos();

    protected override void OnDestroy()
    {
        RuntimeInstance<PlayGameController>.Forget(this);
    }

    /// <summary>Reads the place of column 0, row 0 from the FirstIndex marker (once).</summary>
    private void ReadStartPos()
    {
        if (_startRead || FirstIndex is null) return;
        _startRead = true;
        StartPosX = FirstIndex.LocalPosition.X;
        StartPosY = FirstIndex.LocalPosition.Y;
    }

    private SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the board needs the scene manager");

    private SceneObject Table => TableCard ?? throw new InvalidOperationException("the board has no TableCard");

    /// <summary>
    /// Clears the board and builds the current level's board afresh: every animation of the board is cancelled,
    /// the tiles are destroyed, lists emptied, the selection cleared, any running shuffle stopped and undone
    /// (scale, lock, marker), taps allowed and the shuffle button set from the shuffle switch; then the layout
    /// is chosen, the tiles made, placed and dealt.
    /// </summary>
    public void LoadMapData()
    {
        ReadStartPos();
        ResetHintAnim();
        StopShuffle();
        KillBoardTweens();
        OffHint();
        foreach (var tile in AllCard)
        {
            // Out of the tree at once, so paths to the new board's tiles (same names) never find the old ones.
            tile.SetActive(false);
            tile.SetParent(null);
            tile.Destroy();
        }
        Model = new BoardState(0, 0);
        _views = [];
        AllCardTemplate.Clear();
        AllCard.Clear();
        AllCardTemplateHandler.Clear();
        ListCardCanClick.Clear();
        ClearSelection();
        canClick = true;
        curShowHint = -1;
        CheckShuffleBtn();
        ResetTray();
        ChooseFaceSet();
        GenerateMap();
        foreach (var tile in AllCardTemplateHandler) tile.HightLight();
    }

    /// <summary>
    /// Cancels every tween and delayed call the board started, on any of its objects (all lie under the board's
    /// screen); the rest of the scene, the loading bar and the music among it, keeps its own.
    /// </summary>
    private void KillBoardTweens() => Runtime.Tweens.KillOwnedWithin(Owner);

    /// <summary>The board screen is on show (its panel visible and taking taps).</summary>
    public bool IsBoardShown => PlayGame is not null && Panel.IsShown(PlayGame);

    /// <summary>Tiles still on the board, layer by layer in list order.</summary>
    public List<CardTemplateController> TilesOnBoard() => [.. Model.OnBoard.Select(ViewOf)];

    private void PlaySound(SoundIngame sound) => Sound!.SoundOn(sound);

}
