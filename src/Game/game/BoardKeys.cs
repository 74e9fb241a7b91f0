using Engine.Core;
using Engine.Input;

namespace mahjong;

/// <summary>
/// The board's desktop keys, each doing what its button does: Ctrl+Z undo, Ctrl+Y and Ctrl+Shift+Z redo, H hint, S
/// shuffle, P or Space pause and resume (from the pause popups and the pause panel alike). Only while the board
/// screen shows; undo, redo, hint and shuffle only while no popup or panel lies over it (a tap on the board's middle
/// would reach the board). The arrows, Enter, and Space while the tile ring shows, steer the <see cref="Focus"/>
/// first. (Escape is the back key, which the scene manager watches.)
/// </summary>
public sealed class BoardKeys : Component
{
    public PlayGameController? Board;
    public BoardFocus? Focus;

    /// <summary>The board is in play with nothing over it (by the rule its clock follows), so its keys, not the menus', are the ones read.</summary>
    public static bool BoardTakesKeys() =>
        PlayGameController.instance is { IsShowing: true } board && CanPlay(board) && !board.IsBoardCovered;

    protected override void Update(float deltaTime)
    {
        if (Board is not { IsShowing: true } board || AdOverlay.CoversGameIn(Runtime)) return;
        var input = Runtime.Input;
        if (Focus is not null && BoardTakesKeys() && Focus.TakeKeys(input)) return;
        var paused = board.isClickPause;
        if (input.GetKeyDown(Key.P) || input.GetKeyDown(Key.Space))
        {
            if (board.Pause is { IsShowing: true } panel) panel.OnResumeClick();
            else if (paused)
            {
                if (!board.ResumeFromPausePopup()) board.OnPauseClick();
            }
            else if (CanPlay(board)) board.OnPauseClick();
            return;
        }
        // A panel over the board (the withdrawal form, say) keeps the board's own shortcuts, as it keeps its taps.
        if (!BoardTakesKeys()) return;
        if (input.Control && (input.GetKeyDown(Key.Y) || input.Shift && input.GetKeyDown(Key.Z))) board.OnRedoClick();
        else if (input.Control && input.GetKeyDown(Key.Z)) board.OnUndoClick();
        else if (input.Control) return;
        else if (input.GetKeyDown(Key.H)) board.OnHightLightClick();
        else if (input.GetKeyDown(Key.S)) board.OnShuffleClick();
    }

    /// <summary>The game is in play with nothing over the board.</summary>
    private static bool CanPlay(PlayGameController board) =>
        board.CurrentStatus == GameStatus.Normal && PuzzleMatchManager.instance?.BaseScene?.currentPopups.Count is null or 0;
}
