namespace mahjong;

/// <summary>The end of a game: the win, its records and the rating prompt.</summary>
public sealed partial class PlayGameController
{
    public const string WinPopupPath = "Popups/WinPopup";

    /// <summary>Wins counted before the rating prompt may show.</summary>
    public const int RateAfterWins = 3;

    /// <summary>The board is cleared: records the win, then shows the win panel and the win popup with the stars.</summary>
    public void WinGame()
    {
        if (CurrentStatus == GameStatus.Win) return;
        CurrentStatus = GameStatus.Win;
        var t = CurrentTime;
        ShowClock(t);
        Runtime.Tweens.KillAll();
        var scene = Scene;
        scene.ShowIntertitialBanner();
        if (scene.m_GameMode == GameMode.Daily)
        {
            HidePlayGame();
        }
        else
        {
            PlaySound(SoundIngame.Win);
            var record = scene.CurrentMapData;
            if (record is not null)
            {
                var s = record.Score;
                if (s == 0 || t < s) record.Score = t;
                record.Star = 1;
                Win?.InitStar(s != 0 && t >= s ? s : t, t);
            }
        }
        var stars = _progressBar?.StarsFor(t) ?? 0;
        var level = CurrentLevel;
        RecordWin(scene, stars, t, level);
        Win?.Show();
        PuzzleMatchManager.instance?.BaseScene?.OpenPopup<WinPopup>(WinPopupPath, popup =>
        {
            popup.Win = Win;
            popup.onClose.Add(() => OnShowRate(true));
            popup.SetStars(stars, t, level);
        });
    }

    /// <summary>
    /// The rating prompt's counter: each win counts one (<paramref name="isShowRate"/> false); once three are
    /// counted, the next prompt (true) shows the rate dialog and starts the count again. Never after an answer
    /// that ended the asking.
    /// </summary>
    public void OnShowRate(bool isShowRate)
    {
        var prefs = Runtime.Prefs;
        if (prefs.GetInt("RATE_DATA") != 0) return;
        var c = Math.Min(prefs.GetInt("LEVEL_RATING"), RateAfterWins);
        if (c == RateAfterWins && isShowRate)
        {
            RateGameController.instance?.ShowRate();
            prefs.SetInt("LEVEL_RATING", 0);
        }
        else if (!isShowRate)
        {
            prefs.SetInt("LEVEL_RATING", c + 1);
        }
    }
}
