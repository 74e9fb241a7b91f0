using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The achievements: three first times (a won game, a hint, a shuffle) and four milestones in every map (10, 20, 40
/// and 60 of its levels). A reached one gives a hint when taken, alone or all at once; taken ones sink to the bottom
/// of the list. The statuses are one text in the store, written through at every change. One reached in play is
/// announced when the player is next on the map stages with nothing over them.
/// </summary>
public sealed class AchievementController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The content constants, for the maps' names; set by the builder.</summary>
    public Config? Config;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound), (nameof(Config), Config)];

    public static AchievementController? instance => RuntimeInstance<AchievementController>.Current;

    /// <summary>Statuses: not yet reached, reached (the hint waits), taken.</summary>
    public const int Open = 0, Reached = 1, Taken = 2;

    /// <summary>How long after its first frame the list is built.</summary>
    public const float BuildDelay = 0.5f;

    /// <summary>The levels of a map each milestone counts.</summary>
    public static readonly int[] MapMilestones = [10, 20, 40, 60];

    public CanvasGroup? Main;
    public List<AchievementTemplateController> TemplateList = [];

    /// <summary>Makes one row inside the given container.</summary>
    public Func<SceneObject, AchievementTemplateController>? Template;
    public SceneObject? ParentObj;
    public Button? GetAll;
    public CanvasGroup? PopUp;
    public Text? TotalDone;
    public List<int> UserAchi = [];
    public List<string> title = [];
    public List<string> des = [];
    public string mapAchi = "achi_map_level";

    /// <summary>Where the back button leads: the map stages or the home screen.</summary>
    public ScreenTargets<SideScreenReturn> Returns = new();

    public bool IsShowing;

    private bool _announce;

    private AchievementStore Store => new(Runtime.Prefs);

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the achievements need the scene manager");

    protected override void Awake()
    {
        RuntimeInstance<AchievementController>.Record(this);
        Main ??= Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<AchievementController>.Forget(this);
    }

    protected override void Start() => Tweens.DelayedCall(BuildDelay, EnsureBuilt, Owner);

    protected override void Update(float deltaTime)
    {
        if (_announce && Calm()) showPopupGetAchi();
    }

    /// <summary>
    /// Where the announcement waits to be shown: the level map, the map stages or the home panel (the screens a player
    /// returns to from a level), with nothing open over them (no popup, no loading, no notice, no trophies).
    /// </summary>
    private bool Calm() =>
        (MapList.Instance is { IsShowing: true } || HomeController.instance is { IsShowing: true }
            || MapStageController.instance is { IsShowing: true } maps && (maps.PopupBlock is null || !Panel.IsShown(maps.PopupBlock)))
        && TrophyController.instance is not { isShow: true }
        && LoadingController.instance is not { IsShowing: true }
        && (PuzzleMatchManager.instance?.BaseScene?.currentPopups.Count ?? 0) == 0
        && PopUp is not null && !Panel.IsShown(PopUp);

    /// <summary>The list and the statuses, once: the delayed build, or whatever needs them first.</summary>
    private void EnsureBuilt()
    {
        if (TemplateList.Count > 0) return;
        InitAchi();
        InitUserData();
    }

    public void InitAchi()
    {
        title.Clear();
        des.Clear();
        title.AddRange(["achi_first_game", "achi_first_hint", "achi_first_shuffle"]);
        des.AddRange(["achi_first_game_des", "achi_first_hint_des", "achi_first_shuffle_des"]);
        foreach (var map in Config!.MapName)
            foreach (var _ in MapMilestones)
            {
                title.Add(map);
                des.Add(mapAchi);
            }
        for (var i = 0; i < title.Count; i++)
        {
            var row = Template!(ParentObj!);
            row.Owner.LocalScale = System.Numerics.Vector3.One;
            row.Owner.SetActive(true);
            row.Controller = this;
            var first = i < AchievementTemplateController.FirstTimeRows;
            var block = first ? 0 : (i - AchievementTemplateController.FirstTimeRows) / MapMilestones.Length * Config!.LevelPerMap;
            var level = first ? 0 : MapMilestones[(i - AchievementTemplateController.FirstTimeRows) % MapMilestones.Length];
            row.InitUI(i, title[i], des[i], level, block, block + level);
            TemplateList.Add(row);
        }
    }

    /// <summary>Reads the statuses ("1-2-0…"; empty parts skipped, missing ones open), then the map rows reached meanwhile.</summary>
    public void InitUserData()
    {
        UserAchi.Clear();
        foreach (var part in Store.Statuses.Split('-', StringSplitOptions.RemoveEmptyEntries))
            UserAchi.Add(int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var status) ? Math.Clamp(status, Open, Taken) : Open);
        while (UserAchi.Count < TemplateList.Count) UserAchi.Add(Open);
        CheckUserData();
        // Milestones passed before the list existed (older saves) are marked quietly: only what happens in play is announced.
        MarkMapRows(announce: false);
    }

    /// <summary>Every row's look; taken ones move to the bottom, in list order.</summary>
    public void CheckUserData()
    {
        for (var i = 0; i < TemplateList.Count; i++) TemplateList[i].CheckData(i, UserAchi[i]);
        foreach (var row in TemplateList.Where(r => UserAchi[r.index] == Taken)) row.Owner.SetAsLastSibling();
    }

    public void EditAchi(int index, int value)
    {
        if (index < 0 || index >= UserAchi.Count) return;
        UserAchi[index] = value;
        SaveAchi();
    }

    public void SaveAchi() => Store.Statuses = string.Join("-", UserAchi.Select(s => s.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A first time happened (0 a won game, 1 a hint, 2 a shuffle): its row is reached, if it was still open.</summary>
    public void ReachFirstTime(int index)
    {
        EnsureBuilt();
        if (UserAchi[index] != Open) return;
        EditAchi(index, Reached);
        Announce();
    }

    /// <summary>A game was won: the first-game row, and any map milestone the player's highest level passed.</summary>
    public void OnGameWon()
    {
        ReachFirstTime(0);
        MarkMapRows();
    }

    /// <summary>Marks reached every open map row whose level the player has reached, and announces it unless told not to.</summary>
    public void MarkMapRows(bool announce = true)
    {
        var any = false;
        foreach (var row in TemplateList.Skip(AchievementTemplateController.FirstTimeRows))
            if (row.isGet(row.index, UserAchi[row.index]))
            {
                EditAchi(row.index, Reached);
                any = true;
            }
        if (!any) return;
        if (announce) Announce();
        else if (IsShowing) Refresh();
    }

    private void Announce()
    {
        _announce = true;
        if (IsShowing) Refresh();
    }

    public bool CheckGetAllBtn() => UserAchi.Contains(Reached);

    public void checkTotalDoneAchi()
    {
        if (TotalDone is not null)
            TotalDone.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", UserAchi.Count(s => s > Open), TemplateList.Count);
    }

    public void ShowAchi()
    {
        EnsureBuilt();
        MarkMapRows(announce: false);
        Owner.SetAsLastSibling();
        Panel.Show(Main!);
        IsShowing = true;
        Refresh();
    }

    /// <summary>The rows, the take-all button and the counter as the statuses stand.</summary>
    private void Refresh()
    {
        CheckUserData();
        GetAll?.Owner.SetActive(CheckGetAllBtn());
        checkTotalDoneAchi();
    }

    public void HideAchi()
    {
        if (Main is not null) Panel.Hide(Main);
        IsShowing = false;
    }

    public void OnBackClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideAchi();
        Returns.Show(Scene.PreviousScreen != ScreenEnum.Home ? SideScreenReturn.Map : SideScreenReturn.Home);
    }

    /// <summary>Takes every reached row's hint, in list order.</summary>
    public void OnGetAllClick()
    {
        foreach (var row in TemplateList) row.OnThisGiftClick();
        Sound!.SoundOn(SoundIngame.Click);
        Refresh();
    }

    /// <summary>A row's hint was taken: the list and the counter follow.</summary>
    public void OnRowTaken() => Refresh();

    public void showPopupGetAchi()
    {
        _announce = false;
        if (PopUp is null) return;
        PopUp.Owner.SetAsLastSibling();
        Panel.Show(PopUp);
        Sound!.SoundOn(SoundIngame.Bonus);
    }

    public void onButtonOkClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        if (PopUp is not null) Panel.Hide(PopUp);
    }

    /// <summary>What the back key closes: the announcement first, then the list itself.</summary>
    public IEnumerable<(SceneObject Root, Action Back)> BackLayers()
    {
        if (PopUp is not null && Panel.IsShown(PopUp)) yield return (PopUp.Owner, onButtonOkClick);
        if (IsShowing) yield return (Owner, OnBackClick);
    }
}
