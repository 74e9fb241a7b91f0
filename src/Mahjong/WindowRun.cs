using Engine.Desktop;
using Engine.Prefs;
using Engine.Scripting;
using mahjong;

namespace Mahjong;

/// <summary>Runs the game in a window: played by hand, or driven by a script, or for a screenshot.</summary>
internal static class WindowRun
{
    public const string Title = "Mahjong Solitaire 麻将消消乐";

    /// <summary>Runs the window; a store still <paramref name="opening"/> is waited for before the game starts.</summary>
    public static int Run(CommandLine options, IPreferences prefs, OpeningPreferences? opening, ServiceOptions services)
    {
        var unattended = options.Script is not null || options.Screenshot is not null || options.Frames is not null;
        if (!unattended && !DesktopHost.HasDisplay())
        {
            Console.Error.WriteLine("no display: set DISPLAY (or run under xvfb-run), or use --headless");
            return 2;
        }
        ScenarioRunner? runner = null;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            Title = Title,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            FixedStep = unattended,
            Seed = options.Seed,
            Prefs = prefs,
            Driver = options.Script is null ? null : host =>
            {
                runner = new ScenarioRunner(host.Runtime, Console.Out, host.SaveScreenshot);
                GameBoot.AddScenarioCommands(runner);
                return runner.Frames(File.ReadAllText(options.Script));
            },
        }, runtime =>
        {
            opening?.WaitOpen();
            GameBoot.Start(runtime, services);
        });
        return runner?.Failure is not null ? 1 : status;
    }
}
