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
        var (maps, levels) = LevelChoiceBuilder.Build(canvas, MapNames.Length, shell, board, config);
        DailyBuilder.Build(canvas, shell, board, maps, config);
        var ads = AdsBuilder.Build(runtime, canvas);
        // Until a home screen comes before them, the map stages are where the game starts and where "home" leads.
        shell.Loading.Targets.Register(LoadingController.SwitchScene.Home, maps.ShowMap);
        shell.Settings.Returns.Register(SideScreenReturn.Home, maps.ShowMap);

        var scene = managerObject.AddComponent<SceneManager>();
        scene.OnDataReady = () =>
        {
            shell.Loading.HideLoading(LoadingController.SwitchScene.Home);
            board.HidePlayGame();
            ContinueOffer.ShowIfSaved();
        };
        scene.BackHandler = BackKey.For(maps, levels);
        MenuFocus.Build(runtime, standsBack: BoardKeys.BoardTakesKeys);
        Wiring.Check(runtime);
        // After the check, which names missing sound players first; the music is the one collaborator it cannot see.
        AdsBuilder.Connect(ads, board, shell.Sound?.Music ?? throw new InvalidOperationException("the ads were built without the Sound players' music"));
    }
}
