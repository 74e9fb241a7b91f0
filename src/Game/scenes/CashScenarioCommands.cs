using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the red packets: "cash-answer PATH JSON" sets what the scripted game server answers to PATH;
/// "cash-start" puts that server in place of the network for the red packets and starts them as Play does;
/// "cash-settle" lets the server's answers arrive and be handled; "type TEXT" types into the focused text box.
/// </summary>
public static class CashScenarioCommands
{
    private const string ScriptedAddress = "http://scripted.game.server";

    public static void Add(ScenarioRunner runner)
    {
        runner.AddCommand("cash-answer", Answer);
        runner.AddCommand("cash-start", Start);
        runner.AddCommand("cash-settle", Settle);
        runner.AddCommand("type", Type);
    }

    /// <summary>Frames, with a moment for the worker threads between them, until every request sent has been answered and every reply handled (at most about 10 s).</summary>
    private static IEnumerable<bool> Settle(Runtime runtime, string[] args)
    {
        for (var frame = 0; frame < 5000 && (NetworkManager.RequestsInFlight > 0 || NetworkManager.HasBufferedMessage()); frame++)
        {
            Thread.Sleep(2);
            yield return true;
        }
        // The frame after the last reply lets what it showed start its tweens.
        yield return true;
    }

    private static ScriptedGameServer Server(Runtime runtime)
    {
        if (runtime.GetService<ScriptedGameServer>() is { } server) return server;
        server = new ScriptedGameServer();
        runtime.SetService(server);
        return server;
    }

    private static IEnumerable<bool> Answer(Runtime runtime, string[] args)
    {
        if (args.Length < 2) throw new ScenarioFailure("cash-answer wants a message path and its JSON answer");
        Server(runtime).SetAnswer(args[0], string.Join(' ', args[1..]));
        Console.Out.WriteLine($"ok cash-answer {args[0]}");
        return [];
    }

    private static IEnumerable<bool> Start(Runtime runtime, string[] args)
    {
        runtime.SetService(ServiceOptions.Of(runtime) with { Offline = false, Transport = Server(runtime) });
        var glue = example.instance ?? throw new ScenarioFailure("no red-packet glue");
        glue.Init(new PuzzleConfig { serverURL = [new ServerGroup { urls = [ScriptedAddress] }] });
        Console.Out.WriteLine("ok cash-start");
        return [];
    }

    private static IEnumerable<bool> Type(Runtime runtime, string[] args)
    {
        if (runtime.Input.Focused is null) throw new ScenarioFailure("type: no text box has the focus (tap one first)");
        foreach (var c in string.Join(' ', args)) runtime.Input.Type(c);
        yield return true;
    }
}
