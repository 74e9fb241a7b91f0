using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Ambient loops move on a few times a second while nothing else moves, together, and keep real time.</summary>
public sealed class AmbientTests : TweenFixture
{
    private const float Frame = 1f / 60f;

    private float _a, _b;

    private ValueTween<float> Loop(Action<float> set) => Tweens.To(() => 0f, set, 10f, 2f, Holder).SetLoops(-1, LoopType.Yoyo);

    /// <summary>The frames (of <paramref name="frames"/> at 60 a second) after which <paramref name="read"/> showed a new value.</summary>
    private List<int> ChangeFrames(int frames, Func<float> read)
    {
        var changes = new List<int>();
        var last = read();
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Step(Frame);
            if (read() != last) changes.Add(i);
            last = read();
        }
        return changes;
    }

    [Fact]
    public void Alone_an_ambient_loop_moves_a_few_times_a_second_and_shows_where_real_time_has_brought_it()
    {
        Loop(v => _a = v).SetAmbient();

        var changes = ChangeFrames(60, () => _a);

        Assert.Equal((int)TweenManager.AmbientRate, changes.Count);
        // One second in: half-way out along the linear swing, as an unpaced loop would be.
        Assert.Equal(5f, _a, 0.2f);
    }

    [Fact]
    public void Ambient_loops_started_apart_move_in_the_same_frames()
    {
        Loop(v => _a = v).SetAmbient();
        Runtime.StepFrames(7, Frame);
        Loop(v => _b = v).SetAmbient();
        Runtime.StepFrames(20, Frame);

        var both = ChangeFrames(60, () => _a + 1000 * _b);

        Assert.Equal((int)TweenManager.AmbientRate, both.Count);
    }

    public enum Other { None, Shown, Hidden, FadedOut, DelayedCall }

    [Theory]
    [InlineData(Other.None, false)]
    [InlineData(Other.Shown, true)]
    [InlineData(Other.Hidden, false)]
    [InlineData(Other.FadedOut, false)]  // under a group at alpha 0, as a panel put away is
    [InlineData(Other.DelayedCall, false)]
    public void An_ambient_loop_runs_smoothly_only_while_another_tween_moves_something_shown(Other other, bool smooth)
    {
        Loop(v => _a = v).SetAmbient();
        var mover = NewObject("mover");
        if (other == Other.Hidden) mover.SetActive(false);
        if (other == Other.FadedOut) mover.AddComponent<Engine.UI.CanvasGroup>().Alpha = 0;
        if (other is Other.Shown or Other.Hidden or Other.FadedOut) mover.TweenScale(2f, 5f);
        if (other == Other.DelayedCall) Tweens.DelayedCall(5f, () => { }, mover);

        var changes = ChangeFrames(30, () => _a).Count;

        Assert.Equal(smooth, changes >= 28);
    }
}
