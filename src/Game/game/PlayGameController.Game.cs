using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>The game around the board: building a new game, showing the board screen, the star bar's bonus.</summary>
public sealed partial class PlayGameController
{
    public GameStatus CurrentStatus = GameStatus.Normal;

    public Text? Time;

    /// <summary>The level number in the top bar.</summary>
    public Text? LevelText;
    public bool IsShowing;

    /// <summary>The star bar, found in the scene at the first build.</summary>
    public ProgressBar? _progressBar;

    public PauseGameController? Pause;
    public WinGameController? Win;
    public SceneObject? PopUpGift;

    /// <summary>A new game of the current level on the board; its clock starts once the board shows with nothing over it.</summary>
    public void InitTable()
    {
        CurrentStatus = GameStatus.Normal;
        CancelPendingWin();
        Pause?.Hide();
        Win?.Hide();
        ReadBarPlaces();
        _progressBar ??= Runtime.FindAll<ProgressBar>().FirstOrDefault();
        SetClock(0);
        LoadMapData();
        _dealt = ShuffleRunning ? null : CaptureBoard();
        if (_progressBar is not null)
        {
            _progressBar.SetLimits(AllCardTemplateHandler.Count);
            _progressBar.Init();
        }
        ShowHintCount();
        ShowLevelNumber();
        BeginResumableGame();
    }

    public void ShowPlayGame()
    {
        ShowHintCount();
        PopUpGift?.SetActive(false);
        IsShowing = true;
        if (PlayGame is not null) Panel.Show(PlayGame);
        isClickPause = false;
        clickingPause = false;
        FoldPauseButtons();
        CheckSoundIcon();
    }

    public void HidePlayGame()
    {
        // A board left in the second before its win is not won behind the screen that follows.
        CancelPendingWin();
        IsShowing = false;
        if (PlayGame is not null) Panel.Hide(PlayGame);
    }

    public void SetLevel()
    {
        var record = Scene.CurrentMapData;
        if (record is not null) CurrentLevel = record.Level;
        ShowLevelNumber();
    }

    private void ShowLevelNumber()
    {
        if (LevelText is null) return;
        var daily = Scene.m_GameMode == GameMode.Daily;
        var level = CurrentLevel;
        LevelText.Localised(lang => daily ? lang.translate("daily_challenge") : LevelTitle(lang, level));
    }

    /// <summary>A level number as the top bar and the win popup show it, in <paramref name="lang"/>.</summary>
    public static string LevelTitle(Lang lang, int level) => lang.format("level_n", level);

    /// <summary>Late pairs give the star bar some time back.</summary>
    private void GiveBonusTime()
    {
        if (CurrentTime > StarBarStart && _progressBar is not null) _progressBar.time += PairBonus;
    }

    /// <summary>Connects the board's own events to the game around it.</summary>
    public void WireLevelFlow()
    {
        OnPairRemoved += GiveBonusTime;
        OnTileTapped += OnHidePause;
        OnBoardCleared += WinOnceInPlay;
        OnBoardCleared += ForgetSavedBoard;
        OnPairRemoved += SaveBoard;
        IsGameRunning = () => CurrentStatus == GameStatus.Normal;
    }
}
