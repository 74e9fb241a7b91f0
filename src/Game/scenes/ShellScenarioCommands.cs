using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the shell's panels that no single tap opens: "open-panel Loading|Rate" opens the loading (one
/// that ends on the home screen) or the rating prompt a won level may show. Panels with a button are opened by tapping
/// it, as a player does, so the screen they cover is left as a player leaves it.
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
            "Loading" => () => Need(LoadingController.instance, name).ShowLoading(LoadingController.SwitchScene.Home),
            "Rate" => () => Need(RateGameController.instance, name).ShowRate(),
            _ => throw new ScenarioFailure($"no panel '{name}' (Loading, Rate)"),
        };
        open();
        return [];
    }

    private static T Need<T>(T? panel, string name) where T : class =>
        panel ?? throw new ScenarioFailure($"the {name} panel is not built");
}
