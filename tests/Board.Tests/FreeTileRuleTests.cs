/*
 * Checks which tiles a board reports as free, on small layouts written as x,y,z places. The theory
 * compares both FreeTiles and IsFree with the expected places, and another test puts bare
 * coordinates through LayoutRules.FreeTileCount. The last two tests work on Occupancy directly,
 * adding and removing numbered cells and asking again.
 */
using mahjong;

namespace Board.Tests;

/// <summary>Which tiles the free-tile rule leaves free.</summary>
public sealed class FreeTileRuleTests
{
    /// <summary>
    /// A tile is blocked only when both sides are: with x 5, 7 and 9 in one row, 7 has a neighbour
    /// two columns away on each side and drops out. On a higher layer, an offset of one column or
    /// one row still covers; two columns do not.
    /// </summary>
    [Theory]
    [InlineData("two side by side, both open outward", "3,1,0 5,1,0", "3,1,0 5,1,0")]
    [InlineData("middle of three is blocked on both sides", "5,1,0 7,1,0 9,1,0", "5,1,0 9,1,0")]
    [InlineData("left side never tested in the first three columns", "1,1,0 3,1,0 5,1,0", "1,1,0 3,1,0 5,1,0")]
    [InlineData("left side tested from the fourth column on", "2,1,0 4,1,0 6,1,0", "2,1,0 6,1,0")]
    [InlineData("right side never tested in the last two columns", "15,1,0 17,1,0 19,1,0", "15,1,0 19,1,0")]
    [InlineData("right side tested up to the third column from the end", "14,1,0 16,1,0 18,1,0", "14,1,0 18,1,0")]
    [InlineData("half a row off still blocks each side", "5,2,0 3,3,0 7,1,0", "3,3,0 7,1,0")]
    [InlineData("a full row off does not block", "5,3,0 3,1,0 7,5,0", "5,3,0 3,1,0 7,5,0")]
    [InlineData("half a tile above covers", "5,1,0 6,1,1", "6,1,1")]
    [InlineData("half a row above covers", "5,3,0 5,2,1", "5,2,1")]
    [InlineData("a tile two cells away on the layer above does not cover", "5,1,0 7,1,1", "5,1,0 7,1,1")]
    [InlineData("covered by a tile several layers up", "9,5,0 9,5,3", "9,5,3")]
    [InlineData("tiles on the layer below never block a side", "5,1,1 3,1,0 7,1,0 5,1,0", "5,1,1 3,1,0 7,1,0")]
    // Cell numbers wrap into the next row; the right side of x 19 is never tested, so x 1 of the next row does not block it.
    [InlineData("x 17, 19 and 1 of one row: all three free", "17,5,0 19,5,0 1,5,0", "17,5,0 19,5,0 1,5,0")]
    public void Free_tiles_follow_the_rule(string why, string layout, string free)
    {
        var board = Boards.Make(layout);
        var expected = Boards.Parse(free).ToHashSet();
        Assert.True(expected.SetEquals(board.FreeTiles.Select(id => Boards.PlaceOf(board, id))), why);
        // Asking for each id also makes IsFree say no for the blocked tiles, which the list alone
        // cannot show.
        for (var id = 0; id < board.TileCount; id++) Assert.Equal(expected.Contains(Boards.PlaceOf(board, id)), board.IsFree(id));
    }

    [Fact]
    public void Free_tiles_are_listed_in_layer_then_list_order()
    {
        var board = Boards.Make("15,9,0 1,1,1 1,1,0 5,5,0");
        // Ids follow the layout string. Tile 2 lies under tile 1, so layer 0 gives 0 and 3, and
        // tile 1 on layer 1 comes last despite its lower id.
        Assert.Equal([0, 3, 1], board.FreeTiles);
    }

    [Fact]
    public void The_layout_check_counts_free_tiles_by_the_same_rule()
    {
        var places = Boards.Parse("5,1,0 7,1,0 9,1,0 5,5,0 6,5,1");
        // The three are x 5 and 9 at the row's ends and the tile on layer 1; x 7 is blocked and
        // 5,5,0 is covered.
        Assert.Equal(3, LayoutRules.FreeTileCount([.. places.Select(p => p.X)], [.. places.Select(p => p.Y)], [.. places.Select(p => p.Z)]));
    }

    [Fact]
    public void A_cell_taken_and_given_back_leaves_the_sets_as_they_were()
    {
        var cells = new Occupancy(2);
        var below = new Cell(0, 44);
        var above = new Cell(1, 45);
        cells.Add(below);
        cells.Add(above);
        Assert.False(cells.IsFree(below));
        cells.Remove(above);
        Assert.True(cells.IsFree(below));
        cells.Add(above);
        Assert.False(cells.IsFree(below));
        Assert.True(cells.Contains(1, 45));
        // Covering cell 44 from one column over must not make 44 itself read as taken on the upper
        // layer.
        Assert.False(cells.Contains(1, 44));
    }

    [Fact]
    public void Cells_far_below_the_first_rows_are_held()
    {
        var cells = new Occupancy(1, highestCell: 10);
        // Cell 807 lies well past the highest cell given above, and its neighbours two cells
        // either way must still block it.
        var far = new Cell(0, 20 * 40 + 7);
        cells.Add(far);
        cells.Add(new Cell(0, 20 * 40 + 9));
        cells.Add(new Cell(0, 20 * 40 + 5));
        Assert.False(cells.IsFree(far));
        Assert.True(cells.Contains(0, 20 * 40 + 9));
    }
}
