namespace mahjong;

/// <summary>
/// Starting a map level as the player's tap on it does: the scene manager's current level and mode, the map level
/// remembered for the win, a new board with the booster buttons' counts, and the loading screen that ends on the
/// board. The level-choosing screen the tap came from goes away.
/// </summary>
public static class LevelStart
{
    /// <remarks>
    /// With <paramref name="saved"/> (checked against its level), the new board becomes that saved board.
    /// <paramref name="shownLevel"/> is the map level the player chose when it is not <paramref name="level"/> itself
    /// (a map level beyond the real ones plays a real level).
    /// </remarks>
    public static void Begin(int level, SavedBoard? saved = null, int? shownLevel = null)
    {
        var board = PlayGameController.instance ?? throw new InvalidOperationException("a level needs the board");
        Choose(level, shownLevel);
        if (MapList.Instance is { IsShowing: true } map) map.HideMapList();
        if (MapStageController.instance is { IsShowing: true } maps) maps.HideMap();
        if (LevelController.instance is { IsShowing: true } levels) levels.HideLevel();
        board.InitTable();
        if (saved is not null) board.RestoreBoard(saved);
        GameScene.instance.Required().SetPurchasableBoostersData();
        LoadingController.instance.Required().ShowLoading(LoadingController.SwitchScene.PlayGame);
    }

    /// <summary>
    /// Makes real level <paramref name="level"/> the scene's current map level, played as map level
    /// <paramref name="shownLevel"/> (itself when null). Every way a map level comes onto the board (its tap, the win
    /// popup's Next, a scenario's level) goes through here, so the win moves the map on from the level played.
    /// </summary>
    public static void Choose(int level, int? shownLevel = null)
    {
        var scene = SceneManager.instance ?? throw new InvalidOperationException("a level needs the scene manager");
        if (level < 1 || level > scene.AllMapData.Count)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from 1 to {scene.AllMapData.Count}");
        var data = scene.AllMapData[level - 1];
        scene.LastLevelForView = SceneManager.ViewPlace(level, Config.instance.Required().LevelPerMap);
        scene.m_GameMode = GameMode.Arcade;
        scene.LastLevel = data.Level;
        scene.MaxUserLevel = Math.Max(scene.MaxUserLevel, scene.LastLevel);
        scene.CurrentMapData = data;
        PuzzleMatchManager.instance.Required().lastSelectedFakerLevel = shownLevel ?? level;
    }
}
