namespace mahjong;

/// <summary>"Popups/QuitGamePopup": the back key's question on the home panel — quit the game, or stay.</summary>
public sealed class QuitGamePopup : Popup
{
    public const string Path = "Popups/QuitGamePopup";

    /// <summary>The close and stay buttons, and the back key: the game goes on.</summary>
    public void OnStayClick() => Close();

    public void OnQuitClick()
    {
        Close();
        Runtime.RequestQuit();
    }
}
