/*
 * Checks how a sequence places tweens, pauses and callbacks on one timeline and plays them as that
 * timeline moves forwards, backwards or in jumps. Tests build a sequence owned by Holder, step the
 * runtime, and compare traced object properties or logged callbacks with hand-worked values.
 * Appending a tween hands it from the runtime's tween manager to the sequence, which alone
 * advances it from then on. Placement has to happen before the sequence or the tween has started.
 * Later tests cover killing, destroyed owners and refused placements.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    [Fact]
    public void Time_left_over_when_a_member_ends_carries_into_the_next()
    {
        var obj = NewObject();
        var log = new List<string>();
        // The second move takes its start from where the first one ended, so it runs from 100 to
        // 200 and not from 0.
        Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, Quarter).OnCompleted(() => log.Add($"first {Runtime.FrameCount}")))
            .Append(obj.TweenLocalMoveX(200, Quarter).OnCompleted(() => log.Add($"second {Runtime.FrameCount}")))
            .OnCompleted(() => log.Add($"sequence {Runtime.FrameCount} at {Runtime.Time:0.00}"));

        // 0.3 s: the first ended at 0.25 and the second has run 0.05 s of its 0.25 s from where the first ended.
        AssertTrace([40, 80, 120, 160, 200], Trace(5, Tenth, () => obj.LocalPosition.X));
        Assert.Equal(["first 3", "second 5", "sequence 5 at 0.50"], log);
    }

    [Fact]
    public void Joins_pauses_and_callbacks_keep_their_places_on_the_timeline()
    {
        var obj = NewObject();
        var calls = new List<long>();
        var sequence = Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, 0.2f))
            .Join(obj.TweenScale(3f, 0.4f))           // runs from 0 with the move, ends at 0.4
            .AppendInterval(0.2f)                     // 0.4 – 0.6
            .AppendCallback(() => calls.Add(Runtime.FrameCount))
            .Append(obj.TweenRotate(90, 0.2f));       // 0.6 – 0.8

        var frames = new List<(float X, float Scale, float Angle)>();
        for (var i = 0; i < 8; i++)
        {
            Runtime.Step(Tenth);
            frames.Add((obj.LocalPosition.X, obj.LocalScale.X, obj.LocalRotation));
        }

        AssertTrace([50, 100, 100, 100, 100, 100, 100, 100], [.. frames.Select(f => f.X)]);
        AssertTrace([1.5f, 2, 2.5f, 3, 3, 3, 3, 3], [.. frames.Select(f => f.Scale)]);
        AssertTrace([0, 0, 0, 0, 0, 0, 45, 90], [.. frames.Select(f => f.Angle)]);
        Assert.Equal([6L], calls);
        // The length is 0.4 s for the overlapping pair, 0.2 s of pause and 0.2 s of turning; the
        // callback adds nothing.
        Assert.Equal(0.8f, sequence.Duration, 1e-6f);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void An_inserted_tween_starts_at_its_time_whatever_was_appended()
    {
        var obj = NewObject();
        Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, 0.4f))
            .Insert(0.2f, obj.TweenRotate(90, 0.2f));

        // The turn starts at 0.2 s while the move is still running, so it is half-way at 0.3 s and
        // both end at 0.4 s.
        AssertTrace([0, 0, 45, 90], Trace(4, Tenth, () => obj.LocalRotation));
    }

    [Fact]
    public void A_restarted_sequence_plays_its_members_and_callbacks_again_from_their_starts()
    {
        var obj = NewObject();
        var callbacks = 0;
        var moveCompletions = 0;
        var sequenceCompletions = 0;
        Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, 0.2f).OnCompleted(() => moveCompletions++))
            .Append(obj.TweenLocalMoveX(200, 0.2f))
            .AppendCallback(() => callbacks++)
            .SetLoops(2)
            .OnCompleted(() => sequenceCompletions++);

        // With a 0.3 s step the loop boundary falls inside a frame: the frame at 0.6 s first ends the first
        // loop (its callback runs), then plays 0.2 s of the second, where the first move has just ended again.
        AssertTrace([150, 100, 200, 200], Trace(4, 0.3f, () => obj.LocalPosition.X));
        // Member completions and callbacks count once per loop, while the sequence's own
        // completion waits for the last loop.
        Assert.Equal(2, moveCompletions);
        Assert.Equal(2, callbacks);
        Assert.Equal(1, sequenceCompletions);
    }

    [Fact]
    public void A_frame_that_jumps_over_the_last_loop_boundary_still_ends_the_loop_before()
    {
        var callbacks = 0;
        var sequence = Tweens.Sequence(Holder).AppendInterval(0.4f).AppendCallback(() => callbacks++).SetLoops(2);

        Runtime.Step(0.3f);
        // This step goes from 0.3 s to 1.2 s and so crosses both loop ends, at 0.4 s and 0.8 s.
        // The callback sits at the very end of the loop and must still run once for each.
        Runtime.Step(0.9f);

        Assert.Equal(2, callbacks);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_members_back_in_reverse()
    {
        var obj = NewObject();
        var completions = 0;
        Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, 0.2f))
            .Append(obj.TweenLocalMoveX(200, 0.2f).OnCompleted(() => completions++))
            .SetLoops(2, LoopType.Yoyo);

        // The turning point is at 0.4 s. At 0.5 s the backward pass stands where the forward pass
        // stood at 0.3 s, so X reads 150 again.
        AssertTrace([50, 100, 150, 200, 150, 100, 50, 0], Trace(8, Tenth, () => obj.LocalPosition.X));
        Assert.Equal(1, completions); // member callbacks run on forward passes only
    }

    [Fact]
    public void Going_back_past_a_members_start_puts_it_back_at_its_start()
    {
        var obj = NewObject();
        Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, 0.2f))
            .Append(obj.TweenRotate(90, 0.2f))
            .SetLoops(2, LoopType.Yoyo);

        Runtime.Step(0.35f);
        // The move has ended and the turn has run 0.15 s of its 0.2 s, which is 67.5 of 90
        // degrees.
        Assert.Equal((100f, 67.5f), (obj.LocalPosition.X, obj.LocalRotation));
        Runtime.Step(0.35f); // 0.3 s into the backward loop: back inside the move, before the turn began
        Assert.Equal(50f, obj.LocalPosition.X, 1e-3f);
        // A single step carried the timeline from 0.35 s to the end and back to 0.1 s, across the
        // turn's start at 0.2 s. The turn is no longer under the playhead, so its start value has
        // to be written as it is passed, or the angle would keep an old value.
        Assert.Equal(0f, obj.LocalRotation, 1e-3f);
    }

    [Fact]
    public void A_nested_sequence_plays_as_one_member()
    {
        var obj = NewObject();
        // Built with the constructor and given no owner here; the outer sequence plays it.
        var inner = new Sequence()
            .Append(obj.TweenLocalMoveX(100, 0.2f))
            .Append(obj.TweenLocalMoveX(0, 0.2f));
        Tweens.Sequence(Holder)
            .Append(inner)
            .Append(obj.TweenLocalMoveY(100, 0.2f));

        var xs = Trace(6, Tenth, () => obj.LocalPosition.X);
        // The inner sequence fills the first 0.4 s, going out to 100 and back. X then stays at 0
        // while the Y move takes the last two frames.
        AssertTrace([50, 100, 50, 0, 0, 0], xs);
        Assert.Equal(100f, obj.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_members_where_they_are()
    {
        var obj = NewObject();
        var first = obj.TweenLocalMoveX(100, 0.4f);
        var second = obj.TweenScale(2f, 0.4f);
        var sequence = Tweens.Sequence(Holder).Append(first).Join(second);
        Runtime.StepFrames(2, Tenth);

        sequence.Kill();
        // These frames would carry both members on to 100 and 2 if either were still being played;
        // they must stay at the half-way values reached after 0.2 s.
        Runtime.StepFrames(3, Tenth);

        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.Equal(50f, obj.LocalPosition.X, 1e-4f);
        Assert.Equal(1.5f, obj.LocalScale.X, 1e-4f);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_what_is_left_of_it()
    {
        var obj = NewObject();
        var log = new List<string>();
        var sequence = Tweens.Sequence(Holder)
            .Append(obj.TweenLocalMoveX(100, 0.2f).OnCompleted(() => log.Add("move")))
            .AppendCallback(() => log.Add("callback"))
            .Append(obj.TweenRotate(90, 0.2f).OnCompleted(() => log.Add("rotate")))
            .OnCompleted(() => log.Add("sequence"));
        // At 0.3 s the move and the callback have already run and the turn is half-way.
        Runtime.StepFrames(3, Tenth);

        sequence.Kill(complete: true);

        // Completing runs only what is left, in timeline order. The entries already logged must
        // not appear twice, and the sequence's own completion comes last.
        Assert.Equal(["move", "callback", "rotate", "sequence"], log);
        Assert.Equal(90f, obj.LocalRotation, 1e-4f);
    }

    [Fact]
    public void A_member_whose_owner_is_destroyed_drops_out_and_the_rest_plays_on()
    {
        var doomed = NewObject("doomed");
        var survivor = NewObject("survivor");
        var doomedCompleted = false;
        var sequenceCompleted = false;
        Tweens.Sequence(Holder)
            .Append(doomed.TweenLocalMoveX(100, 0.4f).OnCompleted(() => doomedCompleted = true))
            .Join(survivor.TweenLocalMoveX(100, 0.4f))
            .OnCompleted(() => sequenceCompleted = true);
        Runtime.Step(Tenth);
        doomed.Destroy();

        // With the first step this makes 0.4 s, the full length, so the sequence still ends on
        // time after losing a member.
        Runtime.StepFrames(3, Tenth);

        Assert.False(doomedCompleted);
        Assert.True(sequenceCompleted);
        Assert.Equal(100f, survivor.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void A_member_is_played_by_its_sequence_only()
    {
        var obj = NewObject();
        var move = obj.TweenLocalMoveX(100, 1f);
        Tweens.Sequence(Holder).AppendInterval(0.5f).Append(move);
        Runtime.Step(Quarter);

        // The move's place starts at 0.5 s and only 0.25 s have passed. Had the manager also been
        // advancing it, X would read 25 by now.
        Assert.Equal(0f, obj.LocalPosition.X);
        Assert.Equal(1, Runtime.Tweens.Count); // the sequence; the move left the manager to it
        // A tween that belongs to a sequence cannot be handed back to the manager, which would
        // advance it a second time each frame.
        Assert.Throws<InvalidOperationException>(() => Runtime.Tweens.Add(move));
    }

    public static TheoryData<string> Misplacements => new("started", "in another sequence", "endless", "after the sequence started");

    [Theory]
    [MemberData(nameof(Misplacements))]
    public void A_tween_that_cannot_be_placed_is_refused(string misplacement)
    {
        var obj = NewObject();
        var sequence = Tweens.Sequence(Holder);
        var tween = obj.TweenLocalMove(Vector3.One, 1f);
        // Each label puts the tween or the sequence into a state that Append refuses. A new label
        // needs a case of its own here, since without one the tween can be placed and no exception
        // comes.
        switch (misplacement)
        {
            case "started": Runtime.Step(Tenth); break;
            case "in another sequence": new Sequence().Append(tween); break;
            // An endless tween has no end time, so nothing could be placed after it.
            case "endless": tween.SetLoops(-1); break;
            case "after the sequence started": sequence.AppendInterval(1); Runtime.Step(Tenth); break;
        }
        Assert.Throws<InvalidOperationException>(() => sequence.Append(tween));
    }
}
