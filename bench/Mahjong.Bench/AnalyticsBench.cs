using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using mahjong;

namespace Mahjong.Bench;

/// <summary>
/// One analytics event on the main thread as the game sends it (the Umeng tracker, TalkingData, Reyun and AppsFlyer,
/// each recorder keeping the call in memory as a JSON line), and the variant choice over a file of ten variants: by a
/// stored label that is the last one, and by a draw for a label no variant carries.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class AnalyticsBench
{
    private HeadlessHost _host = null!;
    private DataTrackingManager _tracking = null!;
    private GameConfigGroup<PuzzleConfig> _group = null!;
    private readonly Dictionary<string, string?> _win = new() { ["level_Win"] = "37" };

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(identity: mahjong.MahjongIdentity.Identity);
        _tracking = DataTrackingManager.Instance!;
        _tracking.Init(AppConfig.Instance);
        _tracking.RegisterTracker(new UmengDataTracker(AppConfig.Instance.umengKey));
        _tracking.Init(AppConfig.Instance);
        _group = new GameConfigGroup<PuzzleConfig>
        {
            configs = [.. Enumerable.Range(0, 10).Select(i => new PuzzleConfig { userLabel = "V" + i, labelRatio = 10 })],
        };
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void TrackEventFourServices() => _tracking.trackEvent("level_Win", _win);

    [Benchmark]
    public PuzzleConfig? GetConfigByStoredLabel() => _group.GetConfigByLabel("V9");

    [Benchmark]
    public PuzzleConfig? GetConfigByDraw() => _group.GetConfigByLabel("gone");
}
