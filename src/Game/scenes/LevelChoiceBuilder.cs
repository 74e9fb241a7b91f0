using Engine.Core;

namespace mahjong;

/// <summary>
/// The two level-choosing panels ("Canvas/MapStage", "Canvas/LevelSelect") and how the other screens hand over to
/// them: a loading with the target <see cref="LoadingController.SwitchScene.Level"/> ends on the pages of the
/// current level's map, the side screens return to the map stages, and the back key walks back from the showing
/// screen (a side panel first, since it lies over the screen that opened it).
/// </summary>
public static class LevelChoiceBuilder
{
    public static (MapStageController Maps, LevelController Levels) Build(SceneObject canvas, int mapCount)
    {
        var maps = MapStagePanelBuilder.Build(canvas, mapCount);
        var levels = LevelSelectPanelBuilder.Build(canvas);

        LoadingController.instance?.Targets.Register(LoadingController.SwitchScene.Level, () => ShowLevelsOfCurrentMap(maps, levels));
        SettingController.instance?.Returns.Register(SideScreenReturn.Map, maps.ShowMap);
        return (maps, levels);
    }

    /// <summary>The back key, screen by screen; with nothing to step back to it quits.</summary>
    public static Func<bool> BackKey(MapStageController maps, LevelController levels) => () =>
    {
        // Under the loading veil no screen is showing yet: the key is swallowed, never read as "nothing to go back to".
        if (LoadingController.instance is { IsShowing: true }) return true;
        // The settings and theme panels lie over whatever opened them (the board included): they answer first, as
        // their back buttons do.
        if (SettingController.instance is { IsShowing: true } settings)
        {
            settings.OnBackClick();
            return true;
        }
        if (ThemeController.instance is { IsShowing: true } theme)
        {
            theme.OnBackClick();
            return true;
        }
        if (maps.OnBackKey() || levels.OnBackKey()) return true;
        if (PlayGameController.instance is not { IsShowing: true } board) return false;
        board.OnBackKey();
        return true;
    };

    private static void ShowLevelsOfCurrentMap(MapStageController maps, LevelController levels)
    {
        var scene = SceneManager.instance;
        if (scene?.CurrentMapData is { } current)
            scene.MapIndex = (current.Level - 1) / (Config.instance?.LevelPerMap ?? LevelController.LevelsPerMap);
        if (maps.IsShowing) maps.HideMap();
        levels.ShowLevel();
    }
}
