using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>Real SDL events in a real window: a click and a key made between two frames are not lost.</summary>
public sealed class FastInputWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Clicks_and_keys_pressed_and_released_between_two_frames_all_arrive()
    {
        Skip.IfNot(WindowRun.Available(output), "no display: run under xvfb-run");
        Assert.Equal("flips=10 page-downs=10", WindowRun.FastClicks(360, 640, 10));
    }
}
