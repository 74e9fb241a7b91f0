namespace mahjong;

/// <summary>
/// A press on a map level's button: with no life left the buy-lives popup opens, otherwise the level's start popup.
/// The level pages' buttons and the scrolling map's buttons both come here.
/// </summary>
public static class LevelButtonPress
{
    /// <summary>
    /// Opens what a press on map level <paramref name="levelNum"/> opens; <paramref name="isFaker"/> says the level lies
    /// beyond the real levels. Nothing happens while the scene has no popup host.
    /// </summary>
    public static void Open(int levelNum, bool isFaker)
    {
        if (PuzzleMatchManager.instance?.BaseScene is not { } host) return;
        if (new LivesStore(host.Runtime.Prefs).Lives <= 0)
        {
            host.OpenPopup<BuyLivesPopup>(BuyLivesPopup.Path);
            return;
        }
        host.OpenPopup<StartGamePopup>(StartGamePopup.Path, popup => popup.LoadLevelData(levelNum, isFaker));
    }
}
