using Engine.Core;

namespace mahjong;

/// <summary>Builds the main scene: the canvas with its panels, and the scene manager with the content constants.</summary>
public static class MainScene
{
    /// <summary>The six maps of 60 levels, by the keys of their names in the language files.</summary>
    public static readonly string[] MapNames = ["map_1", "map_2", "map_3", "map_4", "map_5", "map_6"];

    public static void Build(Runtime runtime) => Build(runtime, SoundBuilder.Build);

    /// <summary>
    /// Builds the scene with the sound players <paramref name="makeSound"/> builds, then checks that every
    /// controller was handed its collaborators (<see cref="Wiring.Check"/>): a scene built without them
    /// throws here, naming the first one missing.
    /// </summary>
    internal static void Build(Runtime runtime, Func<Runtime, SoundManager?> makeSound)
    {
        AdsBuilder.BuildManagers(runtime);
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.StretchToParent();
        // The content constants come first: the panels' builders hand them to their controllers.
        var managerObject = new SceneObject(runtime, "SceneManager");
        var config = managerObject.AddComponent<Config>();
        config.MaxLevel = GameBoot.MaxLevel;
        config.MapName = [.. MapNames];
        var shell = ShellBuilder.Build(canvas, makeSound);
        // The board lies over the table background and under every other panel.
        var board = PlayGameBuilder.Build(canvas, shell.Sound, shell.Loading);
        board.Owner.SiblingIndex = canvas.Find("Background")!.SiblingIndex + 1;
        LevelFlowBuilder.Build(board, config);
        ShellBuilder.ConnectBoard(shell, board);
        var (maps, levels) = LevelChoiceBuilder.Build(canvas, MapNames.Length, shell, config);
        // The level map lies over the board, under the side panels and the loading veil.
        var mapList = MapListBuilder.Build(canvas, shell.Sound, shell.Sound?.Music, maps);
        mapList.Owner.SiblingIndex = board.Owner.SiblingIndex + 1;
        mapList.OnLevelPressed = LevelButtonPress.Open;
        var daily = DailyBuilder.Build(canvas, shell, board, maps, config);
        var ads = AdsBuilder.Build(runtime, canvas);
        var home = HomeBuilder.Build(canvas, shell, mapList, maps, config);
        home.InitCashRewards = RedPacketBuilder.InitWhenConfigured;
        home.ShowDaily = () => daily.Daily.ShowDaily(false, false);
        home.ShowTrophy = daily.Trophy.ShowTrophy;
        home.ShowAchievements = daily.Achievements.ShowAchi;
        RedPacketBuilder.Build(canvas, board, BubbleManager.Instance!, PuzzleADManager.Instance!);

        var scene = managerObject.AddComponent<SceneManager>();
        scene.RateURL = AppConfig.Instance.webPageURL;
        scene.OnDataReady = () =>
        {
            board.HidePlayGame();
            shell.Loading.HideLoading(LoadingController.SwitchScene.Home);
            ContinueOffer.ShowIfSaved();
        };
        scene.BackHandler = BackKey.For(home, maps, levels, shell.Popups);
        MenuFocus.Build(runtime, standsBack: BoardKeys.BoardTakesKeys);
        Wiring.Check(runtime);
        // After the check, which names missing sound players first; the music is the one collaborator it cannot see.
        AdsBuilder.Connect(ads, board, shell.Sound?.Music ?? throw new InvalidOperationException("the ads were built without the Sound players' music"));
    }
}
