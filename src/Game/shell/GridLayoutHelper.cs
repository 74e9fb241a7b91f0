using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// Fits a row of <see cref="MaxChild"/> square cells to its grid's rect on the first frame: the cells and the
/// half-cell gaps between them fill 80 % of the width, with 10 % kept free at each side.
/// </summary>
public sealed class GridLayoutHelper : Component
{
    public int MaxChild = 4;

    protected override void Start() => Fit();

    public void Fit()
    {
        var grid = Owner.RequireComponent<GridLayoutGroup>();
        var (w, h) = (Owner.Size.X, Owner.Size.Y);
        var a = w * 0.8f / (MaxChild + (MaxChild - 1) * 0.5f);
        var side = MathF.Min(a, h * 0.85f);
        var inset = MathF.Floor(w * 0.1f);
        grid.CellSize = new Vector2(side, side);
        grid.Padding = grid.Padding with { Left = inset, Right = inset };
        grid.Spacing = new Vector2(a * 0.5f, 0);
    }
}
