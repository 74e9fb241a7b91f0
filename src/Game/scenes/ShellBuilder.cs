using Engine.Core;

namespace mahjong;

/// <summary>
/// The shell's part of the main scene: the table background at the back of the canvas, the sound players, the
/// match manager (with the lives and coins) and the popup host on the canvas with the start, reward, lives, coins
/// and boosters popups and the quit question, and the loading, settings, theme and rate panels.
/// </summary>
public static class ShellBuilder
{
    /// <summary>The shell's controllers, which the rest of the scene's builders hand on.</summary>
    public sealed record Parts(SoundManager? Sound, LoadingController Loading, SettingController Settings, BaseScene Popups, RateGameController Rate, ThemeController Theme);

    /// <summary>Builds the shell with the sound players <paramref name="makeSound"/> builds, and returns its controllers for the rest of the scene.</summary>
    public static Parts Build(SceneObject canvas, Func<Runtime, SoundManager?> makeSound)
    {
        BackgroundBuilder.Build(canvas);
        var sound = makeSound(canvas.Runtime);

        var host = canvas.AddComponent<BaseScene>();
        host.canvas = canvas;
        host.Sound = sound;
        new SceneObject(canvas.Runtime, "PuzzleMatchManager").AddComponent<PuzzleMatchManager>().BaseScene = host;
        ShopPopupsBuilder.Register(canvas.Runtime.Resources);
        StartPopupBuilder.Register(canvas.Runtime.Resources);
        QuitPopupBuilder.Register(canvas.Runtime.Resources);

        // The settings and theme panels go back to the same screens; those screens register here as they come.
        var returns = new ScreenTargets<SideScreenReturn>();
        var settings = SettingPanelBuilder.Build(canvas, returns, sound);
        var theme = ThemePanelBuilder.Build(canvas, returns, sound);
        var rate = RateDialogBuilder.Build(canvas, sound);
        var loading = LoadingPanelBuilder.Build(canvas, sound?.Music);
        return new Parts(sound, loading, settings, host, rate, theme);
    }

    /// <summary>
    /// Hands the board to the shell's panels and the shell to the board: a loading into the board shows it and starts
    /// the timer that hides its daily notice; the settings opened from the board go back onto it; the board opens its
    /// popups on the shell's popup host, and the settings and rate dialog from its buttons and its wins.
    /// </summary>
    public static void ConnectBoard(Parts shell, PlayGameController board)
    {
        board.Popups = shell.Popups;
        board.Settings = shell.Settings;
        board.Rate = shell.Rate;
        shell.Loading.Targets.Register(LoadingController.SwitchScene.PlayGame, () =>
        {
            board.ShowPlayGame();
            board.delayHideDailyNotif();
        });
        shell.Settings.Returns.Register(SideScreenReturn.Board, board.ReturnFromSettings);
    }
}
