/*
 * Scrolls one tall content object by drag, wheel, normalized position and direct assignment, and
 * checks where its top edge ends up. Local y grows upwards, so a larger ContentY means the view
 * has moved further down the content. Drag and Release are separate steps that share the runtime's
 * pointer, which lets a test look at the view in mid-drag or follow it after release. Time passes
 * only when a test steps the runtime, so coasting and spring-back are repeatable.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A 400 × 400 vertical scroll view at the canvas centre whose content is 400 wide and 4000 tall, hung from its
/// top edge: at rest its top is at the view's top (local y 200) and it can scroll 3600 units up.
/// </summary>
public sealed class ScrollRectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Half the view's height. The content's pivot is on its top edge, so its local y is the height
    /// of that edge and equals this value at rest.
    /// </summary>
    private const float Top = 200f;
    private readonly Runtime _runtime = TestRuntime.Create();
    private readonly ScrollRect _scroll;
    private readonly SceneObject _content;

    public ScrollRectTests()
    {
        var view = Ui.Box(_runtime, "View", new Vector2(400, 400));
        view.AddComponent<RectMask>();
        // Anchored along the view's top edge, so a SizeDelta of 0 across means the full 400 width,
        // while 4000 is the height itself.
        _content = new SceneObject(_runtime, "Content", view)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(0, 4000),
        };
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _runtime.Step(Frame);
    }

    public void Dispose() => _runtime.Dispose();

    private float ContentY => _content.LocalPosition.Y;

    /// <summary>
    /// Presses, then moves in equal parts with one frame each: 300 over 10 frames is 30 per frame.
    /// The pointer stays down afterwards, so call Release to end the drag.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int frames)
    {
        _runtime.Input.PointerDown(from);
        _runtime.Step(Frame);
        for (var i = 1; i <= frames; i++)
        {
            _runtime.Input.PointerMove(from + by * i / frames);
            _runtime.Step(Frame);
        }
    }

    private void Release()
    {
        // Lifts the pointer where it already is, so the release adds no movement of its own.
        _runtime.Input.PointerUp(_runtime.Input.PointerPosition);
        _runtime.Step(Frame);
    }

    [Fact]
    public void Dragging_moves_the_content_by_the_pointer_delta_on_the_scrolling_axis_only()
    {
        var began = 0;
        var ended = 0;
        _scroll.DragBegan += () => began++;
        _scroll.DragEnded += () => ended++;

        Drag(new Vector2(0, -100), new Vector2(40, 150), frames: 3);

        // The full 150 is expected, so no distance may be lost before the drag starts. The
        // sideways 40 is ignored because Horizontal is off.
        Assert.Equal(Top + 150, ContentY, 3);
        Assert.Equal(0, _content.LocalPosition.X, 3);
        Assert.True(_scroll.IsDragging);
        Release();
        Assert.Equal((1, 1), (began, ended));
        Assert.False(_scroll.IsDragging);
    }

    [Fact]
    public void After_release_the_content_coasts_on_and_its_speed_decays_by_the_rate_per_second()
    {
        // Stays far inside the 3600 range, so neither end disturbs the coasting.
        Drag(Vector2.Zero, new Vector2(0, 300), frames: 10);
        Release();
        var speed = _scroll.Velocity.Y;
        var released = ContentY;
        Assert.True(speed > 0, $"speed {speed}");

        _runtime.Advance(1f, Frame);
        Assert.True(ContentY > released + 1, "the content kept moving after release");
        // DecelerationRate is the share of speed left after one second, so the velocity should be
        // speed times rate, within 1% of the starting speed.
        Assert.Equal(speed * _scroll.DecelerationRate, _scroll.Velocity.Y, speed * 0.01f);

        _runtime.Advance(5f, Frame);
        var rest = ContentY;
        _runtime.StepFrames(10, Frame);
        // Exact zero is expected: the decay has to end in a full stop, not go on in ever smaller
        // moves.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.Equal(rest, ContentY);
    }

    [Fact]
    public void Without_inertia_the_content_stops_where_it_was_released()
    {
        _scroll.Inertia = false;
        Drag(Vector2.Zero, new Vector2(0, 300), frames: 10);
        Release();
        var released = ContentY;
        _runtime.Advance(0.5f, Frame);
        Assert.Equal(released, ContentY);
    }

    [Fact]
    public void Content_pulled_past_its_end_resists_and_springs_back_without_overshooting()
    {
        Drag(Vector2.Zero, new Vector2(0, -200), frames: 4);
        var pulled = Top - ContentY;
        // The pointer went down 200, but resistance must hold the content to less than that, while
        // still letting it give a little.
        Assert.InRange(pulled, 1f, 199f);

        Release();
        // The content rises back from below, so an overshoot would show as a y above Top in one of
        // the next 30 frames.
        var highest = ContentY;
        for (var i = 0; i < 30; i++)
        {
            _runtime.Step(Frame);
            highest = MathF.Max(highest, ContentY);
        }
        Assert.Equal(Top, ContentY, 1);
        Assert.True(highest <= Top + 0.001f, $"overshot to {highest}");
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void A_clamped_view_stops_at_its_end()
    {
        _scroll.Movement = ScrollMovement.Clamped;
        Drag(Vector2.Zero, new Vector2(0, -200), frames: 4);
        Assert.Equal(Top, ContentY, 3);
    }

    /// <summary>
    /// The expected y is Top + (1 - normalized) × 3600, so 0.5 gives 1800 above Top.
    /// </summary>
    [Theory]
    [InlineData(1f, Top)]
    [InlineData(0.5f, Top + 1800)]
    [InlineData(0f, Top + 3600)]
    public void Normalized_position_maps_the_top_to_one_and_the_bottom_to_zero(float normalized, float contentY)
    {
        var reported = new List<Vector2>();
        _scroll.ValueChanged += reported.Add;

        _scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, ContentY, 2);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 4);

        // The second frame shows that a change is reported once and not per frame. At 1 the
        // content has not moved, so nothing is reported.
        _runtime.Step(Frame);
        _runtime.Step(Frame);
        Assert.Equal(normalized == 1f ? 0 : 1, reported.Count);
        if (reported.Count > 0) Assert.Equal(normalized, reported[0].Y, 4);
    }

    [Fact]
    public void Value_changed_reports_moves_made_by_other_code_once_per_change()
    {
        var reported = new List<Vector2>();
        _scroll.ValueChanged += reported.Add;
        // Moves the content behind the scroll view's back by 360 of 3600, a tenth of the range,
        // hence 0.9.
        _content.LocalPosition = new Vector3(0, Top + 360, 0);
        _runtime.StepFrames(3, Frame);
        Assert.Equal(0.9f, Assert.Single(reported).Y, 4);
    }

    /// <summary>
    /// One notch is worth 100 units, and a negative count scrolls down. The last row scrolls up
    /// from the top, where there is nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-1f, Top + 100)]
    [InlineData(-3f, Top + 300)]
    [InlineData(1f, Top)]
    public void The_wheel_towards_the_user_scrolls_down_and_never_past_the_end(float notches, float contentY)
    {
        _runtime.Input.Wheel(Vector2.Zero, notches);
        _runtime.Step(Frame);
        Assert.Equal(contentY, ContentY, 3);
    }

    [Fact]
    public void The_wheel_outside_the_view_does_nothing()
    {
        // This point is 100 above the view's upper edge at y 200.
        _runtime.Input.Wheel(new Vector2(0, 300), -1f);
        _runtime.Step(Frame);
        Assert.Equal(Top, ContentY, 3);
    }

    [Fact]
    public void A_disabled_view_ignores_drags()
    {
        _scroll.Enabled = false;
        Drag(Vector2.Zero, new Vector2(0, 150), frames: 3);
        Assert.Equal(Top, ContentY, 3);
    }

    [Fact]
    public void Content_smaller_than_the_view_rests_where_its_pivot_puts_it()
    {
        // At 100 tall the content leaves no range to scroll, so after a drag of 120 it must return
        // to Top within a second.
        _content.SizeDelta = new Vector2(0, 100);
        Drag(Vector2.Zero, new Vector2(0, 120), frames: 3);
        Release();
        _runtime.Advance(1f, Frame);
        Assert.Equal(Top, ContentY, 1);
    }
}
