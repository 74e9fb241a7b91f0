using Engine.Core;

namespace mahjong;

/// <summary>
/// The shell's part of the main scene: the table background at the back of the canvas, the sound players, the
/// match manager with the popup host on the canvas, and the loading, settings, theme and rate panels.
/// </summary>
public static class ShellBuilder
{
    /// <summary>The shell's controllers, which the rest of the scene's builders hand on.</summary>
    public sealed record Parts(SoundManager? Sound, LoadingController Loading, SettingController Settings);

    /// <summary>Builds the shell with the sound players <paramref name="makeSound"/> builds, and returns its controllers for the rest of the scene.</summary>
    public static Parts Build(SceneObject canvas, Func<Runtime, SoundManager?> makeSound)
    {
        BackgroundBuilder.Build(canvas);
        var sound = makeSound(canvas.Runtime);

        var host = canvas.AddComponent<BaseScene>();
        host.canvas = canvas;
        new SceneObject(canvas.Runtime, "PuzzleMatchManager").AddComponent<PuzzleMatchManager>().BaseScene = host;

        // The settings and theme panels go back to the same screens; those screens register here as they come.
        var returns = new ScreenTargets<SideScreenReturn>();
        var settings = SettingPanelBuilder.Build(canvas, returns, sound);
        ThemePanelBuilder.Build(canvas, returns, sound);
        RateDialogBuilder.Build(canvas, sound);
        var loading = LoadingPanelBuilder.Build(canvas);
        return new Parts(sound, loading, settings);
    }

    /// <summary>
    /// Hands the board to the shell's panels: a loading into the board shows it and starts the timer that hides its
    /// daily notice; the settings opened from the board go back onto it.
    /// </summary>
    public static void ConnectBoard(Parts shell, PlayGameController board)
    {
        shell.Loading.Targets.Register(LoadingController.SwitchScene.PlayGame, () =>
        {
            board.ShowPlayGame();
            board.delayHideDailyNotif();
        });
        shell.Settings.Returns.Register(SideScreenReturn.Board, board.ReturnFromSettings);
    }
}
