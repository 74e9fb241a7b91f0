using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the level-choosing panels: "progress WON" wins levels 1 to WON with plausible best times
/// and one to three stars each through the scene manager and the star records, moves the map's next level past them,
/// saves, and refreshes the showing panel, so a script can start from a player
/// part-way through the game.
/// </summary>
public static class LevelChoiceScenarioCommands
{
    public static void Add(ScenarioRunner runner) => runner.AddCommand("progress", Progress);

    private static IEnumerable<bool> Progress(Runtime runtime, string[] args)
    {
        if (args.Length == 0 || !int.TryParse(args[0], out var won) || won < 0)
            throw new ScenarioFailure("progress wants the number of levels to win");
        var scene = SceneManager.instance ?? throw new ScenarioFailure("the scene manager is not built");
        if (won > scene.AllMapData.Count) throw new ScenarioFailure($"there are only {scene.AllMapData.Count} levels");
        var stars = new StarsSystem(runtime.Prefs);
        var times = new ProgressStore(runtime.Prefs);
        for (var i = 0; i < won; i++)
        {
            var record = scene.AllMapData[i];
            record.Star = 1;
            record.Score = PlausibleTime(record.Level);
            record.IsLock = false;
            scene.CurrentMapData = record;
            scene.SavePoint();
            stars.AddStar(record.Level, PlausibleStars(record.Level));
            // As a win keeps it: the start popup shows the level's best time from here.
            times.KeepTime(record.Level, record.Score);
        }
        scene.CurrentMapData = null;
        scene.LoadUserData();
        // Their wins have led the player on to the next level, as the win popup's would.
        var progress = new ProgressStore(runtime.Prefs);
        if (won + 1 > progress.NextLevel) progress.NextLevel = won + 1;
        if (MapList.Instance is { IsShowing: true } map) map.ShowMapList();
        if (MapStageController.instance is { IsShowing: true } maps) maps.ReloadMap();
        if (LevelController.instance is { IsShowing: true } levels) levels.ResetUi();
        return [];
    }

    /// <summary>Between a minute and a half and four minutes, growing with the level and varying from one to the next.</summary>
    private static int PlausibleTime(int level) => 90 + level / 3 + level * 37 % 60;

    /// <summary>Mostly three stars, now and then two or one, so a page shows every count.</summary>
    private static int PlausibleStars(int level) => level % 7 == 3 ? 1 : level % 4 == 2 ? 2 : 3;
}
