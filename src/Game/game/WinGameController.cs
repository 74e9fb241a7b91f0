using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board's win panel: this game's time and the best time, the five-level track of the map page with a frame
/// on the level just won and the hint icons earned on it, and the next / retry / home buttons. The win of a map's
/// last level opens the next map, and next leads to that map's level pages.
/// </summary>
public sealed class WinGameController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>Shows the loading screen between screens; set by the builder.</summary>
    public LoadingController? Loading;

    /// <summary>The content constants (levels per map, the maps' names); set by the builder.</summary>
    public Config? Config;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound), (nameof(Loading), Loading), (nameof(Config), Config)];

    /// <summary>Where the frame goes when the track does not apply (a daily challenge).</summary>
    public static readonly Vector3 OutOfSight = new(10000, 10000, 10000);

    public Text? ScoreText;
    public Text? Time;
    public List<Text> CurrentLevel = [];
    public SceneObject? Border;
    public SceneObject? HintObj;
    public List<Image> IconHint = [];
    public Sprite? Active;
    public Sprite? Deactive;
    public Button? NextLevel;

    /// <summary>The board this panel belongs to.</summary>
    public PlayGameController? Board;

    private CanvasGroup? _group;

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the win panel needs the scene manager");

    protected override void Awake() => _group = Panel.GroupOf(Owner);

    public bool IsShowing => _group is not null && Panel.IsShown(_group);

    public void Show()
    {
        Owner.SetAsLastSibling();
        Panel.Show(_group!);
    }

    public void Hide() => Panel.Hide(_group!);

    /// <summary>Fills the two times and the track; the next button waits at the end of a map page.</summary>
    public void InitStar(int best, int curTime)
    {
        if (ScoreText is not null) ScoreText.Value = ClockText.Of(best);
        if (Time is not null) Time.Value = ClockText.Of(curTime);
        CheckHint();
        if (NextLevel is not null) NextLevel.Interactable = Scene.LastLevelForView != LevelsPerMap || OpenedMap is not null;
    }

    /// <summary>The map (from 0) this win opened: the level won was its map's last and every level of that map is won.</summary>
    public int? OpenedMap
    {
        get
        {
            var scene = Scene;
            if (scene.m_GameMode == GameMode.Daily || scene.CurrentMapData is not { } won || won.Level % LevelsPerMap != 0) return null;
            var next = won.Level / LevelsPerMap;
            return won.Level < scene.AllMapData.Count && MapTemplateController.IsOpen(next, LevelsPerMap) ? next : null;
        }
    }

    /// <summary>"Map 2 is open!" for a win that opened a map, otherwise nothing.</summary>
    public string OpenedMapText => OpenedMap is { } map
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.Instance.translate("next_map_open"), map + 1)
        : "";

    private int LevelsPerMap => Config!.LevelPerMap;

    /// <summary>The five levels around the one just won, the frame on it, and the hint icons lit so far.</summary>
    public void CheckHint()
    {
        var scene = Scene;
        HintObj?.SetActive(true);
        if (scene.m_GameMode == GameMode.Daily)
        {
            HintObj?.SetActive(false);
            if (Border is not null) Border.Position = OutOfSight;
            return;
        }
        var v = scene.LastLevelForView;
        var k = v % 5 == 0 ? 5 : v % 5;
        foreach (var icon in IconHint) icon.Sprite = Deactive;
        for (var i = 0; i < CurrentLevel.Count; i++) CurrentLevel[i].Value = (v + i - k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Border is not null && k - 1 < CurrentLevel.Count) Border.Position = CurrentLevel[k - 1].Owner.Position;

        var lit = scene.LastLevel / 5 == scene.MaxUserLevel / 5 ? scene.GetHintLevel() : IconHint.Count;
        for (var i = 0; i < Math.Min(lit, IconHint.Count); i++) IconHint[i].Sprite = Active;
    }

    public void OnNextLevel()
    {
        Sound!.SoundOn(SoundIngame.Click);
        Hide();
        var board = RequireBoard();
        board.HidePlayGame();
        var scene = Scene;
        if (scene.m_GameMode == GameMode.Daily)
        {
            board.InitTable();
            Loading!.ShowLoading(LoadingController.SwitchScene.PlayGame);
        }
        else
        {
            var n = scene.CurrentMapData?.Level ?? 0;
            var openedMap = OpenedMap;
            // The map level after the one won; beyond the real levels it plays the real level drawn for it.
            var won = PuzzleMatchManager.instance.Required().lastSelectedFakerLevel;
            if (FakerLevels.IsFaker(won) || n < scene.AllMapData.Count)
            {
                var shown = FakerLevels.IsFaker(won) ? won + 1 : n + 1;
                var next = FakerLevels.RealLevelOf(Runtime, shown);
                LevelStart.Choose(next, shown);
                scene.PreLastLevel = next;
                // A new map is a new place: its level pages come first, with its first level ready to tap.
                if (openedMap is not null)
                {
                    Loading!.ShowLoading(LoadingController.SwitchScene.Level);
                }
                else
                {
                    board.InitTable();
                    Loading!.ShowLoading(LoadingController.SwitchScene.PlayGame);
                }
            }
            else
            {
                Loading!.ShowLoading(LoadingController.SwitchScene.Level);
            }
        }
        board.SetLevel();
    }

    public void OnRetryClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        Hide();
        var board = RequireBoard();
        board.HidePlayGame();
        board.InitTable();
        Loading!.ShowLoading(LoadingController.SwitchScene.PlayGame);
    }

    /// <summary>Retry from the win popup: a fresh board at once, without the loading bar.</summary>
    public void OnRetryClickHandler()
    {
        Sound!.SoundOn(SoundIngame.Click);
        RequireBoard().InitTable();
        Loading!.HideLoading(LoadingController.SwitchScene.PlayGame);
    }

    public void onButtonHomeClick()
    {
        Hide();
        RequireBoard().HidePlayGame();
        Loading!.Targets.Show(LoadingController.SwitchScene.Home);
    }

    private PlayGameController RequireBoard() => Board ?? throw new InvalidOperationException("the win panel has no board");
}
