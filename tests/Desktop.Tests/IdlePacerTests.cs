using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>How a real-time window paces its frames and sleeps while nothing changes, on a clock the test moves.</summary>
public sealed class IdlePacerTests
{
    private const float Limit = 0.1f;
    private static readonly TimeSpan Period = IdlePacer.FramePeriod;
    private readonly List<TimeSpan> _waits = [];
    private readonly List<TimeSpan> _sleeps = [];
    private TimeSpan _now;
    private readonly IdlePacer _pacer;

    public IdlePacerTests() => _pacer = new IdlePacer(wait =>
    {
        _waits.Add(wait);
        _now += TimeSpan.FromMilliseconds(30);
    }, sleep =>
    {
        _sleeps.Add(sleep);
        _now += sleep;
    }, () => _now);

    private static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    [Theory]
    [InlineData(4, 1)]     // a quick frame sleeps out the rest of its period
    [InlineData(16, 0)]    // less than a millisecond left: no sleep
    [InlineData(25, 0)]    // a slow frame is followed at once
    public void Busy_frames_sleep_until_a_period_after_the_last_began_and_never_wait_for_events(double frameMs, int sleeps)
    {
        _pacer.NextStep(Limit);
        _pacer.FrameDecided(true);
        _now += Ms(frameMs);
        var step = _pacer.NextStep(Limit);
        Assert.Equal(sleeps, _sleeps.Count);
        Assert.Empty(_waits);
        Assert.Equal(Math.Max(frameMs, Period.TotalMilliseconds * sleeps) / 1000, step, 4);
    }

    [Fact]
    public void Busy_frames_keep_sixty_a_second_when_each_takes_part_of_a_period()
    {
        _pacer.NextStep(Limit);
        for (var i = 0; i < 60; i++)
        {
            _pacer.FrameDecided(true);
            _now += Ms(5);
            _pacer.NextStep(Limit);
        }
        Assert.Equal(Period * 60, _now);
        Assert.Empty(_waits);
    }

    [Theory]
    [InlineData(0, 0.03f)]      // woken by an event after 30 ms: the step is those 30 ms
    [InlineData(20, 0.05f)]     // 20 ms had passed since the last step before the wait began
    [InlineData(500, Limit)]    // a long stall is cut to the step limit
    public void After_an_idle_frame_the_next_waits_for_an_event_once_and_steps_by_the_real_time_passed(int msBeforeWait, float step)
    {
        _pacer.NextStep(Limit);
        _pacer.FrameDecided(false);
        _now += Ms(msBeforeWait);
        Assert.Equal(step, _pacer.NextStep(Limit), 4);
        Assert.Equal([IdlePacer.IdleWait], _waits);
        Assert.Empty(_sleeps);
        // Until another frame is found idle, frames are paced by sleeping again, a period after the last began.
        _pacer.FrameDecided(true);
        Assert.Equal(Period.TotalSeconds, _pacer.NextStep(Limit), 4);
        Assert.Equal([IdlePacer.IdleWait], _waits);
        Assert.Equal([Period], _sleeps);
    }
}
