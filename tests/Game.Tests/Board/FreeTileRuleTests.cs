/*
 * Opens small layouts and checks which tiles can be clicked, how locked ones look and where tiles
 * and board are placed. Positions are written as x,y,z, where a tile is two cells wide and high,
 * so neighbours two apart touch and a step of one is half a tile. BoardFixture turns the text into
 * a board, and PlaceOf turns each tile back into its position for comparison.
 */
using mahjong;

namespace Game.Tests.Board;

/// <summary>Which tiles the free-tile rule leaves free, and how the locked ones look.</summary>
public sealed class FreeTileRuleTests
{
    /// <summary>
    /// A tile needs one open side and nothing overlapping it above. At 15, 17 and 19 in a row, 17
    /// is locked between its neighbours, while 19 stays free because its right side counts as open
    /// at the edge.
    /// </summary>
    [Theory]
    [InlineData("two side by side, both open outward", "3,1,0 5,1,0", "3,1,0 5,1,0")]
    [InlineData("middle of three is blocked on both sides", "5,1,0 7,1,0 9,1,0 15,9,0", "5,1,0 9,1,0 15,9,0")]
    [InlineData("left side never tested in the first three columns", "1,1,0 3,1,0 5,1,0 15,9,0", "1,1,0 3,1,0 5,1,0 15,9,0")]
    [InlineData("right side never tested in the last two columns", "15,1,0 17,1,0 19,1,0 1,9,0", "15,1,0 19,1,0 1,9,0")]
    [InlineData("half a row off still blocks each side", "5,2,0 3,3,0 7,1,0 15,9,0", "3,3,0 7,1,0 15,9,0")]
    [InlineData("half a tile above covers", "5,1,0 6,1,1", "6,1,1")]
    [InlineData("half a row above covers", "5,3,0 5,2,1", "5,2,1")]
    [InlineData("a tile two cells away on the layer above does not cover", "5,1,0 7,1,1", "5,1,0 7,1,1")]
    [InlineData("covered by a tile several layers up", "9,5,0 9,5,3 1,1,0 1,9,0", "9,5,3 1,1,0 1,9,0")]
    public void Free_tiles_follow_the_rule(string why, string layout, string free)
    {
        using var f = new BoardFixture();
        f.Open(BoardFixture.Parse(layout));
        var expected = BoardFixture.Parse(free).ToHashSet();
        // Compared as sets, so the order of the free list does not matter here.
        Assert.True(expected.SetEquals(f.Board.ListCardCanClick.Select(f.PlaceOf)), why);
        foreach (var tile in f.Board.AllCardTemplateHandler)
        {
            var isFree = expected.Contains(f.PlaceOf(tile));
            Assert.Equal(isFree, tile.CurrentCard.CanClick);
            Assert.Equal(isFree ? CardTemplateController.FreeColor : CardTemplateController.LockedColor, tile.Block!.Color);
            // The overlay block of a locked tile takes the pointer; on a free tile it lets the
            // pointer through.
            Assert.Equal(!isFree, tile.Block.RaycastTarget);
        }
    }

    [Fact]
    public void Locked_overlay_is_black_at_the_locked_alpha() =>
        Assert.Equal(new Engine.Graphics.Color(0, 0, 0, 0.74222225f), CardTemplateController.LockedColor);

    [Theory]
    [InlineData("top row 1 lowers the board by 80", "1,1,0 3,1,0", 185f)]
    [InlineData("top row 4 leaves it at rest", "1,4,0 3,4,0", 265f)]
    [InlineData("top row 3 lowers it by 40", "1,3,0 3,3,0", 225f)]
    public void Board_root_height_follows_the_top_row(string why, string layout, float y)
    {
        using var f = new BoardFixture();
        f.Open(BoardFixture.Parse(layout));
        // Rest height is 265, so top row 1 gives 185 and top row 3 gives 225. The drop is not a
        // fixed amount per row: rows 1 and 3 differ by 40, as do rows 3 and 4.
        Assert.True(BoardFixture.Near(new(0, y, 0), f.Board.TableCard!.LocalPosition), why);
        Assert.All(f.Board.TemplateGroup, layer => Assert.Equal(1.7f, layer.LocalScale.X));
    }

    [Fact]
    public void Tiles_sit_in_their_layer_at_their_grid_place_and_go_by_deal_names()
    {
        using var f = new BoardFixture();
        f.Open((3, 2, 0), (6, 4, 1));
        var low = f.TileAt(3, 2, 0);
        var high = f.TileAt(6, 4, 1);
        Assert.Same(f.Board.TemplateGroup[0], low.Owner.Parent);
        Assert.Same(f.Board.TemplateGroup[1], high.Owner.Parent);
        // Layout positions count from 1 and rows run downward: x 3 is two widths right of the
        // start, y 2 is one height below it.
        Assert.Equal(new System.Numerics.Vector3(f.Board.StartPosX + 2 * f.Board.WidthPerCard, f.Board.StartPosY - f.Board.HeightPerCard, 0), low.Owner.LocalPosition);
        // The two tiles of the pair carry different names; sorting makes the check independent of
        // which tile got which.
        Assert.Equal(new[] { "0", "0aa" }, f.Board.AllCard.Select(o => o.Name).Order());
        Assert.NotNull(f.Runtime.Find("Canvas/PlayGame/TableCard/Layer0/" + low.Owner.Name));
    }
}
