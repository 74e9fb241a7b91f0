/*
 * Checks which object a pointer position reaches, mostly by tapping the canvas centre and seeing
 * whose click counter moved. A large button lies below a smaller one whose parent group, mask,
 * graphic or sibling order is varied by the case. Later tests also ask Raycaster directly, which
 * tells an object that catches the press from one that reacts to it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A tap goes to the topmost raycast target under it that the canvas groups and masks let through.</summary>
public sealed class HitTestingTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    public static TheoryData<string, string> Cases => new()
    {
        { "nothing in the way", "top" },
        { "group does not block raycasts", "below" },
        { "group not interactable", "none" },
        { "group fully transparent", "top" },
        { "top graphic is not a raycast target", "below" },
        { "top sits outside its parent's mask", "below" },
        { "top sits inside its parent's mask", "top" },
        { "top is an earlier sibling", "below" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_tap_reaches_the_expected_button(string setup, string expected)
    {
        var below = Ui.CountingButton(_runtime, "Below", new Vector2(600, 600));
        var group = new SceneObject(_runtime, "Group") { SizeDelta = new Vector2(1080, 1920) };
        var canvasGroup = group.AddComponent<CanvasGroup>();
        var topAt = Vector2.Zero;
        if (setup.StartsWith("top sits"))
        {
            // The mask covers the right half of the canvas; the tap point is left of it unless the mask is moved.
            var mask = new SceneObject(_runtime, "Mask", group) { SizeDelta = new Vector2(400, 400) };
            // At x = 250 the 400-wide mask covers 50 to 450 and misses the tap at 0.
            mask.LocalPosition = new Vector3(setup.Contains("outside") ? 250 : 0, 0, 0);
            mask.AddComponent<RectMask>();
            group = mask;
            // Cancels the mask's offset, so the top button stays centred on the tap point in both
            // mask cases and only the mask decides.
            topAt = new Vector2(-mask.LocalPosition.X, 0);
        }
        var top = Ui.CountingButton(_runtime, "Top", new Vector2(200, 200), topAt, group);

        switch (setup)
        {
            case "group does not block raycasts": canvasGroup.BlocksRaycasts = false; break;
            case "group not interactable": canvasGroup.Interactable = false; break;
            case "group fully transparent": canvasGroup.Alpha = 0; break;
            case "top graphic is not a raycast target": top.Object.RequireComponent<Image>().RaycastTarget = false; break;
            // Below was created first and so lies under the group; as the last sibling it comes
            // out on top, and its 600 units cover the other button.
            case "top is an earlier sibling": below.Object.SetAsLastSibling(); break;
        }

        _runtime.Input.Tap(Vector2.Zero);
        // One frame handles both the press and the release of the tap.
        _runtime.Step(1f / 60f);

        var got = (top.Clicks(), below.Clicks()) switch
        {
            (1, 0) => "top",
            (0, 1) => "below",
            (0, 0) => "none",
            var other => $"top {other.Item1}, below {other.Item2}",
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_press_on_a_disabled_control_is_caught_not_passed_to_what_is_below()
    {
        var below = Ui.CountingButton(_runtime, "Below", new Vector2(600, 600));
        var (top, _) = Ui.CountingButton(_runtime, "Top", new Vector2(200, 200));
        top.RequireComponent<Button>().Interactable = false;

        // A disabled button is still the raycast result; it just does not click, and the tap ends
        // there.
        Assert.Equal(top, Raycaster.Raycast(_runtime, Vector2.Zero));
        _runtime.Input.Tap(Vector2.Zero);
        _runtime.Step(1f / 60f);
        Assert.Equal(0, below.Clicks());
    }

    [Fact]
    public void Nested_masks_hit_only_where_both_let_the_point_through()
    {
        var outer = new SceneObject(_runtime, "Outer") { SizeDelta = new Vector2(400, 400) };
        outer.AddComponent<RectMask>();
        var inner = new SceneObject(_runtime, "Inner", outer) { SizeDelta = new Vector2(400, 400) };
        inner.LocalPosition = new Vector3(200, 0, 0);
        inner.AddComponent<RectMask>();
        // The target covers x from -300 to 700, so it lies under the three points tested and only
        // the masks can rule one out.
        var target = Ui.Box(_runtime, "Target", new Vector2(1000, 1000), parent: inner);

        // The outer mask lets x from -200 to 200 through and the inner 0 to 400, which leaves 0 to
        // 200. Of the points tested, 100 is inside both, -100 only in the outer and 300 only in
        // the inner.
        Assert.Equal(target, Raycaster.Raycast(_runtime, new Vector2(100, 0)));
        Assert.Null(Raycaster.Raycast(_runtime, new Vector2(-100, 0)));
        Assert.Null(Raycaster.Raycast(_runtime, new Vector2(300, 0)));
    }
}
