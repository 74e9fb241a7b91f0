using mahjong;

namespace Game.Tests.Board;

/// <summary>The hint offers only pairs that keep a winnable board winnable, and says so when no pair can.</summary>
public sealed class WinningHintTests
{
    /// <summary>Opens <paramref name="layout"/> and gives its tiles, in layout order, the faces <paramref name="faces"/>.</summary>
    private static List<CardTemplateController> Open(BoardFixture f, string layout, params int[] faces)
    {
        var places = BoardFixture.Parse(layout);
        f.Open(places);
        var tiles = places.Select(p => f.TileAt(p.X, p.Y, p.Z)).ToList();
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].CurrentCard.CardIndex = faces[i];
            tiles[i].ResetImageCardIndex();
        }
        f.Board.OnCheckBlockAllCard();
        return tiles;
    }

    [Fact]
    public void The_hint_passes_over_a_pair_that_walks_into_a_dead_end()
    {
        using var f = new BoardFixture();
        // Free: 3,5 and 15,5 and 11,5 on layer 0, the top of the stack at 7,5. Taking the two ends of face 0 (the pair
        // the walk meets first) leaves face 0 on face 0 in the stack: lost. The top of the stack with an end wins.
        var t = Open(f, "3,5,0 7,5,0 11,5,0 7,5,1 7,5,2 15,5,0", 0, 1, 1, 0, 0, 0);
        f.Board.OnHightLightClick();
        Assert.Equal((t[4], t[0]), f.Board.ShownHint);
        Assert.Equal(9, f.Runtime.Prefs.GetInt("HINT"));
    }

    /// <summary>Once the hinted pair is taken, each next hint is the next pair of the line that wins on: no new search.</summary>
    [Fact]
    public void Taking_the_hinted_pairs_plays_the_line_on_without_searching_again()
    {
        using var f = new BoardFixture();
        var t = Open(f, "3,5,0 7,5,0 11,5,0 7,5,1 7,5,2 15,5,0 3,9,0 7,9,0", 0, 1, 1, 0, 0, 0, 2, 2);
        var (pair, _) = f.Board.HintPair();
        var searched = f.Board.HintSearch.Solves;
        Assert.True(searched > 0);
        while (pair is var (a, b))
        {
            f.Board.OnSelectCardClick(a);
            f.Board.OnSelectCardClick(b);
            f.Advance(1f);
            if (f.Board.TilesOnBoard().Count == 0) break;
            (pair, _) = f.Board.HintPair();
        }
        Assert.Empty(f.Board.TilesOnBoard());
        Assert.Equal(searched, f.Board.HintSearch.Solves);
        Assert.Equal(8, t.Count);
    }

    [Fact]
    public void With_no_pair_that_can_win_the_hint_says_so_and_still_shows_a_pair_to_play_on()
    {
        using var f = new BoardFixture();
        // Face 0 lies on face 0 at 5,5: lost whatever is taken, though two pairs can still go.
        var t = Open(f, "5,5,0 5,5,1 9,5,0 13,5,0 3,9,0 7,9,0", 0, 0, 1, 1, 2, 2);
        var said = 0;
        f.Board.OnNoWinningMoves += () => said++;
        f.Board.OnHightLightClick();
        Assert.Equal(1, said);
        Assert.True(f.Board.HightLight1!.ActiveSelf);
        Assert.Equal(9, f.Runtime.Prefs.GetInt("HINT"));
        var (pair, lost) = f.Board.HintPair();
        Assert.True(lost);
        f.Board.OnSelectCardClick(pair!.Value.First);
        f.Board.OnSelectCardClick(pair.Value.Second);
        f.Advance(1f);
        // Played on as the hint says, the board goes down to the stack of face 0.
        while (f.Board.TilesOnBoard().Count > 2 && f.Board.HintPair() is ({ } next, true))
        {
            f.Board.OnSelectCardClick(next.First);
            f.Board.OnSelectCardClick(next.Second);
            f.Advance(1f);
        }
        Assert.True(f.Board.TilesOnBoard().ToHashSet().SetEquals([t[0], t[1]]));
    }

    [Fact]
    public void The_notice_over_the_board_says_no_winning_moves_are_left()
    {
        using var game = new LevelFlow.LevelFlowGame();
        game.Play(1);
        var board = game.Board;
        var notice = game.Runtime.Find("Canvas/PlayGame/WinningMovesNotice")!;
        Assert.False(notice.ActiveSelf);
        board.OnNoWinningMoves!();
        Assert.True(notice.ActiveSelf);
        Assert.Equal("No winning moves left — shuffle?", notice.Find("Text")!.GetComponent<Engine.UI.Text>()!.Value);
        game.Runtime.Advance(ShuffleNotice.ShowSeconds + 0.1f);
        Assert.False(notice.ActiveSelf);
    }
}
