using Engine.Prefs;
using Engine.Scripting;
using Game.Tests;
using mahjong;

namespace EndToEnd.Tests;

/// <summary>
/// The whole game, headless on a stepped clock, started as a player's launch starts it with its configuration and
/// analytics addresses pointing at a companion server. The clock moves only while no request is on its way, so the
/// game's waits are counted in its own seconds however slowly the network answers.
/// </summary>
public sealed class ServerGame : IDisposable
{
    private static readonly UploadTiming QuickUploads = new()
    {
        Interval = TimeSpan.FromMilliseconds(50),
        FirstRetry = TimeSpan.FromMilliseconds(50),
        LongestRetry = TimeSpan.FromMilliseconds(200),
    };

    private static readonly TimeSpan RealTimeLimit = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(2);

    public ServerGame(CompanionServer server, IPreferences prefs, string? dataFolder = null)
    {
        Game = new TestGame(prefs);
        Transport = new ObservedTransport(() => Game.Runtime.Time, () => server.Address);
        GameBoot.Start(Game.Runtime, new ServiceOptions
        {
            ConfigUrl = server.ConfigUrl(),
            AnalyticsUrl = server.Address,
            DataFolder = dataFolder,
            Transport = Transport,
            Uploads = QuickUploads,
        });
        Config.OnConfigLoadedEvent.Add(_ => Loaded++);
        Config.onRemoteConfigLoadedEvent.Add(_ => RemoteLoaded++);
    }

    public TestGame Game { get; }
    public ObservedTransport Transport { get; }
    public ConfigManager<PuzzleConfig> Config => ConfigManager<PuzzleConfig>.Instance;
    public AnalyticsServices Analytics => AnalyticsServices.For(Game.Runtime);

    /// <summary>How often the configuration's loaded event fired.</summary>
    public int Loaded { get; private set; }

    /// <summary>How often the event of the server's answer fired.</summary>
    public int RemoteLoaded { get; private set; }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false after <see cref="RealTimeLimit"/> of real time.</summary>
    public bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + RealTimeLimit;
        while (!condition())
        {
            if (!Frame(deadline)) return false;
        }
        return true;
    }

    /// <summary>Steps <paramref name="seconds"/> of the game's clock.</summary>
    public void Seconds(double seconds)
    {
        var deadline = DateTime.UtcNow + RealTimeLimit;
        var end = Game.Runtime.Time + seconds;
        while (Game.Runtime.Time < end)
            if (!Frame(deadline)) throw new TimeoutException("a request did not end within the real-time limit");
    }

    /// <summary>Plays map level 1 from its start to the win popup, taking every pair with the board's taps.</summary>
    public void WinLevelOne() => Run("""
        frames 2
        play 1
        wait 1
        expect Canvas/PlayGame shown
        solve
        wait 1.2
        expect Canvas/PlayGame/Win shown
        popup Popups/WinPopup
        """);

    /// <summary>Runs a scenario script as a player's taps and typing; its waits step the clock without waiting for the network.</summary>
    public void Run(string script)
    {
        var output = new StringWriter();
        var runner = new ScenarioRunner(Game.Runtime, output);
        GameBoot.AddScenarioCommands(runner);
        Game.Host.Run(runner.Frames(script), 60 * 600);
        if (runner.Failure is not null)
            throw new InvalidOperationException(runner.Failure + "\n" + output + "\nthe game's last log lines:\n" +
                string.Join("\n", Game.LogSink.Lines.TakeLast(30).Select(l => l.Level + " " + l.Message)));
    }

    private bool Frame(DateTime deadline)
    {
        while (!Transport.IsQuiet(Settle))
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(1);
        }
        Game.Frame();
        return DateTime.UtcNow <= deadline;
    }

    public void Dispose()
    {
        Game.Dispose();
        Transport.Dispose();
    }
}
