namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>
    /// Writes everything a win changes — the progress string, the rating counter, the next level, the best
    /// time, the stars and their total, and what the win's listeners keep — of a map level's win in one batch, so a crash part-way leaves them all old or all new.
    /// </summary>
    private void RecordWin(SceneManager scene, int stars, float time, int level) => Runtime.Prefs.Batch(() =>
    {
        if (scene.CurrentMapData is not null) scene.SavePoint();
        OnShowRate(false);
        WinPopup.RecordWin(Runtime.Prefs, stars, time, level);
        OnWon?.Invoke();
    });
}
