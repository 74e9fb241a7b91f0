namespace mahjong;

/// <summary>"Popups/ExitGamePopup": leave the level for the level screen, which costs a life, or resume it.</summary>
public sealed class ExitGamePopup : Popup
{
    public PlayGameController? Board;

    /// <summary>The close and resume buttons.</summary>
    public void OnResumeClick()
    {
        Board?.OnPauseClick();
        Close();
    }

    public override void OnBackKey() => OnResumeClick();

    public void OnExitClick()
    {
        Close();
        PuzzleMatchManager.instance.Required().LivesSystem.RemoveLife();
        Board?.ForgetSavedBoard();
        Board?.OnBackClick();
        parentScene!.Sound!.Music!.SwitchMusic(BackgroundMusic.LevelSceneTrack);
    }
}
