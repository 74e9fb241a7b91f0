/*
 * Checks how an object's anchors, pivot, size, scale and rotation turn into canvas and world
 * positions. Each test builds a small parent and child tree, then compares computed properties or
 * hit tests with values worked out by hand. Canvas y points up, and an object's rect lies around
 * its pivot, by default its centre.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RectTransformTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Stretched_child_takes_the_parent_size_less_its_insets()
    {
        var panel = new SceneObject(_runtime, "panel") { SizeDelta = new Vector2(600, 400) };
        var child = new SceneObject("child", panel);
        child.StretchToParent();
        child.SizeDelta = new Vector2(-20, -40);
        Assert.Equal(new Vector2(580, 360), child.Size);
    }

    [Fact]
    public void Top_left_anchor_places_the_pivot_from_the_parent_corner()
    {
        var panel = new SceneObject(_runtime, "panel") { SizeDelta = new Vector2(600, 400) };
        var child = new SceneObject("child", panel)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1),
            SizeDelta = new Vector2(100, 50), AnchoredPosition = new Vector2(10, -10),
        };
        // The 600 × 400 panel has its top left corner at (-300, 200); adding the anchored offset
        // (10, -10) gives (-290, 190).
        Assert.Equal(new Vector3(-290, 190, 0), child.LocalPosition);
        Assert.True(child.ContainsCanvasPoint(new Vector2(-285, 185)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(-295, 185)));
    }

    [Fact]
    public void World_position_is_canvas_position_over_a_hundred_through_scaled_parents()
    {
        var root = new SceneObject(_runtime, "root") { LocalScale = new Vector3(2, 2, 1) };
        root.LocalPosition = new Vector3(100, 0, 0);
        var child = new SceneObject("child", root) { LocalPosition = new Vector3(50, 25, 0) };
        // The root's offset plus its scale times the child's: 100 + 2 × 50 = 200 and 0 + 2 × 25 =
        // 50.
        Assert.Equal(new Vector3(200, 50, 0), child.CanvasPosition);
        Assert.Equal(new Vector3(2, 0.5f, 0), child.Position);
        child.Position = new Vector3(0, 0, 0);
        // Setting the world position inverts that sum: (0 - 100) / 2 = -50.
        Assert.Equal(new Vector3(-50, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Rotation_turns_the_hit_rect()
    {
        var bar = new SceneObject(_runtime, "bar") { SizeDelta = new Vector2(200, 20), LocalRotation = 90 };
        // After the quarter turn the bar reaches 10 units sideways and 100 up and down.
        Assert.True(bar.ContainsCanvasPoint(new Vector2(0, 90)));
        Assert.False(bar.ContainsCanvasPoint(new Vector2(90, 0)));
    }
}
