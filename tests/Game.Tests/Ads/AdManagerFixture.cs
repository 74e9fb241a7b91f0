/*
 * Puts AdManager and PuzzleADManager on one scene object, replaces their outside connections with
 * recorders, and runs one frame before the test calls Init with its chosen policy.
 */
using Engine.Core;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The ad manager and the rewarded-video wrapper on a headless runtime, over a recording adapter, with the tips and events kept.</summary>
public sealed class AdManagerFixture : IDisposable
{
    public AdManagerFixture()
    {
        Game = new TestGame();
        var holder = new SceneObject(Runtime, "Ads");
        Ads = holder.AddComponent<AdManager>();
        Videos = holder.AddComponent<PuzzleADManager>();
        holder.AddComponent<MainThreadDispatcher>();
        var registry = new AdAdapterRegistry();
        // The factory returns the fixture's single adapter, so the test inspects the same instance
        // that the registry hands out.
        registry.Register(RecordingAdapter.ClassName, () => Adapter);
        Ads.adapters = registry;
        Ads.Track = Events.Track;
        Videos.ShowTips = Tips.Add;
        // Reads the field at each call, so a test can change Reachable midway.
        Videos.IsNetworkReachable = () => Reachable;
        Game.Frame();
    }

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public AdManager Ads { get; }
    public PuzzleADManager Videos { get; }
    public RecordingAdapter Adapter { get; } = new();
    public RecordedEvents Events { get; } = new();
    public List<string> Tips { get; } = [];
    public bool Reachable = true;

    public void Init(PuzzleConfig config) => Ads.InitAd([AdTestConfig.Network()], config);

    public void Dispose() => Game.Dispose();
}
