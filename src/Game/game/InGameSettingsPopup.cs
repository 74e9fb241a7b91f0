namespace mahjong;

/// <summary>
/// "Popups/InGameSettingsPopup": the game is paused behind it; carry on, open the fuller pause panel (start the
/// level again, the level pages, the tips switch), play the same deal again from its first move, or ask to leave the level.
/// </summary>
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

    public override void OnBackKey() => OnCancelClick();

    /// <summary>Hands the pause over to the board's pause panel; the game stays paused.</summary>
    public void OnMoreClick()
    {
        var board = Board;
        Close();
        board?.OnPauseGameClick();
    }

    /// <summary>The same deal again from its first move (<see cref="PlayGameController.RestartDeal"/>).</summary>
    public void OnRestartClick()
    {
        var board = Board;
        Close();
        board?.RestartDeal();
    }

    /// <summary>Asks whether to leave; the game stays paused meanwhile.</summary>
    public void OnExitClick()
    {
        var board = Board;
        Close();
        board?.AskToLeave();
    }
}
