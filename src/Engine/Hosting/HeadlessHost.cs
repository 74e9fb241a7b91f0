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

    public HeadlessHost(IPreferences? prefs = null, int seed = 1, string? contentRoot = null, ITextMeasurer? measurer = null)
    {
        Clock = new SimulatedClock();
        Audio = new NullAudioDevice();
        Platform = new RecordingPlatform();
        Runtime = new Runtime(new RuntimeServices
        {
            Clock = Clock,
            Seed = seed,
            Prefs = prefs ?? new MemoryPreferences(),
            Audio = Audio,
            TextMeasurer = measurer ?? new ApproximateTextMeasurer(),
            Resources = new ResourceStore(contentRoot ?? ResourceStore.FindContentRoot()),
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
