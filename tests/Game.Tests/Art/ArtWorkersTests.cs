using mahjong.art;

namespace Game.Tests.Art;

/// <summary>The process waits for art drawn on workers before it exits, whether the drawing ends well or not.</summary>
public sealed class ArtWorkersTests
{
    [Fact]
    public void Settle_waits_for_a_drawing_under_way_and_for_one_that_fails()
    {
        var workers = new ArtWorkers();
        using var release = new ManualResetEventSlim();
        var finished = false;
        var drawing = workers.Run(() =>
        {
            release.Wait();
            finished = true;
        });
        var failing = workers.Run(() => throw new InvalidOperationException("broken picture"));

        Assert.False(workers.Settle(TimeSpan.FromMilliseconds(50)));
        Assert.False(drawing.IsCompleted);

        release.Set();
        Assert.True(workers.Settle(TimeSpan.FromSeconds(30)));
        Assert.True(finished);
        Assert.True(failing.IsFaulted);
    }
}
