using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the shell's panels: "open-panel Setting|Theme|Loading|Rate" opens one directly, as the
/// home and board buttons will ("Loading" runs a loading that ends on the home screen).
/// </summary>
public static class ShellScenarioCommands
{
    public static void Add(ScenarioRunner runner) => runner.AddCommand("open-panel", OpenPanel);

    private static IEnumerable<bool> OpenPanel(Runtime runtime, string[] args)
    {
        var name = args.Length > 0 ? args[0] : throw new ScenarioFailure("open-panel wants a panel name");
        // Opens at once, without running a frame, so "wait" after it measures from the opening.
        Action open = name switch
        {
            "Setting" => () => Need(SettingController.instance, name).ShowSetting(false),
            "Theme" => () => Need(ThemeController.instance, name).ShowTheme(),
            "Loading" => () => Need(LoadingController.instance, name).ShowLoading(LoadingController.SwitchScene.Home),
            "Rate" => () => Need(RateGameController.instance, name).ShowRate(),
            _ => throw new ScenarioFailure($"no panel '{name}' (Setting, Theme, Loading, Rate)"),
        };
        open();
        return [];
    }

    private static T Need<T>(T? panel, string name) where T : class =>
        panel ?? throw new ScenarioFailure($"the {name} panel is not built");
}
