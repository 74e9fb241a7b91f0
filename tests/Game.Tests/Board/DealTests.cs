using Engine.Graphics;
using mahjong;

namespace Game.Tests.Board;

/// <summary>The deal: faces come in pairs, the re-deal pairs the free tiles and keeps the faces on the board.</summary>
public sealed class DealTests
{
    /// <summary>
    /// Sorted, so that two boards' faces compare equal wherever the tiles lie.
    /// </summary>
    private static List<int> Faces(PlayGameController board) =>
        board.TilesOnBoard().Select(t => t.CurrentCard.CardIndex).Order().ToList();

    [Fact]
    public void Six_positions_over_two_faces_hold_face_0_four_times_and_face_1_twice()
    {
        using var f = new BoardFixture();
        var faces = f.Board.SpriteCard6;
        var twoFaces = new FaceSet(2, i => faces[i]);
        f.Board.SpriteCard6 = twoFaces;
        f.Runtime.Prefs.SetInt("TILES", 6);
        f.Open(BoardFixture.Isolated(6));
        Assert.Same(twoFaces, f.Board.MainSpriteCard);
        // Six tiles make three pairs. With two faces the pairs take faces 0, 1 and 0 again, which
        // gives four tiles of face 0 and two of face 1.
        Assert.Equal([0, 0, 0, 0, 1, 1], Faces(f.Board));
    }

    [Theory]
    [InlineData(0, nameof(PlayGameController.SpriteCard5))]
    [InlineData(1, nameof(PlayGameController.SpriteCard1))]
    [InlineData(4, nameof(PlayGameController.SpriteCard4))]
    [InlineData(5, nameof(PlayGameController.SpriteCard))]
    [InlineData(6, nameof(PlayGameController.SpriteCard6))]
    [InlineData(9, nameof(PlayGameController.SpriteCard6))]
    public void Tiles_setting_picks_the_face_set(int tiles, string set)
    {
        using var f = new BoardFixture();
        f.Runtime.Prefs.SetInt("TILES", tiles);
        f.Open(BoardFixture.Isolated(2));
        // The set is looked up by field name, so these members must stay public fields; as a
        // property, GetField would return null.
        var expected = (IReadOnlyList<Sprite>)typeof(PlayGameController).GetField(set)!.GetValue(f.Board)!;
        Assert.Same(expected, f.Board.MainSpriteCard);
        Assert.All(f.Board.AllCardTemplateHandler, t => Assert.Same(expected[t.CurrentCard.CardIndex], t.CardIndex!.Sprite));
        Assert.Same(expected[0], f.Board.TemplateCard!.Find("Block")!.GetComponent<Engine.UI.Image>()!.Sprite);
    }

    /// <summary>
    /// Five free, four isolated and one on top of a fifth, was once dealt this way too; but pairing the free tiles so
    /// leaves the stack's two tiles the last face, one on the other, a board no order clears. The deal now skips lost
    /// boards: this one is dealt to be won instead (<see cref="Free_tiles_paired_into_a_lost_board_are_dealt_to_be_won"/>).
    /// </summary>
    [Theory]
    [InlineData("ten free, all isolated", "", 10)]
    [InlineData("one free on a tower", "5,2,0 5,2,1 5,2,2 5,2,3", 1)]
    [InlineData("two free towers of three", "3,3,0 3,3,1 3,3,2 9,3,0 9,3,1 9,3,2", 2)]
    public void Free_tile_j_matches_free_tile_h_plus_j_and_the_faces_stay(string why, string layout, int free)
    {
        // Repeats the case on eight seeds, as the pairing must hold for each shuffle and not for
        // one lucky deal.
        for (var seed = 0; seed < 8; seed++)
        {
            using var f = new BoardFixture(seed);
            var positions = layout.Length == 0 ? BoardFixture.Isolated(10) : BoardFixture.Parse(layout);
            f.Open(positions);
            // The pool: pair k has face k (fewer pairs than faces here), so every face occurs exactly twice.
            var pool = Enumerable.Range(0, positions.Length / 2).SelectMany(k => new[] { k, k }).ToList();
            Assert.Equal(pool, Faces(f.Board));
            var list = f.Board.ListCardCanClick;
            Assert.True(free == list.Count, why);
            // Integer halving leaves an odd tile out. With five free, h is 2: tile 0 matches 2,
            // tile 1 matches 3, and tile 4 has no required partner. With one free, h is 0 and the
            // loop checks nothing.
            var h = list.Count / 2;
            for (var j = 0; j < h; j++) Assert.Equal(list[j].CurrentCard.CardIndex, list[h + j].CurrentCard.CardIndex);
            Assert.All(f.Board.AllCardTemplateHandler, t => Assert.Same(f.Board.MainSpriteCard[t.CurrentCard.CardIndex], t.CardIndex!.Sprite));
        }
    }

    [Fact]
    public void Free_tiles_paired_into_a_lost_board_are_dealt_to_be_won()
    {
        for (var seed = 0; seed < 8; seed++)
        {
            using var f = new BoardFixture(seed);
            f.Open(BoardFixture.Parse("1,1,0 1,1,1 5,1,0 9,1,0 13,1,0 17,1,0"));
            Assert.Equal([0, 0, 1, 1, 2, 2], Faces(f.Board));
            Assert.Equal(5, f.Board.ListCardCanClick.Count);
            Assert.Equal(Outcome.Winnable, Solver.Solve(f.Board.Model).Outcome);
            Assert.All(f.Board.AllCardTemplateHandler, t => Assert.Same(f.Board.MainSpriteCard[t.CurrentCard.CardIndex], t.CardIndex!.Sprite));
        }
    }
}
