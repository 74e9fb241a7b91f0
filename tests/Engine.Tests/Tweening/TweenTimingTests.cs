/*
 * Checks single tweens frame by frame: when they read their start value, when they first advance,
 * when they complete, and what ends them early. Tests start a tween on a scene object or UI
 * component, step the fixture's runtime, and compare the property with the straight line worked
 * out by hand. A tween advances in the runtime's tween pass, so one started during a frame, by a
 * component's update or by another tween's completion, first moves in the following frame. The
 * tween count of the runtime shows whether finished and killed tweens have left it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    [Fact]
    public void A_tween_is_exactly_on_its_line_each_frame_and_completes_in_the_frame_it_arrives()
    {
        var obj = NewObject();
        var completions = new List<(long Frame, float X)>();
        obj.TweenLocalMove(new Vector3(100, 50, 0), 0.5f)
           .OnCompleted(() => completions.Add((Runtime.FrameCount, obj.LocalPosition.X)));

        var xs = Trace(5, Tenth, () => obj.LocalPosition.X);

        AssertTrace([20, 40, 60, 80, 100], xs);
        Assert.Equal(new Vector3(100, 50, 0), obj.LocalPosition);
        // The callback sees the final value already written: it runs in frame 5 with X at 100.
        Assert.Equal([(5L, 100f)], completions);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var obj = NewObject();
        obj.TweenLocalMoveX(100, 0.2f).SetDelay(0.2f);
        Runtime.Step(Tenth);
        Assert.Equal(0f, obj.LocalPosition.X);
        obj.LocalPosition = new Vector3(50, 0, 0); // moved by someone else while the tween waits

        // The delay ends in the second frame, where 50 is read as the start. A start read at
        // creation would give 50 instead of 75 half-way through.
        AssertTrace([50, 75, 100], Trace(3, Tenth, () => obj.LocalPosition.X));
    }

    private sealed class StartsTweenOnFirstUpdate : Component
    {
        public ValueTween<float>? Tween { get; private set; }

        /// <summary>
        /// The right-hand side of ??= is evaluated only while Tween is null, so later updates start
        /// no second tween.
        /// </summary>
        protected internal override void Update(float deltaTime) =>
            Tween ??= Owner.TweenRotate(90, 0.3f);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_advances_in_the_next()
    {
        var obj = NewObject();
        var starter = obj.AddComponent<StartsTweenOnFirstUpdate>();

        var angles = Trace(4, Tenth, () => obj.LocalRotation);

        // Started in the update of frame 1 (at 0.1 s), it runs 0.3 s of frame time and ends at 0.4 s.
        AssertTrace([0, 30, 60, 90], angles);
        Assert.False(starter.Tween!.IsActive);
    }

    [Fact]
    public void A_tween_started_by_a_completion_callback_starts_from_the_next_frame()
    {
        var obj = NewObject();
        obj.TweenLocalMoveX(100, 0.2f).OnCompleted(() => obj.TweenLocalMoveX(0, 0.2f));

        // The way back is created in frame 2, as the first move arrives, and is half-way in frame
        // 3. Had it advanced in frame 2 as well, that frame would not read 100.
        AssertTrace([50, 100, 50, 0], Trace(4, Tenth, () => obj.LocalPosition.X));
    }

    [Fact]
    public void World_moves_go_through_the_parent_transform_in_world_units()
    {
        var parent = NewObject("parent");
        parent.LocalPosition = new Vector3(100, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject(Runtime, "child", parent);

        // The numbers imply 100 local units to one world unit. With the parent at 100 and scale 2,
        // the child's world X is (100 + 2 × local) / 100: it starts at 1, passes 2 at local 50 and
        // reaches 3 at local 100.
        child.TweenMove(new Vector3(3, 0, 0), 1f);
        Runtime.Step(0.5f);
        Assert.Equal(2f, child.Position.X, 1e-4f);
        Assert.Equal(50f, child.LocalPosition.X, 1e-3f);
        Runtime.Step(0.5f);
        Assert.Equal(3f, child.Position.X, 1e-4f);
        Assert.Equal(100f, child.LocalPosition.X, 1e-3f);
    }

    /// <summary>Each shortcut starts a one-second tween of its property from 0 towards 1 (or 90° for rotation).</summary>
    public static TheoryData<string> Shortcuts => new("local move y", "scale", "uniform scale", "rotate", "canvas group fade", "graphic fade", "graphic colour");

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Each_shortcut_is_half_way_at_half_time_and_owned_by_its_object(string shortcut)
    {
        var obj = NewObject();
        var image = obj.AddComponent<Image>();
        var group = obj.AddComponent<CanvasGroup>();
        // The properties that do not start at 0 by themselves are set to it, so half of the end
        // value is the right reading at half time. Green stays at 1, as no case reads it.
        obj.LocalScale = Vector3.Zero;
        group.Alpha = 0;
        image.Color = new Color(0, 1, 0, 0);
        (Tween Tween, Func<float> Read, float End) c = shortcut switch
        {
            "local move y" => (obj.TweenLocalMoveY(1, 1f), () => obj.LocalPosition.Y, 1f),
            "scale" => (obj.TweenScale(new Vector3(1, 1, 1), 1f), () => obj.LocalScale.Y, 1f),
            "uniform scale" => (obj.TweenScale(1f, 1f), () => obj.LocalScale.Z, 1f),
            "rotate" => (obj.TweenRotate(90, 1f), () => obj.LocalRotation, 90f),
            "canvas group fade" => (group.TweenFade(1, 1f), () => group.Alpha, 1f),
            "graphic fade" => (image.TweenFade(1, 1f), () => image.Color.A, 1f),
            "graphic colour" => (image.TweenColor(new Color(1, 1, 1, 1), 1f), () => image.Color.R, 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(shortcut)),
        };

        // For the fades and the colour the tween is started on a component, yet its owner is the
        // scene object that holds it.
        Assert.Same(obj, c.Tween.Owner);
        Runtime.Step(0.5f);
        Assert.Equal(c.End / 2, c.Read(), 1e-4f);
        Runtime.Step(0.5f);
        Assert.Equal(c.End, c.Read(), 1e-4f);
        Assert.False(c.Tween.IsActive);
    }

    [Fact]
    public void A_graphic_fade_leaves_the_colour_alone()
    {
        var image = NewObject().AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 1);
        image.TweenFade(0, 1f);
        Runtime.Step(0.5f);
        image.Color = image.Color with { G = 1 }; // a colour change while it fades is kept
        Runtime.Step(0.5f);
        // Red and green survive because the fade changes only alpha in the current colour. Writing
        // back a whole colour remembered from the start would reset green to 0.
        Assert.Equal(new Color(1, 1, 0, 0), image.Color);
    }

    [Fact]
    public void A_tween_keeps_running_while_its_owner_is_deactivated()
    {
        var obj = NewObject();
        var done = false;
        obj.TweenLocalMoveX(100, 0.4f).OnCompleted(() => done = true);
        Runtime.Step(Tenth);
        // Deactivating comes after one frame, at X = 25, and the trace goes on from there without
        // a pause.
        obj.SetActive(false);

        AssertTrace([50, 75, 100], Trace(3, Tenth, () => obj.LocalPosition.X));
        Assert.True(done);
    }

    [Fact]
    public void A_tween_whose_owner_is_destroyed_is_killed_without_completing()
    {
        var parent = NewObject("parent");
        var child = new SceneObject(Runtime, "child", parent);
        var completed = 0;
        var tween = child.TweenLocalMoveX(100, 0.4f).OnCompleted(() => completed++);
        // An unrelated tween in the same runtime has to run to its end, so killing the child's
        // tween must not disturb the others.
        var other = NewObject("other").TweenLocalMoveX(100, 0.4f);
        Runtime.Step(Tenth);
        // Only the parent is destroyed; the child's tween has to end because the child goes with
        // it.
        parent.Destroy();

        Runtime.StepFrames(5, Tenth);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        // The destruction takes effect at the end of the next frame, after that frame's tween pass.
        Assert.Equal(50f, child.LocalPosition.X, 1e-4f);
        Assert.False(other.IsActive);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Theory]
    [InlineData(0.3f, 0.1f, 3)] // three steps of 0.1f add up to a hair under 0.3f
    [InlineData(1.2f, 0.1f, 12)]
    [InlineData(0.5f, 1f / 60f, 30)]
    public void Frame_steps_that_are_not_binary_fractions_still_end_on_time(float seconds, float step, int frames)
    {
        var value = 0f;
        var endFrame = 0L;
        Tweens.To(() => value, v => value = v, 1f, seconds, Holder).OnCompleted(() => endFrame = Runtime.FrameCount);
        // Two spare frames let a tween that ends late still record its frame, so the failure shows
        // the wrong number and not 0.
        Runtime.StepFrames(frames + 2, step);
        Assert.Equal(frames, endFrame);
        Assert.Equal(1f, value);
    }
}
