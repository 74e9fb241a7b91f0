using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>How a real-time window sleeps while nothing changes, on a clock the test moves.</summary>
public sealed class IdlePacerTests
{
    private const float Busy = 1f / 60f, Limit = 0.1f;
    private readonly List<TimeSpan> _waits = [];
    private TimeSpan _now;
    private readonly IdlePacer _pacer;

    public IdlePacerTests() => _pacer = new IdlePacer(wait =>
    {
        _waits.Add(wait);
        _now += TimeSpan.FromMilliseconds(30);
    }, () => _now);

    [Fact]
    public void Frames_that_change_the_screen_run_without_waiting_at_the_busy_step()
    {
        _pacer.FrameDecided(true);
        Assert.Equal(Busy, _pacer.NextStep(Busy, Limit, out var waited));
        Assert.False(waited);
        Assert.Empty(_waits);
    }

    [Theory]
    [InlineData(0, 0.03f)]      // woken by an event after 30 ms: the step is those 30 ms
    [InlineData(20, 0.05f)]     // 20 ms had passed since the last step before the wait began
    [InlineData(500, Limit)]    // a long stall is cut to the step limit
    public void After_an_idle_frame_the_next_waits_for_an_event_once_and_steps_by_the_real_time_passed(int msBeforeWait, float step)
    {
        _pacer.NextStep(Busy, Limit, out _);
        _pacer.FrameDecided(false);
        _now += TimeSpan.FromMilliseconds(msBeforeWait);
        Assert.Equal(step, _pacer.NextStep(Busy, Limit, out var waited), 4);
        Assert.True(waited);
        Assert.Equal([IdlePacer.IdleWait], _waits);
        // Until another frame is found idle, frames run at the busy step again.
        Assert.Equal(Busy, _pacer.NextStep(Busy, Limit, out waited));
        Assert.False(waited);
    }
}
