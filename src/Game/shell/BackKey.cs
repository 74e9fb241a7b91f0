using Engine.Core;

namespace mahjong;

/// <summary>
/// The back key (Escape). Whatever is drawn on top answers first — a popup, or a panel over a screen — as its own
/// close or back button does; only with nothing over it does the showing screen step back: the level pages to the
/// map stages, the map stages to the level map, the level map to the home panel, the home panel asks whether to quit (Escape again stays), and the board pauses (its pause popup, as P does). So a board in play is only
/// ever left through the exit question.
/// </summary>
public static class BackKey
{
    /// <summary>Something lying over a screen, and what its close or back button does.</summary>
    private readonly record struct Layer(SceneObject Root, Action Back);

    /// <summary>The back key, answered: false when nothing is left to step back to (the caller quits).</summary>
    public static Func<bool> For(HomeController home, MapStageController maps, LevelController levels, BaseScene popups) => () =>
    {
        // Under the loading veil no screen is showing yet: the key is swallowed, never read as "nothing to go back to".
        if (LoadingController.instance is { IsShowing: true }) return true;
        if (Topmost(Layers(maps)) is { } top)
        {
            top.Back();
            return true;
        }
        if (home.IsShowing)
        {
            popups.OpenPopup<QuitGamePopup>(QuitGamePopup.Path);
            return true;
        }
        if (MapList.Instance?.OnBackKey() == true || maps.OnBackKey() || levels.OnBackKey()) return true;
        if (PlayGameController.instance is not { IsShowing: true } board) return false;
        board.OnBackKey();
        return true;
    };

    private static IEnumerable<Layer> Layers(MapStageController maps)
    {
        if (PuzzleMatchManager.instance?.BaseScene?.currentPopups.TryPeek(out var popup) == true)
            yield return new(popup.Owner, popup.OnBackKey);
        if (SettingController.instance is { IsShowing: true } settings) yield return new(settings.Owner, settings.OnBackClick);
        if (ThemeController.instance is { IsShowing: true } theme) yield return new(theme.Owner, theme.OnBackClick);
        if (HomeController.instance is { GiftPopupShowing: true } home) yield return new(home.PopUpGift!.Owner, home.onButtonPopUpGiftClick);
        if (DailyGiftController.instance is { IsShowing: true } daily) yield return new(daily.Owner, daily.OnBackKey);
        if (RateGameController.instance is { IsShowing: true } rate) yield return new(rate.Owner, rate.OnRemindMeLater);
        if (maps.PopupBlock is { } notice && Panel.IsShown(notice)) yield return new(notice.Owner, maps.OnHideBlock);
        if (RedPacketManager.Instance?.OpenPanel() is { } redPacket) yield return new(redPacket.Panel, redPacket.Close);
        if (TrophyController.instance is { isShow: true } trophy) yield return new(trophy.Owner, trophy.onButtonDoneClick);
        foreach (var (root, back) in DailyController.instance?.BackLayers() ?? []) yield return new(root, back);
        foreach (var (root, back) in AchievementController.instance?.BackLayers() ?? []) yield return new(root, back);
        if (PlayGameController.instance is not { } board) yield break;
        if (board.AdHint is { } noHints && Panel.IsShown(noHints)) yield return new(noHints.Owner, board.OnHideAdHint);
        if (board.Pause is { IsShowing: true } pause) yield return new(pause.Owner, pause.OnResumeClick);
        if (board.Win is { IsShowing: true } win) yield return new(win.Owner, win.onButtonHomeClick);
    }

    /// <summary>The layer drawn last, i.e. on top: the one latest in the scene's depth-first order.</summary>
    private static Layer? Topmost(IEnumerable<Layer> layers)
    {
        Layer? top = null;
        foreach (var layer in layers)
            if (top is not { } current || DrawnAfter(layer.Root, current.Root)) top = layer;
        return top;
    }

    private static bool DrawnAfter(SceneObject a, SceneObject b)
    {
        var (pathA, pathB) = (SiblingPath(a), SiblingPath(b));
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i]) return pathA[i] > pathB[i];
        // One lies inside the other: the child is drawn after its parent.
        return pathA.Count > pathB.Count;
    }

    /// <summary>The sibling index of each object from the root down to <paramref name="o"/>.</summary>
    private static List<int> SiblingPath(SceneObject o)
    {
        var path = new List<int>();
        for (var at = o; at is not null; at = at.Parent) path.Add(at.SiblingIndex);
        path.Reverse();
        return path;
    }
}
