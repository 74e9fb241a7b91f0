using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The scrolling level map ("Canvas/MapList"): a tall picture of map designs stacked one above the other, repeated in
/// cycles, each with a path of level buttons. Each design exists once and is moved to whichever item of the list needs
/// it (<see cref="MapListItemManager"/>); the avatar stands on the player's next level and walks there from the level
/// last played. The map also leads to the map stages, and shows its clouds while its music plays.
/// </summary>
public sealed class MapList : Component, IWired
{
    /// <summary>The height of one item of the list, in content units.</summary>
    public const int mapLength = 1920;

    /// <summary>The level buttons on each design.</summary>
    public const int everyLevelNum = 15;

    /// <summary>The map holds at least this many levels, and this many beyond the player's next level.</summary>
    public const int MinimumLevels = 500;
    public const int LevelsAhead = 120;

    /// <summary>The child of a design that veils it where the map ends.</summary>
    public const string MaskName = "Mask";

    /// <summary>The ground under the map's first design, in content units.</summary>
    public const float FootLength = 200;

    /// <summary>World units between a level button's centre and the avatar's foot.</summary>
    public const float AvatarLift = 0.8f;

    public static MapList? Instance => RuntimeInstance<MapList>.Current;

    /// <summary>The map designs in cycle order; design k is the one object of design k.</summary>
    public List<SceneObject> mapDesigns = [];

    /// <summary>The level buttons of each design, in order up its path (the hierarchy's order).</summary>
    public List<List<LevelButton>> designButtons = [];

    /// <summary>Makes the avatar under the given content.</summary>
    public Func<SceneObject, LevelAvatar>? avatarTemplate;

    /// <summary>Per design, an object that follows the design wherever it is placed, or null.</summary>
    public List<SceneObject?> mapSpriteList = [];
    public LevelAvatar? avatar;
    public MapListItemManager _mapListItemManager = new();
    public ScrollRect? map;
    public List<SceneObject> Clouds = [];

    /// <summary>The ground below the first design, put under it whenever the list is built.</summary>
    public SceneObject? Foot;
    public int currMaxLevel = 1;

    /// <summary>The level the avatar goes to, and the one it comes from (0 for none).</summary>
    public int NowLevel = 1;
    public int PreLevel;

    public CanvasGroup? Group;
    public bool IsShowing;

    /// <summary>Plays the map's music (and so shows the clouds); set by the builder.</summary>
    public BackgroundMusic? Music;

    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The map stages, which the map's button opens; set by the builder.</summary>
    public MapStageController? Stages;

    /// <summary>
    /// What a press on an open level button does with its map level, and whether it is a faker level (past the
    /// game's real levels); set by the builder.
    /// </summary>
    public Action<int, bool>? OnLevelPressed;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators =>
        [(nameof(Music), Music), (nameof(Sound), Sound), (nameof(Stages), Stages), (nameof(ShowHome), ShowHome), (nameof(OnLevelPressed), OnLevelPressed), (nameof(map), map)];

    private bool _subscribed;
    private Sequence? _walk;

    protected override void Awake()
    {
        RuntimeInstance<MapList>.Record(this);
        Group ??= Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<MapList>.Forget(this);
    }

    /// <summary>
    /// Opens the map as the player comes to it: its music, the list built afresh for the player's progress, the view
    /// on the next level and the avatar walking there from the level last played (or, when that was another level,
    /// the view on it with the avatar waiting on the next one).
    /// </summary>
    public void ShowMapList()
    {
        IsShowing = true;
        Panel.Show(Group!);
        Music!.SwitchMusic(BackgroundMusic.LevelSceneTrack);
        Init();
        var nowLevel = new ProgressStore(Runtime.Prefs).NextLevel;
        CreatList(Math.Max(MinimumLevels, nowLevel + LevelsAhead));
        OpenAt(nowLevel, PuzzleMatchManager.instance?.lastSelectedFakerLevel ?? 0);
    }

    public void HideMapList()
    {
        IsShowing = false;
        Panel.Hide(Group!);
        StopAvatar();
        if (SceneManager.instance is { } scene) scene.PreviousScreen = ScreenEnum.Home;
    }

    /// <summary>The home panel the map's home button and the back key return to; set by the builder.</summary>
    public Action? ShowHome;

    /// <summary>The map's home button: the map gives way to the home panel.</summary>
    public void OnHomeClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideMapList();
        ShowHome!();
    }

    /// <summary>The back key while the map shows with nothing over it: the home button's action. False when the map is not showing.</summary>
    public bool OnBackKey()
    {
        if (!IsShowing) return false;
        OnHomeClick();
        return true;
    }

    /// <summary>The map's button to the map stages.</summary>
    public void OnStagesClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideMapList();
        Stages!.ShowMap();
    }

    private void OpenAt(int nowLevel, int preLevel)
    {
        if (nowLevel != preLevel && nowLevel != preLevel + 1 && preLevel != 0)
        {
            Log.Info("##########_mapList.JumpLevel" + preLevel);
            StartListAtLevel(nowLevel, 0, true, false);
            StartTask(AfterEndOfFrame(() => JumpLevel(preLevel, nowLevel, false, true)));
        }
        else
        {
            StartListAtLevel(nowLevel, preLevel, true, true);
        }
    }

    public void Init()
    {
        var scroll = map!;
        _mapListItemManager.InitData(scroll);
        _mapListItemManager.footLength = FootLength;
        _mapListItemManager.Place = data =>
        {
            var design = mapDesigns[data.mapIndex];
            design.SetActive(true);
            return new MapListItemData(design, data, designButtons[data.mapIndex]);
        };
        _mapListItemManager.Refresh = item => item.RefreshUI(PuzzleMatchManager.gameMaxLevel);
        if (!_subscribed)
        {
            scroll.ValueChanged += OnRectValueChanged;
            _subscribed = true;
        }
        if (avatar is null && avatarTemplate is not null && scroll.Content is { } content)
        {
            avatar = avatarTemplate(content);
            avatar.Owner.SetActive(false);
        }
    }

    /// <summary>Builds the list of whole cycles of the designs that holds at least <paramref name="maxLevel"/> levels, and shows its bottom.</summary>
    public void CreatList(int maxLevel)
    {
        var n = mapDesigns.Count;
        if (maxLevel % n != 0) maxLevel += maxLevel % n;
        currMaxLevel = 1;
        var c = 1;
        while (maxLevel > 0)
        {
            for (var k = 0; k < n; k++)
            {
                var data = new KorvidFramework.MapData
                {
                    length = mapLength, loadPath = "LevelMap" + k, levelIndex = currMaxLevel, mapIndex = k,
                };
                _mapListItemManager.AddListItem(data);
                var buttons = designButtons[k].Count;
                currMaxLevel += buttons;
                c += buttons;
                data.isLastMap = c >= maxLevel && k == n - 1;
            }
            if (c > maxLevel) break;
        }
        _mapListItemManager.InitList();
        if (Foot is not null) Foot.LocalPosition = Vector3.Zero;
        RefreshMapSprite();
        LayerDesigns();
    }

    /// <summary>The number of levels the list holds.</summary>
    public int LevelCount => currMaxLevel - 1;

    public MapListItemManager Items => _mapListItemManager;

    /// <summary>
    /// How far up the content the view's bottom goes to centre <paramref name="level"/>: its item's place times the item
    /// height, plus its place on the design less half the design's buttons, in steps of the height over the buttons.
    /// </summary>
    public float JumpPosition(int level)
    {
        var datas = _mapListItemManager.listDatas;
        var before = 0;
        for (var a = 0; a < datas.Count; a++)
        {
            var n = designButtons[datas[a].mapIndex].Count;
            if (level <= before + n)
            {
                var p = level - before;
                return a * mapLength + (p - n * 0.5f) * (mapLength / n);
            }
            before += n;
        }
        return Math.Max(0, datas.Count - 1) * mapLength;
    }

    public void StartListAtLevel(int nowLevel, int preLevel, bool isSetCurrLevel, bool isSuccessLoad)
    {
        NowLevel = nowLevel;
        PreLevel = preLevel;
        Jump(JumpPosition(nowLevel), isSetCurrLevel);
    }

    public void JumpLevel(int nowLevel, int maxLevel, bool isSetCurrLevel, bool isSuccessLoad)
    {
        NowLevel = maxLevel;
        PreLevel = 0;
        Jump(JumpPosition(nowLevel), isSetCurrLevel);
    }

    private void Jump(float endPos, bool isSetCurrLevel) => StartTask(Jumping(endPos, isSetCurrLevel));

    private IEnumerator Jumping(float endPos, bool isSetCurrLevel)
    {
        yield return Wait.EndOfFrame;
        _mapListItemManager.JumpIndexPos(endPos, 0);
        // A jump is a scroll like any other: the window follows it now, before the avatar looks for its buttons.
        OnRectValueChanged(Vector2.Zero);
        yield return Wait.EndOfFrame;
        if (isSetCurrLevel) SetCurrLevel();
        yield return Wait.EndOfFrame;
    }

    private IEnumerator AfterEndOfFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    /// <summary>Shows the window's items again, after the player's progress changed.</summary>
    public void RefreshList() => _mapListItemManager.RefreshList();

    /// <summary>Moves each decoration to its design, for the designs in the window.</summary>
    public void RefreshMapSprite()
    {
        var manager = _mapListItemManager;
        for (var i = manager.currFirstItemIndex; i < manager.currLastItemIndex; i++)
        {
            var k = manager.listDatas[i].mapIndex;
            if (k < mapSpriteList.Count && mapSpriteList[k] is { } decoration) decoration.LocalPosition = mapDesigns[k].LocalPosition;
        }
    }

    /// <summary>Shows or hides every cloud.</summary>
    public void ShowOrHide(bool state)
    {
        foreach (var cloud in Clouds) cloud.SetActive(state);
    }

    /// <summary>On every change of the scroll position: a window that moved places its items and its decorations.</summary>
    public void OnRectValueChanged(Vector2 position)
    {
        if (!_mapListItemManager.CheckIsOutBounds()) return;
        RefreshMapSprite();
        LayerDesigns();
    }

    /// <summary>
    /// Draws the designs on view from the top of the map down, so the stars under a design's first button, which
    /// reach a little into the design below, are drawn over it.
    /// </summary>
    private void LayerDesigns()
    {
        var items = _mapListItemManager.listItems;
        for (var rank = 0; rank < items.Count; rank++)
            foreach (var item in items)
            {
                var higher = 0;
                foreach (var other in items)
                    if (other.listData.index > item.listData.index) higher++;
                if (higher == rank) item.itemObj.SiblingIndex = rank;
            }
    }

    /// <summary>
    /// Puts the avatar on <see cref="NowLevel"/>: at once, or (with <see cref="PreLevel"/> set) after a short pause a walk
    /// there from that level. The map does not scroll meanwhile.
    /// </summary>
    public void SetCurrLevel()
    {
        if (avatar is null || map is null) return;
        StopAvatar();
        map.Vertical = false;
        map.StopMovement();
        var to = ButtonFor(NowLevel)?.Owner.Position ?? Vector3.Zero;
        // A level last played that is not on the map any more walks from where the avatar is going: it just appears there.
        var from = PreLevel != 0 && ButtonFor(PreLevel) is { } previous ? previous.Owner.Position : to;
        var lift = new Vector3(0, AvatarLift, 0);
        var o = avatar.Owner;
        o.SetActive(true);
        if (PreLevel == 0)
        {
            o.Position = to + lift;
            o.SetAsLastSibling();
            Arrived();
            return;
        }
        o.Position = from + lift;
        o.SetAsLastSibling();
        _walk = Tweens.Sequence(o)
            .Append(o.TweenScale(o.LocalScale with { Z = 1 }, 0.5f))
            .Append(o.TweenMove(to + lift, 0.8f).SetEase(Ease.InOutQuad));
        _walk.OnCompleted(Arrived);
    }

    /// <summary>Whether the avatar is on its way from one level to the next.</summary>
    public bool IsWalking => _walk is { IsActive: true };

    private void Arrived()
    {
        _walk = null;
        avatar!.floating = true;
        map!.Vertical = true;
    }

    private void StopAvatar()
    {
        if (_walk is { IsActive: true } walk) walk.Kill();
        _walk = null;
        if (avatar is not null) avatar.floating = false;
        if (map is not null) map.Vertical = true;
    }

    /// <summary>The level button showing <paramref name="level"/> now, among every design's buttons.</summary>
    public LevelButton? ButtonFor(int level)
    {
        foreach (var buttons in designButtons)
            foreach (var button in buttons)
                if (button.numLevel == level) return button;
        return null;
    }

    /// <summary>An open level button's press: the map gives way and the level goes on (<see cref="OnLevelPressed"/>).</summary>
    public void PressLevel(int levelNum, bool isFaker) => OnLevelPressed!(levelNum, isFaker);

    /// <summary>Scrolls the view by <paramref name="views"/> view heights (up the map for positive), within the map's ends.</summary>
    public void ScrollBy(float views)
    {
        var manager = _mapListItemManager;
        if (manager.scrollContent is null || manager.rectTransform is null || !(map?.Vertical ?? false)) return;
        // Pressed again while the last page still moves, it goes on from where that one is going.
        var bottom = -manager.TargetY;
        manager.JumpIndexPos(bottom + views * manager.rectTransform.Size.Y, 0.25f);
    }

    /// <summary>Back to the player's next level.</summary>
    public void ScrollToNextLevel()
    {
        if (map?.Vertical ?? false) _mapListItemManager.JumpIndexPos(JumpPosition(NowLevel), 0.35f);
    }
}
