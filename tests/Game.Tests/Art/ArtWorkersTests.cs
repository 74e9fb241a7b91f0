using mahjong.art;

namespace Game.Tests.Art;

/// <summary>The process waits for art drawn on workers before it exits, whether the drawing ends well or not.</summary>
public sealed class ArtWorkersTests
{
    [Fact]
    public void Settle_waits_for_a_drawing_under_way_and_for_one_that_fails()
    {
        using var release = new ManualResetEventSlim();
        var finished = false;
        var drawing = ArtWorkers.Run(() =>
        {
            release.Wait();
            finished = true;
        });
        var failing = ArtWorkers.Run(() => throw new InvalidOperationException("broken picture"));

        Assert.False(ArtWorkers.Settle(TimeSpan.FromMilliseconds(50)));
        Assert.False(drawing.IsCompleted);

        release.Set();
        Assert.True(ArtWorkers.Settle(TimeSpan.FromSeconds(30)));
        Assert.True(finished);
        Assert.True(failing.IsFaulted);
    }
}
