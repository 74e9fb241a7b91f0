using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The theme panel: seven tile designs, each previewed by a row of tiles, and the table backgrounds, each by a
/// thumbnail. Arrows step through the choices with wrap-around; a tap on a preview chooses it directly.
/// Every choice is stored in the settings at once and marked on the panel.
/// </summary>
public sealed class ThemeController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound)];

    public const int TileDesigns = 7;

    /// <summary>Tiles per preview row; the marker sits on the middle one.</summary>
    public const int PreviewTiles = 3;

    public static ThemeController? instance => RuntimeInstance<ThemeController>.Current;

    public CanvasGroup? MainCanvas;
    public List<Image> Tile1 = [];
    public List<Image> Tile2 = [];
    public List<Image> Tile3 = [];
    public List<Image> Tile4 = [];
    public List<Image> Tile5 = [];
    public List<Image> Tile6 = [];
    public List<Image> Tile7 = [];
    public List<Image> Bg = [];
    public List<Sprite> ListBg = [];
    public SceneObject? BgHolder;
    public SceneObject? CurTile;
    public SceneObject? CurBg;
    public bool IsShowing;
    public int currentTile;
    public int currentBg;

    /// <summary>The tile images a preview row shows for a design: (design, tile index) → sprite.</summary>
    public Func<int, int, Sprite?>? TilePreview;

    /// <summary>Where the back button goes; shared with the settings panel and filled by the screens.</summary>
    public ScreenTargets<SideScreenReturn> Returns = new();

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the theme panel needs the scene manager");

    private List<Image> Row(int design) => design switch
    {
        0 => Tile1, 1 => Tile2, 2 => Tile3, 3 => Tile4, 4 => Tile5, 5 => Tile6, _ => Tile7,
    };

    protected override void Awake()
    {
        RuntimeInstance<ThemeController>.Record(this);
        MainCanvas ??= Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<ThemeController>.Forget(this);
    }

    protected override void Start() => CollectBg();

    /// <summary>The background previews are every image under <see cref="BgHolder"/>, in hierarchy order.</summary>
    private void CollectBg()
    {
        if (BgHolder is null || Bg.Count > 0) return;
        Collect(BgHolder, Bg);
    }

    private static void Collect(SceneObject node, List<Image> into)
    {
        foreach (var child in node.Children)
        {
            if (child.GetComponent<Image>() is { } image) into.Add(image);
            Collect(child, into);
        }
    }

    public void ShowTheme()
    {
        IsShowing = true;
        Owner.SetAsLastSibling();
        Panel.Show(MainCanvas!);
        InitUi();
    }

    public void HideTheme()
    {
        IsShowing = false;
        Panel.Hide(MainCanvas!);
        // Its previews and thumbnails are shown nowhere else: drawn again when the panel next opens.
        Runtime.Resources.ReleaseArt(GameSprites.ThemePanelArt);
    }

    public void OnBackClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideTheme();
        Returns.Show(Scene.PreviousScreen != ScreenEnum.Home ? SideScreenReturn.Map : SideScreenReturn.Home);
    }

    public void InitUi()
    {
        CollectBg();
        for (var design = 0; design < TileDesigns; design++)
        {
            var row = Row(design);
            for (var i = 0; i < row.Count; i++) row[i].Sprite = TilePreview?.Invoke(design, i);
        }
        for (var i = 0; i < Bg.Count && i < ListBg.Count; i++) Bg[i].Sprite = ListBg[i];
        SetData();
    }

    public void SetData()
    {
        var scene = Scene;
        var settings = SettingsStore.Of(Runtime);
        currentTile = settings.Tiles;
        currentBg = settings.Background;
        if (CurBg is not null && currentBg >= 0 && currentBg < Bg.Count) MoveOnto(CurBg, Bg[currentBg].Owner);
        var row = currentTile is >= 0 and < TileDesigns ? Row(currentTile) : [];
        if (CurTile is not null && row.Count > 1) MoveOnto(CurTile, row[1].Owner);
    }

    public void OnChangeTile(bool isLeft)
    {
        Sound!.SoundOn(SoundIngame.Click);
        currentTile = Step(currentTile, isLeft, TileDesigns);
        SettingsStore.Of(Runtime).Tiles = currentTile;
        InitUi();
    }

    public void OnChangeBg(bool isLeft)
    {
        Sound!.SoundOn(SoundIngame.Click);
        currentBg = Step(currentBg, isLeft, ListBg.Count);
        SettingsStore.Of(Runtime).Background = currentBg;
        InitUi();
    }

    public void OnTileClick(int index)
    {
        Sound!.SoundOn(SoundIngame.Click);
        SettingsStore.Of(Runtime).Tiles = index;
        SetData();
    }

    public void OnBgClick(int index)
    {
        Sound!.SoundOn(SoundIngame.Click);
        SettingsStore.Of(Runtime).Background = index;
        SetData();
    }

    /// <summary>One step left or right through 0 … count − 1, wrapping at both ends.</summary>
    public static int Step(int current, bool isLeft, int count)
    {
        if (count <= 0) return 0;
        var next = current + (isLeft ? -1 : 1);
        return next < 0 ? count - 1 : next >= count ? 0 : next;
    }

    private static void MoveOnto(SceneObject marker, SceneObject target) => marker.CanvasPosition = target.CanvasPosition;
}
