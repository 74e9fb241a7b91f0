namespace mahjong;

/// <summary>"Popups/InGameSettingsPopup": the game is paused behind it; carry on, or ask to leave the level.</summary>
public sealed class InGameSettingsPopup : Popup
{
    public const string ExitGamePopupPath = "Popups/ExitGamePopup";

    public PlayGameController? Board;

    /// <summary>Back to the game.</summary>
    public void OnCancelClick()
    {
        Board?.OnPauseClick();
        Close();
    }

    /// <summary>Asks whether to leave; the game stays paused meanwhile.</summary>
    public void OnExitClick()
    {
        SoundManager.instance?.SoundOn(SoundIngame.Click);
        var board = Board;
        var host = parentScene;
        Close();
        host?.OpenPopup<ExitGamePopup>(ExitGamePopupPath, popup => popup.Board = board);
    }
}
