/*
 * Covers the ways of stopping tweens before their end: by handle, by owner, by object subtree and
 * all at once, with or without completion. The usual pattern is to advance the simulated clock by
 * one tenth of a second, kill, and step on, so that a tween still running would give itself away
 * by its value. The fixture supplies the runtime, the tween manager and Holder, an owner for
 * tweens that no tested object should own. The last tests kill or start tweens from inside
 * callbacks, while the manager is in the middle of its work.
 */
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class CancelTests : TweenFixture
{
    [Fact]
    public void Killing_by_handle_stops_the_tween_where_it_is_without_completing()
    {
        var obj = NewObject();
        var completed = false;
        var tween = obj.TweenLocalMoveX(100, 0.4f).OnCompleted(() => completed = true);
        Runtime.Step(Tenth);

        tween.Kill();
        Runtime.StepFrames(5, Tenth);

        // One step of 0.1 s out of 0.4 s gives 100 * 0.25 = 25, and the five further steps, enough
        // to finish the tween, must not change it.
        Assert.Equal(25f, obj.LocalPosition.X, 1e-4f);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_completes_once()
    {
        var obj = NewObject();
        var completions = 0;
        var tween = obj.TweenLocalMoveX(100, 0.4f).SetLoops(3, LoopType.Yoyo).OnCompleted(() => completions++);
        Runtime.Step(Tenth);

        tween.Kill(complete: true);
        // A second kill of a finished tween does nothing, so the callback is not called again.
        tween.Kill(complete: true);
        Runtime.StepFrames(20, Tenth);

        Assert.Equal(100f, obj.LocalPosition.X, 1e-4f); // three yoyo loops end out, not back
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_a_waiting_tween_with_completion_reads_its_start_and_ends()
    {
        var value = 3f;
        // The delay of 5 s has barely begun after one step, so the tween has not yet read its
        // start value. Completing it must read 3 first and then set 7, or From would be wrong.
        var tween = Tweens.To(() => value, v => value = v, 7f, 1f, Holder).SetDelay(5f);
        Runtime.Step(Tenth);

        tween.Kill(complete: true);

        Assert.Equal(7f, value);
        Assert.Equal(3f, tween.From);
    }

    [Fact]
    public void Killing_within_an_object_stops_its_own_and_its_descendants_tweens_and_nothing_else()
    {
        var screen = NewObject("screen");
        var child = new SceneObject("child", screen);
        var grandchild = new SceneObject("grandchild", child);
        var elsewhere = NewObject("elsewhere");
        var inside = new[] { screen.TweenLocalMoveX(100, 0.4f), grandchild.TweenLocalMoveX(100, 0.4f) };
        var nested = child.TweenRotate(90, 0.4f);
        var nestedOther = elsewhere.TweenRotate(90, 0.4f);
        // The sequence belongs to Holder but its members to different objects, so the kill has to
        // look at each member's owner and not only at the sequence's.
        Tweens.Sequence(Holder).Append(nested).Join(nestedOther);
        var fired = 0;
        Tweens.DelayedCall(0.2f, () => fired++, Holder);
        Tweens.DelayedCall(0.2f, () => fired++, elsewhere);
        Runtime.Step(Tenth);

        // The object itself counts as within, as do its child and grandchild at any depth shown
        // here.
        Runtime.Tweens.KillOwnedWithin(screen);
        Runtime.StepFrames(5, Tenth);

        Assert.All(inside, t => Assert.False(t.IsActive));
        Assert.False(nested.IsActive);
        Assert.Equal(25f, grandchild.LocalPosition.X, 1e-4f);
        // The nested tween stopped after one step, at 90 * 0.25 = 22.5.
        Assert.Equal(22.5f, child.LocalRotation, 1e-4f);
        // The sequence plays on with its remaining member, which reaches its end.
        Assert.Equal(90f, elsewhere.LocalRotation, 1e-4f);
        // Both delayed calls belong to objects outside the screen, so both still fire.
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Killing_by_owner_stops_only_that_objects_tweens_even_inside_sequences()
    {
        var target = NewObject("target");
        var bystander = NewObject("bystander");
        var own = target.TweenLocalMoveX(100, 0.4f);
        var nested = target.TweenRotate(90, 0.4f);
        var nestedOther = bystander.TweenRotate(90, 0.4f);
        Tweens.Sequence(Holder).Append(nested).Join(nestedOther);
        var other = bystander.TweenLocalMoveX(100, 0.4f);
        Runtime.Step(Tenth);

        Runtime.Tweens.KillOwnedBy(target);
        // Three more steps make 0.4 s in all, just enough for the bystander's tweens to end.
        Runtime.StepFrames(3, Tenth);

        Assert.False(own.IsActive);
        Assert.False(nested.IsActive);
        Assert.Equal(25f, target.LocalPosition.X, 1e-4f);
        Assert.Equal(22.5f, target.LocalRotation, 1e-4f);
        Assert.Equal(100f, bystander.LocalPosition.X, 1e-4f);
        Assert.Equal(90f, bystander.LocalRotation, 1e-4f);
        // This one is inactive because it finished, as its position of 100 shows, and not because
        // it was killed.
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Killing_all_stops_tweens_sequences_and_delayed_calls()
    {
        var obj = NewObject();
        var fired = new List<string>();
        obj.TweenLocalMoveX(100, 0.4f).OnCompleted(() => fired.Add("move"));
        // The callback and the delayed call are due at 0.2 s, one step after the kill, so anything
        // left alive would add to the list.
        Tweens.Sequence(Holder).AppendInterval(0.2f).AppendCallback(() => fired.Add("sequence callback"));
        Tweens.DelayedCall(0.2f, () => fired.Add("delayed call"), Holder);
        Runtime.Step(Tenth);

        Runtime.Tweens.KillAll();
        Runtime.StepFrames(5, Tenth);

        Assert.Empty(fired);
        Assert.Equal(0, Runtime.Tweens.Count);
        Assert.Equal(25f, obj.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Killing_all_from_a_completion_callback_stops_the_tweens_still_due_in_that_frame()
    {
        var fired = new List<string>();
        var a = 0f;
        var b = 0f;
        // Both tweens end in the second frame. The first one's callback kills everything while the
        // manager is still going through that frame's tweens, so the second must be passed over
        // without its last update or callback.
        Tweens.To(() => a, v => a = v, 1f, 0.2f, Holder).OnCompleted(() =>
        {
            fired.Add("first");
            Runtime.Tweens.KillAll();
        });
        var second = Tweens.To(() => b, v => b = v, 1f, 0.2f, Holder).OnCompleted(() => fired.Add("second"));
        var later = Tweens.DelayedCall(0.3f, () => fired.Add("later"), Holder);

        Runtime.StepFrames(5, Tenth);

        Assert.Equal(["first"], fired);
        Assert.False(second.IsActive);
        Assert.False(later.IsActive);
        Assert.Equal(0.5f, b, 1e-4f); // the kill came before its pass in the second frame
    }

    [Fact]
    public void Tweens_started_by_callbacks_while_killing_all_with_completion_run_on()
    {
        var obj = NewObject();
        ValueTween<float>? follower = null;
        // The follower is created while KillAll is running and must not be caught by it, or the
        // object would never go back to 0.
        obj.TweenLocalMoveX(100, 1f).OnCompleted(() => follower = obj.TweenLocalMoveX(0, 0.2f));
        Runtime.Step(Tenth);

        Runtime.Tweens.KillAll(complete: true);
        Assert.Equal(100f, obj.LocalPosition.X, 1e-4f);
        // Two steps make up the follower's whole 0.2 s, so it is inactive because it finished.
        Runtime.StepFrames(2, Tenth);

        Assert.NotNull(follower);
        Assert.False(follower.IsActive);
        Assert.Equal(0f, obj.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void A_tween_can_kill_its_own_sequence_from_a_member_callback()
    {
        var obj = NewObject();
        // Declared first because the lambda below captures it; the callback runs only during a
        // later step, when the sequence has been assigned.
        Sequence? sequence = null;
        var last = obj.TweenRotate(90, 0.2f);
        sequence = Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, 0.2f).OnCompleted(() => sequence!.Kill()))
            .Join(obj.TweenScale(2f, 0.2f))
            .Append(last);

        // At 0.2 s the first member completes and kills the sequence that is updating it. The last
        // member was due to start at that moment and must not, so the rotation stays exactly 0.
        Runtime.StepFrames(5, Tenth);

        Assert.False(sequence.IsActive);
        Assert.False(last.IsActive);
        Assert.Equal(0f, obj.LocalRotation);
    }
}
