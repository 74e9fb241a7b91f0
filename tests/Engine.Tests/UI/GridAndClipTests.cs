/*
 * Checks two pieces of UI geometry against numbers worked out by hand. The grid tests create cells
 * under a GridLayoutGroup, arrange them directly or by stepping a frame, and compare their centres
 * on the canvas, where y points up. The mask tests build nested RectMask objects, fill a DrawList
 * from the runtime and read the clip rectangles from its push commands. A nested mask's clip is
 * already cut down to its parent's.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Grid layout of a panel's children, and clip rects of nested masks.</summary>
public sealed class GridAndClipTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    /// <summary>A 400 × 300 grid at the origin (corners ±200, ±150) with cells of 100 × 50, spacing 10 × 20.</summary>
    private (GridLayoutGroup Grid, SceneObject[] Cells) Grid(int children)
    {
        var o = new SceneObject(_runtime, "Grid") { SizeDelta = new Vector2(400, 300) };
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        var cells = Enumerable.Range(0, children).Select(i => new SceneObject(_runtime, "Cell" + i, o)).ToArray();
        return (grid, cells);
    }

    /// <summary>Each cell's centre on the canvas.</summary>
    private static Vector2[] Centres(IEnumerable<SceneObject> cells) =>
        cells.Select(c => new Vector2(c.CanvasPosition.X, c.CanvasPosition.Y)).ToArray();

    public static TheoryData<string, GridConstraint, int, TextAlign, Vector2[]> Layouts => new()
    {
        // Padding 5 left, 7 top: the first cell's upper-left corner is at (-195, 143).
        { "two fixed columns", GridConstraint.FixedColumnCount, 2, TextAlign.UpperLeft,
            [new(-145, 118), new(-35, 118), new(-145, 48)] },
        { "one fixed row", GridConstraint.FixedRowCount, 1, TextAlign.UpperLeft,
            [new(-145, 118), new(-35, 118), new(75, 118)] },
        { "as many columns as fit (three of 110 in 395)", GridConstraint.Flexible, 0, TextAlign.UpperLeft,
            [new(-145, 118), new(-35, 118), new(75, 118)] },
        // Two columns use 210 of 395 (185 spare), two rows 120 of 293 (173 spare).
        { "centred block", GridConstraint.FixedColumnCount, 2, TextAlign.MiddleCenter,
            [new(-52.5f, 31.5f), new(57.5f, 31.5f), new(-52.5f, -38.5f)] },
        { "lower right", GridConstraint.FixedColumnCount, 2, TextAlign.LowerRight,
            [new(40, -55), new(150, -55), new(40, -125)] },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void Grid_places_cells_row_by_row_from_the_upper_left(string name, GridConstraint constraint, int count,
        TextAlign align, Vector2[] centres)
    {
        // The label is there only to tell the cases apart in the test output.
        _ = name;
        var (grid, cells) = Grid(3);
        grid.Padding = new Padding(5, 0, 7, 0);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.ChildAlignment = align;
        // Arranges at once, so no frame has to be stepped before the centres are read.
        grid.Arrange();
        Assert.Equal(centres, Centres(cells));
        // The grid sets the size of its cells too, whatever size they were created with.
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Size));
    }

    [Fact]
    public void Inactive_children_leave_no_gap_and_the_grid_follows_changes_each_frame()
    {
        var (grid, cells) = Grid(3);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        _runtime.Step(1f / 60f);
        cells[0].SetActive(false);
        _runtime.Step(1f / 60f);
        // The two remaining cells move up into the first two slots, at -200 + 50 = -150 and 110
        // further on. Arrange is not called here; the stepped frame does the layout.
        Assert.Equal([new(-150, 125), new(-40, 125)], Centres(cells[1..]));
    }

    [Fact]
    public void A_mask_inside_a_mask_clips_to_the_overlap_of_both()
    {
        var outer = new SceneObject(_runtime, "Outer") { SizeDelta = new Vector2(400, 400) };
        outer.AddComponent<RectMask>();
        var inner = new SceneObject(_runtime, "Inner", outer) { SizeDelta = new Vector2(400, 400) };
        inner.LocalPosition = new Vector3(300, 100, 0);
        inner.AddComponent<RectMask>();
        Ui.Box(_runtime, "Picture", new Vector2(50, 50), parent: inner);
        var sibling = new SceneObject(_runtime, "Sibling", outer) { SizeDelta = new Vector2(100, 100) };
        sibling.AddComponent<RectMask>();

        var list = new DrawList();
        list.Build(_runtime);
        var clips = list.Items.ToArray().Where(c => c.Kind == DrawKind.PushClip).Select(c => (c.TopLeft, c.Size)).ToArray();

        Assert.Equal([
            (new Vector2(-200, -200), new Vector2(400, 400)),
            (new Vector2(100, -100), new Vector2(100, 300)),
            (new Vector2(-50, -50), new Vector2(100, 100)),
        ], clips);
        // As many pops as pushes. The sibling's full 100 × 100 clip above also shows that the
        // inner clip had ended by then, as the two do not overlap.
        Assert.Equal(3, list.Items.ToArray().Count(c => c.Kind == DrawKind.PopClip));
    }

    [Fact]
    public void Masks_that_do_not_overlap_clip_everything()
    {
        var outer = new SceneObject(_runtime, "Outer") { SizeDelta = new Vector2(100, 100) };
        outer.AddComponent<RectMask>();
        var inner = new SceneObject(_runtime, "Inner", outer) { SizeDelta = new Vector2(100, 100) };
        inner.LocalPosition = new Vector3(500, 0, 0);
        inner.AddComponent<RectMask>();

        var list = new DrawList();
        list.Build(_runtime);
        // Clips are pushed from parent to child, so index 1 is the inner mask.
        var innerClip = list.Items.ToArray().Where(c => c.Kind == DrawKind.PushClip).ElementAt(1);
        // The outer mask ends at x = 50 and the inner begins at 450, so no width is left. Zero and
        // negative sizes both count as empty.
        Assert.True(innerClip.Size.X <= 0 || innerClip.Size.Y <= 0, $"clip {innerClip.TopLeft} {innerClip.Size}");
    }
}
