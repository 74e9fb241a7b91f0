using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Prefs;
using Engine.Resources;

namespace Engine.Hosting;

/// <summary>
/// The runtime with no window, no GPU and no sound device: a simulated clock, a fixed time step, silent
/// audio that keeps account of what played. Tests, tools and --headless runs use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The fixed frame step: 60 frames a second.</summary>
    public const float Step = 1f / 60f;

    /// <summary>
    /// A host on <paramref name="contentRoot"/>, or on the content folder the game's <paramref name="identity"/> finds;
    /// the identity also says which addresses the game may open (web ones only without it).
    /// </summary>
    public HeadlessHost(IPreferences? prefs = null, int seed = 1, string? contentRoot = null, ITextMeasurer? measurer = null,
        GameIdentity? identity = null)
    {
        var content = contentRoot ?? identity?.FindContentRoot()
            ?? throw new ArgumentException("a headless host needs a content folder, or the game's identity to find one");
        Clock = new SimulatedClock();
        Audio = new NullAudioDevice();
        Platform = new RecordingPlatform(identity?.Urls.InContent(content));
        Runtime = new Runtime(new RuntimeServices
        {
            Clock = Clock,
            Seed = seed,
            Prefs = prefs ?? new MemoryPreferences(),
            Audio = Audio,
            TextMeasurer = measurer ?? new ApproximateTextMeasurer(),
            Resources = new ResourceStore(content),
            Platform = Platform,
        });
    }

    public Runtime Runtime { get; }
    public SimulatedClock Clock { get; }
    public NullAudioDevice Audio { get; }
    public RecordingPlatform Platform { get; }

    /// <summary>Steps fixed frames until the driver ends, the game quits, or the frame limit is reached.</summary>
    public void Run(IEnumerator<bool>? driver, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames && !Runtime.QuitRequested; frame++)
        {
            if (driver is not null && !driver.MoveNext()) break;
            Runtime.Step(Step);
        }
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
    }
}
