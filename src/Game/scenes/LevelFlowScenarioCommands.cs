using System.Globalization;
using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for a whole level: "play N" starts map level N as the player's tap does (a new board under the
/// loading screen, which then shows it); "clock SECONDS" sets the running game's clock, so a script can show the star
/// bar late in a game without waiting minutes. Popups are named by their resource path, which a scene path cannot
/// spell, so four commands reach the topmost popup: "popup NAME" (it is the one open on top), "popup-tap CHILD",
/// "popup-expect CHILD shown|hidden" and "popup-text CHILD TEXT", with CHILD a path below the popup.
/// </summary>
public static class LevelFlowScenarioCommands
{
    public static void Add(ScenarioRunner runner)
    {
        runner.AddCommand("play", Play);
        runner.AddCommand("clock", Clock);
        runner.AddCommand("popup", (runtime, args) => IsTop(runtime, Arg(args, 0)));
        runner.AddCommand("popup-tap", (runtime, args) => TapInPopup(runtime, Arg(args, 0)));
        runner.AddCommand("popup-expect", (runtime, args) => ExpectInPopup(runtime, Arg(args, 0), Arg(args, 1)));
        runner.AddCommand("popup-text", (runtime, args) => TextInPopup(runtime, Arg(args, 0), Arg(args, 1)));
    }

    private static SceneObject TopPopup()
    {
        var host = PuzzleMatchManager.instance?.BaseScene ?? throw new ScenarioFailure("there is no popup host");
        return host.currentPopups.TryPeek(out var top) ? top.Owner : throw new ScenarioFailure("no popup is open");
    }

    private static SceneObject InPopup(string child) =>
        TopPopup().Find(child) ?? throw new ScenarioFailure($"the popup has no '{child}'");

    private static IEnumerable<bool> IsTop(Runtime runtime, string name)
    {
        var top = TopPopup();
        if (top.Name != name) throw new ScenarioFailure($"the popup on top is '{top.Name}'");
        Console.Out.WriteLine($"ok popup {name}");
        return [];
    }

    private static IEnumerable<bool> TapInPopup(Runtime runtime, string child)
    {
        var o = InPopup(child);
        var centre = BoardScenarioCommands.Centre(o);
        var hit = Engine.UI.Raycaster.Raycast(runtime, centre);
        if (hit is null || (hit != o && !hit.IsDescendantOf(o) && !o.IsDescendantOf(hit)))
            throw new ScenarioFailure($"'{child}' does not take the tap (it goes to '{hit?.Path ?? "nothing"}')");
        runtime.Input.Tap(centre);
        yield return true;
    }

    private static IEnumerable<bool> ExpectInPopup(Runtime runtime, string child, string state)
    {
        var shown = ScenarioRunner.IsShown(runtime, InPopup(child));
        var want = state switch
        {
            "shown" => true,
            "hidden" => false,
            _ => throw new ScenarioFailure($"popup-expect wants 'shown' or 'hidden', not '{state}'"),
        };
        if (shown != want) throw new ScenarioFailure($"'{child}' is {(shown ? "shown" : "hidden")}");
        Console.Out.WriteLine($"ok popup {child} {state}");
        return [];
    }

    private static IEnumerable<bool> TextInPopup(Runtime runtime, string child, string expected)
    {
        var text = InPopup(child).GetComponent<Engine.UI.Text>() ?? throw new ScenarioFailure($"'{child}' has no text");
        if (text.Value.Replace(" ", "") != expected.Replace(" ", ""))
            throw new ScenarioFailure($"'{child}' reads '{text.Value}'");
        Console.Out.WriteLine($"ok popup {child} \"{text.Value}\"");
        return [];
    }

    private static string Arg(string[] args, int index) =>
        index < args.Length ? args[index] : throw new ScenarioFailure($"missing argument {index + 1}");

    private static IEnumerable<bool> Play(Runtime runtime, string[] args)
    {
        try
        {
            LevelStart.Begin(Number(args, "play wants a level number"));
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new ScenarioFailure(e.Message.Split('\n')[0]);
        }
        return [];
    }

    /// <summary>The last time the board's "mm:ss" clock can show; beyond it the clock would need a third digit.</summary>
    private const int MaxClock = 99 * 60 + 59;

    private static IEnumerable<bool> Clock(Runtime runtime, string[] args)
    {
        var board = PlayGameController.instance ?? throw new ScenarioFailure("the board is not built");
        var seconds = Number(args, "clock wants a number of seconds");
        if (seconds > MaxClock) throw new ScenarioFailure($"the clock shows at most {MaxClock} seconds (99:59)");
        board.SetClock(seconds);
        return [];
    }

    private static int Number(string[] args, string message) =>
        args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new ScenarioFailure(message);
}
