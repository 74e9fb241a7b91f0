using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>The game around the board: building a new game, showing the board screen, the clock and the star bar.</summary>
public sealed partial class PlayGameController
{
    /// <summary>From this many seconds on the star bar drains and late pairs buy time back.</summary>
    public const int StarBarStart = 120;

    /// <summary>Seconds a pair removed after <see cref="StarBarStart"/> gives back to the star bar.</summary>
    public const int PairBonus = 5;

    public GameStatus CurrentStatus = GameStatus.Normal;

    /// <summary>Whole seconds played in this game.</summary>
    public int CurrentTime;

    public Text? Time;

    /// <summary>The level number in the top bar.</summary>
    public Text? LevelText;
    public bool IsShowing;

    /// <summary>The star bar, found in the scene at the first build.</summary>
    public ProgressBar? _progressBar;

    public PauseGameController? Pause;
    public WinGameController? Win;
    public SceneObject? PopUpGift;

    private DelayedCall? _second;

    /// <summary>A new game of the current level on the board; the clock starts at once, under the loading screen.</summary>
    public void InitTable()
    {
        CurrentStatus = GameStatus.Normal;
        CancelPendingWin();
        Pause?.Hide();
        Win?.Hide();
        ReadBarPlaces();
        StopClock();
        if (Time is not null) Time.Value = ClockText.Of(0);
        CurrentTime = 0;
        _progressBar ??= Runtime.FindAll<ProgressBar>().FirstOrDefault();
        LoadMapData();
        if (_progressBar is not null)
        {
            _progressBar.SetLimits(AllCardTemplateHandler.Count);
            _progressBar.Init();
        }
        LoopTime();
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

    /// <summary>The clock: one second at a time while the game is in play; from two minutes on it drains the star bar.</summary>
    public void LoopTime()
    {
        if (CurrentStatus != GameStatus.Normal) return;
        _second = Tweens.DelayedCall(1f, () =>
        {
            _second = null;
            CurrentTime++;
            ShowClock(CurrentTime);
            if (CurrentTime >= StarBarStart) _progressBar?.UpdateProgressBar(CurrentTime);
            LoopTime();
        }, ClockOwner);
    }

    /// <summary>Puts the running game's clock at <paramref name="seconds"/>, with the star bar where that time leaves it.</summary>
    public void SetClock(int seconds)
    {
        CurrentTime = seconds;
        ShowClock(seconds);
        if (seconds >= StarBarStart) _progressBar?.UpdateProgressBar(seconds);
    }

    /// <summary>A level number as the top bar and the win popup show it, in <paramref name="lang"/>.</summary>
    public static string LevelTitle(Lang lang, int level) => lang.format("level_n", level);

    private SceneObject ClockOwner => Time?.Owner ?? Owner;

    private void ShowClock(int seconds)
    {
        if (Time is not null) Time.Value = ClockText.Of(seconds);
    }

    private void StopClock()
    {
        _second?.Kill();
        _second = null;
    }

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
