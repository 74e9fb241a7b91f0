using Engine.Desktop;
using Engine.Prefs;
using Engine.Scripting;
using mahjong;

namespace Mahjong;

/// <summary>Runs the game in a window: played by hand, or driven by a script, or for a screenshot.</summary>
internal static class WindowRun
{
    public const string Title = "Mahjong Solitaire 麻将消消乐";

    /// <summary>Names a file the window rewrites after each drawn frame with what a click would reach, for tests that play it through X.</summary>
    public const string ScreenDumpVariable = "MAHJONG_SCREEN_DUMP";

    /// <summary>
    /// Why a window run cannot be played here, or null. Only a run played by hand needs a screen: scripted,
    /// screenshot and frame-limited runs draw offscreen when there is none.
    /// </summary>
    public static string? Refusal(CommandLine options) => Unattended(options) ? null : DisplayProbe.Problem();

    private static bool Unattended(CommandLine options) =>
        options.Script is not null || options.Screenshot is not null || options.Frames is not null;

    /// <summary>Runs the window; a store still <paramref name="opening"/> is waited for before the game starts.</summary>
    public static int Run(CommandLine options, IPreferences prefs, OpeningPreferences? opening, ServiceOptions services, GameStartup startup)
    {
        var unattended = Unattended(options);
        var script = options.Script is null ? null : ScriptFile.Read(options.Script, Console.Error);
        if (options.Script is not null && script is null) return 2;
        ScenarioRunner? runner = null;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            Title = Title,
            Frames = options.Frames,
            Width = options.WindowSize?.Width,
            Height = options.WindowSize?.Height,
            ScreenshotPath = options.Screenshot,
            FixedStep = unattended,
            Seed = options.Seed,
            Prefs = prefs,
            Identity = MahjongIdentity.Identity,
            // The window's platform starts while the content is checked; a faulty file stops the start before the GL
            // device exists: tearing down software GL's threads before a first frame could hang the process on its way out.
            BeforeDevice = startup.AwaitContentCheck,
            CheckedFontFile = file => startup.TakeFont(MahjongIdentity.Identity.FindContentRoot(), file),
            ScreenDumpPath = Environment.GetEnvironmentVariable(ScreenDumpVariable) is { Length: > 0 } dump ? dump : null,
            WindowStatePath = Path.Combine(DataDirectory.Resolve(MahjongIdentity.Identity.DataFolderName, options.DataDir), WindowStateFile.FileName),
            Driver = script is null ? null : host =>
            {
                runner = new ScenarioRunner(host.Runtime, Console.Out, host.SaveScreenshot, host.Resize);
                GameBoot.AddScenarioCommands(runner);
                return runner.Frames(script);
            },
        }, runtime =>
        {
            opening?.WaitOpen();
            // A review script starts the ads itself (ads-init), so nothing it did not ask for covers what it checks.
            if (options.Script is null || options.Ads is not null) runtime.SetService(AdNetworkProfile.Choose(options.Ads, services.DataFolder));
            // A player's start shows the launch scene; a script starts past it, as a player who agreed and pressed Play,
            // unless it begins with its own "launch".
            if (script is null || HomeScenarioCommands.StartsAtLaunch(script)) GameBoot.Launch(runtime, services, startup);
            else GameBoot.Start(runtime, services, startup);
        });
        return runner?.Failure is not null ? 1 : status;
    }
}
