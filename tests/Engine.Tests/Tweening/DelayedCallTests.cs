/*
 * Pins down when a delayed call's callback fires, on a runtime stepped by hand so that elapsed
 * time is just frames times step. A test schedules the call through Tweens.DelayedCall with an
 * owner, steps the fixture's Runtime, then reads what the callback left in captured locals. A run
 * that must not happen is ruled out by stepping beyond the due time.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class DelayedCallTests : TweenFixture
{
    [Theory]
    [InlineData(0.25f, 0.1f, 3)] // 0.2 s is not yet 0.25 s
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0f, 0.1f, 1)]    // due at once: the next tween pass
    public void A_delayed_call_runs_in_the_first_frame_its_time_has_passed(float seconds, float step, int expectedFrame)
    {
        var ranAt = new List<long>();
        var completedAt = new List<long>();
        Tweens.DelayedCall(seconds, () => ranAt.Add(Runtime.FrameCount), Holder)
              .OnCompleted(() => completedAt.Add(Runtime.FrameCount));

        // The three frames beyond the expected one let a repeated run show up as an extra list
        // entry.
        Runtime.StepFrames(expectedFrame + 3, step);

        Assert.Equal([(long)expectedFrame], ranAt);
        Assert.Equal([(long)expectedFrame], completedAt);
    }

    [Fact]
    public void A_delayed_call_killed_with_completion_runs_at_once_and_never_again()
    {
        var runs = 0;
        var call = Tweens.DelayedCall(1f, () => runs++, Holder);

        call.Kill(complete: true);
        Runtime.StepFrames(20, Tenth);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delayed_call_whose_owner_is_destroyed_never_runs()
    {
        var obj = NewObject();
        var runs = 0;
        Tweens.DelayedCall(0.3f, () => runs++, obj);
        Runtime.Step(Tenth);
        obj.Destroy();

        Runtime.StepFrames(5, Tenth);

        Assert.Equal(0, runs);
    }

    [Fact]
    public void Delayed_calls_with_the_same_time_run_in_the_order_they_were_made()
    {
        var order = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Closures made in a for loop share one i, so without this copy the callbacks would
            // add 3, 3, 3.
            var n = i;
            Tweens.DelayedCall(0.2f, () => order.Add(n), Holder);
        }
        Runtime.StepFrames(2, Tenth);
        Assert.Equal([0, 1, 2], order);
    }
}
