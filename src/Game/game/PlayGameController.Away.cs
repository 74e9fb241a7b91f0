namespace mahjong;

/// <summary>
/// The player turning away from the game: behind another window or minimised, a game in play pauses with the pause
/// popup, as the pause key does, so the clock never runs while nobody is looking. Coming back leaves it paused until
/// the player resumes.
/// </summary>
public sealed partial class PlayGameController
{
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) TurnedAway();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) TurnedAway();
    }

    private void TurnedAway()
    {
        if (IsInPlay) PauseForAbsence();
        SaveBoard();
    }

    /// <summary>The board is shown, its game running, and nothing (popup, panel, loading) lies over it.</summary>
    private bool IsInPlay =>
        IsShowing && IsBoardShown && CurrentStatus == GameStatus.Normal && !isClickPause
        && Popups!.currentPopups.Count == 0
        && !IsLoadingShown;

    private static bool IsLoadingShown => LoadingController.instance?.Loading is { } loading && Panel.IsShown(loading);

    /// <summary>The pause key's pause: the clock stands from this frame on.</summary>
    private void PauseForAbsence() => OnPauseClick();
}
