using System.Net;
using Engine.Core;
using Engine.Prefs;
using Game.Tests.Network;
using mahjong;

namespace Game.Tests.Configuration;

/// <summary>The configuration loader started on a host in a headless game, with its three events counted.</summary>
public sealed class ConfigLoad : IDisposable
{
    private sealed class LoaderHost : Component;

    public ConfigLoad(Func<TestGame, ServiceOptions> options, string url, IPreferences? prefs = null, string? contentRoot = null)
    {
        Game = new TestGame(prefs, contentRoot);
        Game.Runtime.SetService(options(Game));
        var host = new SceneObject(Game.Runtime, "ConfigHost").AddComponent<LoaderHost>();
        Manager.Init(host, url, Loaded.Add, () => Failed++, Remote.Add);
    }

    /// <summary>Requests carried by a <see cref="StubTransport"/> answering with <paramref name="reply"/> (none: unreachable).</summary>
    public static ConfigLoad WithStub(out StubTransport stub, (HttpStatusCode, string)? reply = null, IPreferences? prefs = null, string? contentRoot = null)
    {
        StubTransport? made = null;
        var load = new ConfigLoad(game =>
        {
            made = new StubTransport(() => game.Runtime.Time) { Reply = reply };
            return new ServiceOptions { Transport = made };
        }, Url, prefs, contentRoot);
        stub = made!;
        return load;
    }

    public const string Url = "http://127.0.0.1:5180/config/en?version={0}&t={1}";

    public TestGame Game { get; }
    public ConfigManager<PuzzleConfig> Manager => ConfigManager<PuzzleConfig>.Instance;
    public List<PuzzleConfig> Loaded { get; } = [];
    public List<PuzzleConfig> Remote { get; } = [];
    public int Failed { get; private set; }

    /// <summary>Steps frames (letting real requests run between them) until the condition holds; false after 20 s of real time.</summary>
    public bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Game.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);

    public void Dispose() => Game.Dispose();
}
