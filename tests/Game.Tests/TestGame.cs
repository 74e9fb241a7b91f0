using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Prefs;
using Engine.Resources;

namespace Game.Tests;

/// <summary>
/// A headless game for one test: simulated clock, seeded random, silent audio, approximate text
/// measuring, an in-memory preferences store (or the one given) and the repository's content; the
/// engine log is captured while it lives.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(IPreferences? prefs = null, string? contentRoot = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Log.AddFlowSink(LogSink);
        Host = new HeadlessHost(Prefs, contentRoot: contentRoot ?? ContentRoot, identity: mahjong.MahjongIdentity.Identity);
    }

    public static string ContentRoot => mahjong.MahjongIdentity.Identity.FindContentRoot();

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SimulatedClock Clock => Host.Clock;
    public IPreferences Prefs { get; }
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>Runs one frame of the fixed step.</summary>
    public void Frame() => Runtime.Step(HeadlessHost.Step);

    /// <summary>Steps past the first frames, to where the launch's analytics and configuration have started.</summary>
    public void FramesToLaunchServices()
    {
        for (var i = 0; i < mahjong.BackgroundMusic.FramesBeforeTracks; i++) Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveFlowSink(LogSink);
    }
}
