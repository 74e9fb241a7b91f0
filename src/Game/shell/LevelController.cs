using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The level-select panel: the levels of the chosen map on pages of 20 buttons, swiped left and right. Three pool
/// pages sit side by side at x = −800, 0, +800 and are refilled as they wrap round, so a map of any length costs
/// 60 buttons. A swipe, an arrow key and the mouse wheel all turn the page the same way: the content slides one
/// page over, then snaps back while the pool pages shift under it.
/// </summary>
public sealed class LevelController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The map stages its back button returns to; set by the builder.</summary>
    public MapStageController? Maps;

    /// <summary>The content constants (levels per map, the maps' names); set by the builder.</summary>
    public Config? Config;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound), (nameof(Maps), Maps), (nameof(Config), Config)];

    public const int LevelPerPage = 20;

    /// <summary>Levels per map in the page arithmetic (fixed: three pages of 20).</summary>
    public const int LevelsPerMap = 60;

    /// <summary>How far apart the pool pages sit, and how far one turn slides the content.</summary>
    public const float PageStep = 800;

    /// <summary>How far the content must be dragged, in canvas units, before a release turns the page.</summary>
    public const float SwipeThreshold = 50;

    /// <summary>Seconds a page turn takes.</summary>
    public const float TurnDuration = 0.2f;

    public static LevelController? instance => RuntimeInstance<LevelController>.Current;

    public SceneObject? PosScroll;

    /// <summary>Makes one page dot inside the given parent.</summary>
    public Func<SceneObject, Image>? TemplatePos;
    public List<Image> TemplatePosList = [];
    public Sprite? CurrentPos;
    public Sprite? NormalPos;
    public CanvasGroup? Level;

    /// <summary>Makes one level button inside the given pool page.</summary>
    public Func<SceneObject, TemplateLevelController>? TemplateLevel;
    public List<SceneObject> Pages = [];
    public List<CanvasGroup> CanvasPage = [];
    public ScrollRect? ScrollRect;
    public SceneObject? ScrollView;
    public int currentPage;
    public int maxPage;
    public List<List<TemplateLevelController>> PoolListController = [];
    public Text? StarText;
    public Text? MapName;
    public bool IsShowing;
    public Image? SoundIcon;

    /// <summary>The arrows that turn the page for a mouse; each hides where there is no page to turn to.</summary>
    public SceneObject? PrevArrow;
    public SceneObject? NextArrow;

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the level pages need the scene manager");

    protected override void Awake()
    {
        RuntimeInstance<LevelController>.Record(this);
        Level = Panel.GroupOf(Owner);
        SettingsStore.Of(Runtime).Changed.Follow(this, _ => CheckSoundIcon());
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<LevelController>.Forget(this);
    }

    protected override void Start()
    {
        var perMap = Config!.LevelPerMap;
        maxPage = (perMap + LevelPerPage - 1) / LevelPerPage;
        InstanceObjectPool();
        InitLevel();
        InitScrollPos();
    }

    public void ShowLevel()
    {
        CheckSoundIcon();
        IsShowing = true;
        Panel.Show(Level!);
        ResetUi();
    }

    public void HideLevel()
    {
        IsShowing = false;
        Panel.Hide(Level!);
        Scene.PreviousScreen = ScreenEnum.Level;
    }

    public void ResetUi()
    {
        InitLevel();
        var scene = Scene;
        if (StarText is not null) StarText.Value = StarBar.TotalText(PuzzleMatchManager.instance.Required().StartSystem.Total);
        var names = Config!.MapName;
        MapName?.Localised(scene.MapIndex < names.Count ? names[scene.MapIndex] : "new_world");
    }

    public void OnBackClick()
    {
        HideLevel();
        Maps!.ShowMap();
        Sound!.SoundOn(SoundIngame.Click);
    }

    /// <summary>The back key while this panel shows: the back button's action. False when the panel is not showing.</summary>
    public bool OnBackKey()
    {
        if (!IsShowing) return false;
        OnBackClick();
        return true;
    }

    /// <summary>The end of a drag: a pull of more than <see cref="SwipeThreshold"/> towards a page that exists turns to it.</summary>
    public void OnEndDrag()
    {
        if (ScrollView is null) return;
        var x = ScrollView.LocalPosition.X;
        if (x < -SwipeThreshold && currentPage < maxPage) TurnPage(toNext: true);
        else if (x > SwipeThreshold && currentPage >= 2) TurnPage(toNext: false);
    }

    /// <summary>
    /// Slides the content one page towards the next (or the previous) page; on arrival the pool shifts
    /// (<see cref="MoveScroll"/>). Nothing happens past the first or last page or while a turn is under way.
    /// </summary>
    public bool TurnPage(bool toNext)
    {
        if (ScrollRect is null || ScrollView is null || !ScrollRect.Enabled) return false;
        if (toNext ? currentPage >= maxPage : currentPage < 2) return false;
        ScrollRect.Enabled = false;
        ScrollView.TweenLocalMoveX(toNext ? -PageStep : PageStep, TurnDuration)
            .OnCompleted(toNext ? OnMoveLeftComplete : OnMoveRightComplete);
        return true;
    }

    public void OnSoundClick()
    {
        Sound!.SoundOn(SoundIngame.PlayGameBtn);
        var settings = SettingsStore.Of(Runtime);
        settings.Effects = !settings.Effects;
    }

    public void CheckSoundIcon()
    {
        if (SoundIcon is not null) SoundIcon.Color = SwitchTint(SettingsStore.Of(Runtime).Effects);
    }

    /// <summary>A switch icon's colour: full white when on, a dimmed grey when off.</summary>
    public static Color SwitchTint(bool on) =>
        on ? Color.White : new Color(137 / 255f, 137 / 255f, 137 / 255f, 137 / 255f);

    private void InstanceObjectPool()
    {
        for (var page = 0; page < Pages.Count; page++)
        {
            var buttons = new List<TemplateLevelController>();
            for (var i = 0; i < LevelPerPage; i++)
            {
                var button = TemplateLevel!(Pages[page]);
                button.Owner.LocalPosition = Vector3.Zero;
                button.Owner.LocalScale = Vector3.One;
                button.Owner.SetActive(true);
                buttons.Add(button);
            }
            PoolListController.Add(buttons);
        }
    }

    private void InitScrollPos()
    {
        if (PosScroll is null || TemplatePos is null) return;
        for (var i = 0; i < maxPage; i++)
        {
            var dot = TemplatePos(PosScroll);
            dot.Owner.LocalScale = Vector3.One;
            dot.Owner.SetActive(true);
            TemplatePosList.Add(dot);
        }
        for (var i = 0; i < TemplatePosList.Count; i++) TemplatePosList[i].Sprite = i == currentPage - 1 ? CurrentPos : NormalPos;
    }

    /// <summary>Opens the page that holds the player's last unlocked level (its place within its own map).</summary>
    private void InitLevel()
    {
        SetDot(currentPage, NormalPos);
        currentPage = Scene.PreLastLevel % LevelsPerMap / LevelPerPage + 1;
        if (TemplatePosList.Count > 0 && currentPage > TemplatePosList.Count) currentPage = TemplatePosList.Count;
        SetDot(currentPage, CurrentPos);
        if (Pages.Count < 3) return;

        SetDataPerPage(1, currentPage);
        if (currentPage + 1 > maxPage) CanvasPage[2].Alpha = 0;
        else SetDataPerPage(2, currentPage + 1);
        if (currentPage == 1) CanvasPage[0].Alpha = 0;
        else SetDataPerPage(0, currentPage - 1);
        for (var i = 0; i < 3; i++) Pages[i].LocalPosition = new Vector3((i - 1) * PageStep, 0, 0);
        ShowArrows();
    }

    private void SetDataPerPage(int poolPage, int curPage)
    {
        CanvasPage[poolPage].Alpha = 1;
        var records = Scene.AllMapData;
        var mapIndex = Scene.MapIndex;
        var buttons = PoolListController[poolPage];
        for (var i = 0; i < buttons.Count; i++)
        {
            var index = Math.Max(0, (curPage - 1) * LevelPerPage + i + mapIndex * LevelsPerMap);
            var button = buttons[i];
            if (index < records.Count)
            {
                button.Owner.LocalScale = Vector3.One;
                button.InitData(records[index]);
            }
            else
            {
                button.Owner.LocalScale = Vector3.Zero;
            }
        }
    }

    /// <summary>One carousel step after a turn: the dots move on, every pool page shifts a page, and the one that fell off wraps round refilled.</summary>
    private void MoveScroll(bool isRight)
    {
        SetDot(currentPage, NormalPos);
        currentPage += isRight ? 1 : -1;
        SetDot(currentPage, CurrentPos);
        for (var i = 0; i < Pages.Count; i++)
        {
            var page = Pages[i];
            var x = page.LocalPosition.X + (isRight ? -PageStep : PageStep);
            page.LocalPosition = new Vector3(x, 0, 0);
            if (isRight && x < -PageStep - 1)
            {
                page.LocalPosition = new Vector3(PageStep, 0, 0);
                if (currentPage + 1 > maxPage) CanvasPage[i].Alpha = 0;
                else SetDataPerPage(i, currentPage + 1);
            }
            else if (!isRight && x > PageStep + 1)
            {
                page.LocalPosition = new Vector3(-PageStep, 0, 0);
                if (currentPage - 1 < 1) CanvasPage[i].Alpha = 0;
                else SetDataPerPage(i, currentPage - 1);
            }
        }
        ShowArrows();
    }

    private void ShowArrows()
    {
        PrevArrow?.SetActive(currentPage > 1);
        NextArrow?.SetActive(currentPage < maxPage);
    }

    private void OnMoveLeftComplete() => EndTurn(isRight: true);

    private void OnMoveRightComplete() => EndTurn(isRight: false);

    private void EndTurn(bool isRight)
    {
        ScrollView!.LocalPosition = Vector3.Zero;
        ScrollRect!.Enabled = true;
        MoveScroll(isRight);
    }

    private void SetDot(int page, Sprite? sprite)
    {
        if (page >= 1 && page <= TemplatePosList.Count) TemplatePosList[page - 1].Sprite = sprite;
    }
}
