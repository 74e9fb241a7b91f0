/*
 * Tests Toggle and Slider on a headless runtime, from code and with the pointer. MakeToggle and
 * MakeSlider build the widget with its graphics and return it with a list that its listener fills.
 * Tests then compare the value, the graphics and that list, because a silent set must change the
 * first two and leave the list alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Toggles and sliders: setting with and without notifying, and changing them with the pointer.</summary>
public sealed class ValueWidgetTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Both graphics lie over the toggle's centre and only one is enabled at a time, showing which
    /// state the toggle is in.
    /// </summary>
    private (Toggle Toggle, Image Check, Image Off, List<bool> Heard) MakeToggle()
    {
        var o = Ui.Box(_runtime, "Toggle", new Vector2(100, 100));
        var check = Ui.Box(_runtime, "Check", new Vector2(80, 80), parent: o).RequireComponent<Image>();
        var off = Ui.Box(_runtime, "Off", new Vector2(80, 80), parent: o).RequireComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.OffGraphic = off;
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);
        return (toggle, check, off, heard);
    }

    [Fact]
    public void Toggle_shows_its_state_and_notifies_only_real_changes()
    {
        var (toggle, check, off, heard) = MakeToggle();
        Assert.Equal((false, true), (check.Enabled, off.Enabled));

        toggle.IsOn = true;
        // Repeats the same value on purpose: it must not be heard a second time.
        toggle.IsOn = true;
        Assert.Equal([true], heard);
        Assert.Equal((true, false), (check.Enabled, off.Enabled));

        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([true], heard);
        Assert.Equal((false, true), (check.Enabled, off.Enabled));
    }

    /// <summary>
    /// Two taps turn the toggle on and off again; with Interactable off neither is heard.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true, false })]
    [InlineData(false, new bool[0])]
    public void Tapping_a_toggle_flips_it_while_interactable(bool interactable, bool[] expected)
    {
        var (toggle, _, _, heard) = MakeToggle();
        toggle.Interactable = interactable;
        for (var i = 0; i < 2; i++)
        {
            _runtime.Input.Tap(Vector2.Zero);
            _runtime.Step(1f / 60f);
        }
        Assert.Equal(expected, heard);
    }

    /// <summary>A slider 400 wide at the centre, 0..10, with a fill and a handle in a full-width track.</summary>
    private (Slider Slider, SceneObject Fill, SceneObject Handle, List<float> Heard) MakeSlider()
    {
        var o = Ui.Box(_runtime, "Slider", new Vector2(400, 40));
        var fill = Ui.Box(_runtime, "Fill", Vector2.Zero, parent: o);
        fill.StretchToParent();
        var handle = Ui.Box(_runtime, "Handle", new Vector2(40, 40), parent: o);
        var slider = o.AddComponent<Slider>();
        // Only the upper end is set. The tests count on the lower end and the starting value being
        // 0.
        slider.MaxValue = 10;
        slider.Fill = fill.RequireComponent<Image>();
        slider.Handle = handle;
        var heard = new List<float>();
        slider.AddListener(heard.Add);
        return (slider, fill, handle, heard);
    }

    /// <summary>
    /// 12 and -3 are clamped to the ends and 6.6 rounds to 7. Clamping -3 gives 0, which is already
    /// the value, so that row expects no notification.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(false, 12f, 10f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(true, 6.6f, 7f)]
    public void Slider_clamps_rounds_and_moves_its_fill_and_handle(bool whole, float set, float expected)
    {
        var (slider, fill, handle, heard) = MakeSlider();
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected == 0 ? [] : [expected], heard);
        Assert.Equal(expected / 10, fill.AnchorMax.X, 4);
        // The track runs from -200 to 200: a value of 2.5 puts the handle at -100 and makes the
        // fill 100 wide.
        Assert.Equal(-200 + 400 * expected / 10, handle.CanvasPosition.X, 2);
        Assert.Equal(400 * expected / 10, fill.Size.X, 2);
    }

    [Fact]
    public void Slider_set_without_notify_moves_the_bar_silently()
    {
        var (slider, fill, _, heard) = MakeSlider();
        slider.SetValueWithoutNotify(4);
        Assert.Empty(heard);
        Assert.Equal(0.4f, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_its_value_from_the_pointer()
    {
        var (slider, _, _, heard) = MakeSlider();
        // Pressing at the centre already sets 5. At x 100 the pointer is 300 of 400 along, giving
        // 7.5, and x 300 is beyond the track, so it clamps to 10. The release adds no fourth
        // value.
        Ui.Gesture(_runtime, new Vector2(0, 0), new Vector2(100, 5), new Vector2(300, 0));
        Assert.Equal([5f, 7.5f, 10f], heard);
        // Pressing must leave the slider's scale unchanged.
        Assert.Equal(Vector3.One, slider.Owner.LocalScale);
    }
}
