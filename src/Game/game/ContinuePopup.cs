namespace mahjong;

/// <summary>
/// "Popups/ContinuePopup": at start-up, with a board saved from the last time, continue that board or start its level
/// afresh. Closed without a choice, it asks again next time.
/// </summary>
public sealed class ContinuePopup : Popup
{
    public SavedBoard? Saved;

    /// <summary>The saved board, exactly as it was left.</summary>
    public void OnContinueClick() => Leave(Saved);

    /// <summary>A new board of the same level; the saved one goes.</summary>
    public void OnAfreshClick() => Leave(null);

    public void OnCloseClick()
    {
        parentScene!.Sound!.SoundOn(SoundIngame.Click);
        Close();
    }

    public override void OnBackKey() => OnCloseClick();

    private void Leave(SavedBoard? continued)
    {
        parentScene!.Sound!.SoundOn(SoundIngame.Click);
        var level = Saved?.Level;
        Close();
        if (level is { } n) LevelStart.Begin(n, continued);
    }
}
