/*
 * Checks how loops, delay and completion combine on a single float tween. ZeroToTen builds the
 * tween over _value, a test adds loops or a delay before the first step, and Trace samples _value
 * after each quarter-second frame. xUnit creates a new instance of the class per test, so _value
 * starts at 0.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class LoopTests : TweenFixture
{
    private float _value;

    private ValueTween<float> ZeroToTen(float seconds) => Tweens.To(() => _value, v => _value = v, 10f, seconds, Holder);

    [Fact]
    public void A_yoyo_swings_out_and_back_and_completes_after_its_last_loop()
    {
        var completedAt = new List<long>();
        ZeroToTen(1f).SetLoops(2, LoopType.Yoyo).OnCompleted(() => completedAt.Add(Runtime.FrameCount));

        AssertTrace([2.5f, 5, 7.5f, 10, 7.5f, 5, 2.5f, 0], Trace(8, Quarter, () => _value));
        Assert.Equal([8L], completedAt);
    }

    [Fact]
    public void A_restart_loop_jumps_back_to_the_start_at_each_loop_boundary()
    {
        var completed = 0;
        ZeroToTen(0.5f).SetLoops(3).OnCompleted(() => completed++);

        // A frame that lands on a boundary already shows the next loop's start, hence 0 at 0.5 s
        // and 1 s. The last boundary, at 1.5 s, has no next loop, so the value rests at 10.
        AssertTrace([5, 0, 5, 0, 5, 10, 10], Trace(7, Quarter, () => _value));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_delay_is_waited_once_before_the_first_loop()
    {
        var tween = ZeroToTen(0.5f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo);

        AssertTrace([0, 0, 5, 10, 5, 0], Trace(6, Quarter, () => _value));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_is_still_swinging_long_after()
    {
        var tween = ZeroToTen(1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        Runtime.StepFrames(40, Quarter); // ten seconds: back at the start, about to go out again
        Assert.Equal(0f, _value, 1e-4f);
        Runtime.StepFrames(6, Quarter); // 11.5 s: half-way back in the eleventh loop
        Assert.Equal(5f, _value, 1e-4f);
        Assert.True(tween.IsActive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_loop_count_must_be_positive_or_minus_one(int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ZeroToTen(1f).SetLoops(count));

    [Fact]
    public void Loops_and_delay_cannot_change_once_the_tween_runs()
    {
        var tween = ZeroToTen(1f);
        // One frame is enough to start the tween, and from then on its loops and delay are fixed.
        Runtime.Step(Tenth);
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1));
    }
}
