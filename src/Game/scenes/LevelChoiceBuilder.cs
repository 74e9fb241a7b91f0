using Engine.Core;

namespace mahjong;

/// <summary>
/// The two level-choosing panels ("Canvas/MapStage", "Canvas/LevelSelect") and how the other screens hand over to
/// them: a loading with the target <see cref="LoadingController.SwitchScene.Level"/> ends on the pages of the
/// current level's map, and the side screens return to the map stages.
/// </summary>
public static class LevelChoiceBuilder
{
    public static (MapStageController Maps, LevelController Levels) Build(SceneObject canvas, int mapCount, ShellBuilder.Parts shell, Config config)
    {
        var maps = MapStagePanelBuilder.Build(canvas, mapCount, shell.Sound, config);
        maps.Settings = shell.Settings;
        maps.Theme = shell.Theme;
        var levels = LevelSelectPanelBuilder.Build(canvas, shell.Sound);
        levels.Maps = maps;
        levels.Config = config;

        shell.Loading.Targets.Register(LoadingController.SwitchScene.Level, () => ShowLevelsOfCurrentMap(maps, levels, config));
        shell.Settings.Returns.Register(SideScreenReturn.Map, maps.ShowMap);
        return (maps, levels);
    }

    private static void ShowLevelsOfCurrentMap(MapStageController maps, LevelController levels, Config config)
    {
        var scene = SceneManager.instance;
        if (scene?.CurrentMapData is { } current)
            scene.MapIndex = (current.Level - 1) / config.LevelPerMap;
        if (maps.IsShowing) maps.HideMap();
        levels.ShowLevel();
    }
}
