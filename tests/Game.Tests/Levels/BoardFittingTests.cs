using mahjong;

namespace Game.Tests.Levels;

public sealed class BoardFittingTests
{
    /// <summary>A named layout as (x, y, z) tiles in placing order, with its layer-list count.</summary>
    public sealed record Board(string Name, (int x, int y, int z)[] Tiles, int LayerLists)
    {
        public override string ToString() => Name;
    }

    private static (float scale, System.Numerics.Vector3 table) Fit(Board board, float previousScale = 1f) =>
        BoardFitting.Fit(board.Tiles.Select(t => t.x).ToList(), board.Tiles.Select(t => t.y).ToList(),
            board.Tiles.Select(t => t.z).ToList(), board.LayerLists, previousScale);

    public static TheoryData<Board, float, float> Boards => new()
    {
        { new("columns and rows both span 8", [(1, 1, 0), (9, 9, 0)], 1), 1.7f, 185f },
        // The layer-1 tile at column index 18 moves the right end and counts its layer: n = 2 + 18.
        { new("18 columns widened by a layer-1 tile", [(1, 1, 0), (17, 7, 0), (19, 4, 1)], 2), 1.0f, 185f },
        { new("18 columns on layer 0, layer 1 inside", [(1, 1, 0), (19, 7, 0), (9, 3, 1)], 2), 1.1f, 185f },
        // A tile level with the left end still counts as an edge tile.
        { new("layer-1 tile on the left column", [(1, 1, 0), (19, 7, 0), (1, 3, 1)], 2), 1.0f, 185f },
        // The first tile only sets the minima, so a bottom-right first tile hides the true spread.
        { new("first tile bottom right", [(19, 15, 0), (1, 1, 0)], 1), 1.7f, 185f },
        { new("same tiles, top left first", [(1, 1, 0), (19, 15, 0)], 1), 1.0f, 185f },
        { new("top row y=2", [(3, 2, 0), (5, 2, 0)], 1), 1.7f, 185f },
        { new("top row y=3", [(3, 3, 0), (5, 3, 0)], 1), 1.7f, 225f },
        { new("top row y=4", [(3, 4, 0), (5, 4, 0)], 1), 1.7f, 265f },
        { new("top row y=0", [(3, 0, 0), (5, 0, 0)], 1), 1.7f, 145f },
        { new("top row y=-1", [(3, -1, 0), (5, -1, 0)], 1), 1.7f, 225f },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Fitting_scales_by_spread_and_lowers_by_top_row(Board board, float scale, float tableY)
    {
        var (boardScale, table) = Fit(board);
        Assert.Equal(scale, boardScale);
        Assert.Equal(new System.Numerics.Vector3(0, tableY, 0), table);
    }

    /// <summary>
    /// Two tiles in one row, span columns apart; two layer lists and no layer-1 tile keep the extra at 0, so n = span.
    /// </summary>
    [Theory]
    [InlineData(9, 1.5f)]
    [InlineData(12, 1.5f)]
    [InlineData(13, 1.3f)]
    [InlineData(14, 1.3f)]
    [InlineData(15, 1.15f)]
    [InlineData(17, 1.1f)]
    [InlineData(19, 1.0f)]
    [InlineData(20, 1.0f)]
    [InlineData(21, 0.9f)]
    [InlineData(24, 0.9f)]
    [InlineData(25, 0.8f)]
    [InlineData(28, 0.8f)]
    [InlineData(29, 0.65f)]
    public void Scale_steps_down_with_the_spread_and_keeps_the_previous_one_past_28(int span, float scale)
    {
        var board = new Board($"span {span}", [(1, 5, 0), (1 + span, 5, 0)], 2);
        Assert.Equal(scale, Fit(board, previousScale: 0.65f).scale);
    }

    /// <summary>
    /// A board spanning (-100, 0)..(300, 400) in the root's units, fitted into an area: the tighter of the two ways
    /// sets the scale unless the cap is lower, and the board's middle lands on the area's.
    /// </summary>
    [Theory]
    [InlineData("height bound", -1000f, -500f, 1000f, 500f, 9f, 2.5f)]
    [InlineData("width bound", 0f, -900f, 200f, 900f, 9f, 0.5f)]
    [InlineData("capped", -1000f, -500f, 1000f, 500f, 1.5f, 1.5f)]
    [InlineData("off the middle", 1000f, 1000f, 1800f, 1800f, 9f, 2f)]
    public void Into_fills_the_area_the_tighter_way_and_centres_the_board(string why, float minX, float minY, float maxX, float maxY, float cap, float scale)
    {
        var extent = new BoardBox(new System.Numerics.Vector2(-100, 0), new System.Numerics.Vector2(300, 400));
        var area = new BoardBox(new System.Numerics.Vector2(minX, minY), new System.Numerics.Vector2(maxX, maxY));
        var (fit, at) = BoardFitting.Into(extent, area, cap);
        Assert.True(Math.Abs(scale - fit) < 1e-4f, why);
        var shown = new BoardBox(at + extent.Min * fit, at + extent.Max * fit);
        Assert.True(System.Numerics.Vector2.Distance(area.Centre, shown.Centre) < 1e-3f, $"{why}: the board's middle is {shown.Centre}");
        Assert.True(area.Holds(shown, 1e-3f), $"{why}: the board spans {shown}, the area {area}");
    }
}
