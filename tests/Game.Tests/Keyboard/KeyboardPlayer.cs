using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Keyboard;

/// <summary>A player with only a keyboard: presses keys one at a time and steers the board's ring to a tile by arrows alone.</summary>
public sealed class KeyboardPlayer(LevelFlowGame game)
{
    public BoardFocus BoardFocus => game.Board.Owner.RequireComponent<BoardFocus>();

    public void Press(Key key)
    {
        game.Runtime.Input.KeyDown(key);
        game.Frame();
        game.Runtime.Input.KeyUp(key);
        game.Frame();
    }

    /// <summary>Arrows towards the tile, along its farther axis first, until the ring is on it.</summary>
    public void SteerTo(CardTemplateController tile)
    {
        if (BoardFocus.Focused is null) Press(Key.Down);
        for (var step = 0; step < 60 && BoardFocus.Focused != tile; step++)
        {
            var from = BoardFocus.Focused!;
            var d = FocusNavigation.Centre(tile.Owner) - FocusNavigation.Centre(from.Owner);
            var (main, other) = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (Horizontal(d), Vertical(d)) : (Vertical(d), Horizontal(d));
            Press(main);
            if (BoardFocus.Focused == from) Press(other);
        }
        Assert.True(BoardFocus.Focused == tile, $"the arrows did not reach {tile.Owner.Path}");
    }

    private static Key Horizontal(Vector2 d) => d.X > 0 ? Key.Right : Key.Left;
    private static Key Vertical(Vector2 d) => d.Y > 0 ? Key.Up : Key.Down;

    /// <summary>Takes every pair by steering to each tile and pressing Enter, waiting for the board between pairs.</summary>
    public void ClearBoard()
    {
        var board = game.Board;
        while (board.TilesOnBoard().Count > 0)
        {
            for (var f = 0; f < 600 && (!board.canClick || board.ShuffleRunning || FreePair(board) is null); f++) game.Frame();
            var (a, b) = FreePair(board) ?? throw new InvalidOperationException("no free pair");
            SteerTo(a);
            Press(Key.Enter);
            SteerTo(b);
            Press(Key.Enter);
            Assert.DoesNotContain(b, board.TilesOnBoard());
            game.Frames(20);
        }
    }

    private static (CardTemplateController, CardTemplateController)? FreePair(PlayGameController board)
    {
        var free = board.ListCardCanClick;
        for (var i = 0; i < free.Count; i++)
            for (var j = i + 1; j < free.Count; j++)
                if (free[i].CurrentCard.CardIndex == free[j].CurrentCard.CardIndex) return (free[i], free[j]);
        return null;
    }
}
