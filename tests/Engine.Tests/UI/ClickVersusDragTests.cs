/*
 * Checks when a press and release counts as a click, by sending pointer gestures through the
 * runtime and reading a button's click counter. The deciding points are whether something under
 * the pointer can be dragged, how far the pointer moves, and whether it is released on the object
 * it pressed.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A click is a press and release on one object with no drag in between.</summary>
public sealed class ClickVersusDragTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    /// <summary>A button on the content of a scroll view, so moving the pointer can become a drag.</summary>
    private Func<int> ButtonInScrollView()
    {
        var view = Ui.Box(_runtime, "View", new Vector2(800, 800));
        var content = new SceneObject(_runtime, "Content", view);
        content.StretchToParent();
        // Makes the content taller than the 800-unit view, so there is something to scroll.
        content.SizeDelta = new Vector2(0, 2000);
        view.AddComponent<ScrollRect>().Content = content;
        return Ui.CountingButton(_runtime, "Button", new Vector2(300, 300), parent: content).Clicks;
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(6f, 1)]
    [InlineData(30f, 0)]
    public void A_move_past_the_drag_threshold_turns_the_press_into_a_drag_not_a_click(float move, int clicks)
    {
        var counted = ButtonInScrollView();
        // Even at 30 units the pointer is still on the 300-unit button, so the lost click comes
        // from the drag and not from leaving the button.
        Ui.Gesture(_runtime, Vector2.Zero, new Vector2(0, move / 2), new Vector2(0, move));
        Assert.Equal(clicks, counted());
    }

    [Fact]
    public void Releasing_over_another_object_clicks_neither()
    {
        var left = Ui.CountingButton(_runtime, "Left", new Vector2(200, 200), new Vector2(-200, 0));
        var right = Ui.CountingButton(_runtime, "Right", new Vector2(200, 200), new Vector2(200, 0));
        // The buttons cover x from -300 to -100 and from 100 to 300, so press and release fall on
        // different ones.
        Ui.Gesture(_runtime, new Vector2(-200, 0), new Vector2(200, 0));
        Assert.Equal((0, 0), (left.Clicks(), right.Clicks()));
    }

    [Fact]
    public void A_button_with_nothing_to_drag_still_clicks_when_the_pointer_wanders_within_it()
    {
        var button = Ui.CountingButton(_runtime, "Button", new Vector2(200, 200));
        // Ends 30 units from the press, the distance that cancels the click inside a scroll view;
        // with nothing to drag here, it still counts.
        Ui.Gesture(_runtime, Vector2.Zero, new Vector2(30, 30), new Vector2(0, 30));
        Assert.Equal(1, button.Clicks());
    }
}
