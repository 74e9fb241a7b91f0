namespace mahjong;

/// <summary>The end of a game: the win, its records and the rating prompt.</summary>
public sealed partial class PlayGameController
{
    public const string WinPopupPath = "Popups/WinPopup";

    /// <summary>Wins counted before the rating prompt may show.</summary>
    public const int RateAfterWins = 3;

    /// <summary>Seconds between the last pair leaving and the win.</summary>
    public const float WinDelay = 1f;

    private Engine.Tweening.DelayedCall? _clearedSecond;
    private bool _winAfterPause;

    /// <summary>The last pair is gone: the board tells it <see cref="WinDelay"/> later, unless it is left first.</summary>
    private void ClearedBoardSecond()
    {
        _clearedSecond?.Kill();
        _clearedSecond = Engine.Tweening.Tweens.DelayedCall(WinDelay, () =>
        {
            _clearedSecond = null;
            OnBoardCleared?.Invoke();
        }, Owner);
    }

    /// <summary>
    /// The cleared board's win, once the game is in play: a pause opened in the last second (its popup, the pause
    /// panel or the settings) is let finish, and the win follows the resume, so no pause is left under the win.
    /// </summary>
    private void WinOnceInPlay()
    {
        if (!IsShowing) return;
        if (CurrentStatus == GameStatus.Pause) _winAfterPause = true;
        else WinGame();
    }

    /// <summary>Runs a win that waited for the pause to end, when one did.</summary>
    private void TakeWinAfterPause()
    {
        if (!_winAfterPause) return;
        _winAfterPause = false;
        WinGame();
    }

    /// <summary>Forgets a win still to come: the board is left or dealt again.</summary>
    private void CancelPendingWin()
    {
        _clearedSecond?.Kill();
        _clearedSecond = null;
        _winAfterPause = false;
    }

    /// <summary>
    /// The board is cleared. A map level's win records the level and shows the win panel and the win popup with the
    /// stars; a daily challenge's win records the day alone (the map's progress, next level, level times and stars
    /// stay as they were) and shows the calendar with its win banner.
    /// </summary>
    public void WinGame()
    {
        if (CurrentStatus == GameStatus.Win) return;
        CurrentStatus = GameStatus.Win;
        var t = CurrentTime;
        // Only the board's own animations end here; other screens' run on. The clock stands with the game won.
        KillBoardTweens();
        var scene = Scene;
        scene.ShowIntertitialBanner();
        // The win gives the stars the bar shows.
        var stars = (_progressBar ?? throw new InvalidOperationException("the board has no star bar")).LitStars;
        if (scene.m_GameMode == GameMode.Daily) WinDaily(t, stars);
        else WinLevel(scene, t, stars);
    }

    private void WinDaily(int time, int stars)
    {
        var recordDay = DailyWon ?? throw new InvalidOperationException("a daily challenge was won on a board without the calendar");
        HidePlayGame();
        Runtime.Prefs.Batch(() =>
        {
            OnShowRate(false);
            recordDay(time, stars);
            OnWon?.Invoke();
        });
    }

    private void WinLevel(SceneManager scene, int t, int stars)
    {
        // A best time of 0 means "never won" in the progress text, so a win inside its first second (the clock waits
        // for the loading screen) is kept as one second.
        t = Math.Max(1, t);
        PlaySound(SoundIngame.Win);
        var record = scene.CurrentMapData;
        if (record is not null)
        {
            var s = record.Score;
            if (s == 0 || t < s) record.Score = t;
            record.Star = 1;
            Win?.InitStar(s != 0 && t >= s ? s : t, t);
        }
        var level = CurrentLevel;
        RecordWin(scene, stars, t, level);
        Win?.Show();
        Popups!.OpenPopup<WinPopup>(WinPopupPath, popup =>
        {
            popup.Win = Win;
            popup.onClose.Add(() => OnShowRate(true));
            popup.SetStars(stars, t, level);
        });
    }

    /// <summary>
    /// The rating prompt's counter: each win counts one (<paramref name="isShowRate"/> false); once three are
    /// counted, the next prompt (true) shows the rate dialog and starts the count again. Never after an answer
    /// that ended the asking, nor over a full-screen ad.
    /// </summary>
    public void OnShowRate(bool isShowRate)
    {
        var rating = new RatingStore(Runtime.Prefs);
        if (rating.Answered) return;
        var c = rating.Wins;
        if (c == RateAfterWins && isShowRate)
        {
            // Never straight after a full-screen ad (the level-end interstitial among them): the count stays, and the
            // next win's close asks.
            if (AdOverlay.CoversGameIn(Runtime)) return;
            Rate!.ShowRate();
            rating.Wins = 0;
        }
        else if (!isShowRate)
        {
            rating.Wins = c + 1;
        }
    }
}
