using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Space kept free inside a layout's rect, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Lays its active children out in a grid of equal cells, row by row from the upper-left corner; the block
/// of cells sits in the rect (less the padding) as <see cref="ChildAlignment"/> says. Each child is sized to
/// the cell and placed so its pivot lands where the cell puts it. Runs every frame; call
/// <see cref="Arrange"/> to place children at once (for example right after building a panel).
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Padding Padding { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The number of columns or rows a fixed constraint keeps.</summary>
    public int ConstraintCount { get; set; } = 2;

    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;

    protected internal override void Update(float deltaTime) => Arrange();

    /// <summary>Sizes and places every active child now.</summary>
    public void Arrange()
    {
        var children = Owner.Children;
        var count = 0;
        for (var c = 0; c < children.Count; c++)
            if (IsLaidOut(children[c])) count++;
        if (count == 0) return;

        var (min, size) = Owner.LocalRect;
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        var step = CellSize + Spacing;
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount),
            _ => step.X > 0 ? Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 0.001f) / step.X)) : 1,
        };
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        var used = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var index = (int)ChildAlignment;
        var slack = inner - used;
        var left = min.X + Padding.Left + slack.X * (index % 3) * 0.5f;
        var top = min.Y + size.Y - Padding.Top - slack.Y * (index / 3) * 0.5f;

        var i = 0;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (!IsLaidOut(child)) continue;
            var column = i % columns;
            var row = i / columns;
            i++;
            child.Size = CellSize;
            var cellLeft = left + column * step.X;
            var cellBottom = top - row * step.Y - CellSize.Y;
            var pivot = new Vector2(cellLeft, cellBottom) + CellSize * child.Pivot;
            child.LocalPosition = new Vector3(pivot, child.LocalPosition.Z);
        }
    }

    private static bool IsLaidOut(SceneObject child) => child.ActiveSelf && !child.IsDestroyed;
}
