using System.Numerics;
using Engine.Core;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The mediation adapter over a recording service on a headless runtime, whose dispatcher the test drains with a frame.</summary>
public sealed class UparpuFixture : IDisposable
{
    public UparpuFixture()
    {
        Game = new TestGame();
        var holder = new SceneObject(Runtime, "Ads");
        var dispatcher = holder.AddComponent<MainThreadDispatcher>();
        Game.Frame();
        Adapter = new UparpuAdAdapter(new UparpuServices
        {
            Sdk = Sdk,
            Dispatcher = dispatcher,
            Track = Events.Track,
            ScreenPixels = () => Screen,
            StartNative = (_, _, native) => Started.Add("native " + native),
            EnsureReenterAd = () => Started.Add("reenter"),
            InitSplash = config => Started.Add("splash " + config.splashID),
        });
    }

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public RecordingSdk Sdk { get; } = new();
    public RecordedEvents Events { get; } = new();
    public List<string> Started { get; } = [];
    public UparpuAdAdapter Adapter { get; }
    public Vector2 Screen = new(1080, 1920);

    public void Init(AdConfig config) => Adapter.init(config.appID, config.appKey, config);

    /// <summary>A frame, in which the dispatcher runs what the reports handed to the main thread.</summary>
    public void Frame() => Game.Frame();

    public bool Logged(string line) => Game.LogSink.Lines.Any(l => l.Message == line);

    public void Dispose() => Game.Dispose();
}
