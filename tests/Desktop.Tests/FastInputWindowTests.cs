
namespace Desktop.Tests;

/// <summary>Real SDL events in a real window: a click and a key made between two frames are not lost.</summary>
public sealed class FastInputWindowTests
{
    [SkippableFact]
    public void Clicks_and_keys_pressed_and_released_between_two_frames_all_arrive()
    {
        WindowRun.SkipWithoutDisplay();
        Assert.Equal("flips=10 page-downs=10", WindowRun.FastClicks(360, 640, 10));
    }
}
