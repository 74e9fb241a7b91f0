using Engine.Core;
using Engine.Input;

namespace mahjong;

/// <summary>
/// The board's desktop keys, each doing what its button does: Ctrl+Z undo, H hint, S shuffle, P or Space pause and
/// resume (from the pause popups and the pause panel alike). Only while the board screen shows and no popup or
/// panel lies over it. (Escape is the back key, which the scene manager watches.)
/// </summary>
public sealed class BoardKeys : Component
{
    public PlayGameController? Board;

    protected override void Update(float deltaTime)
    {
        if (Board is not { IsShowing: true } board || AdOverlay.CoversGameIn(Runtime)) return;
        var input = Runtime.Input;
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
        if (!CanPlay(board)) return;
        if (input.Control && input.GetKeyDown(Key.Z)) board.OnUndoClick();
        else if (input.Control) return;
        else if (input.GetKeyDown(Key.H)) board.OnHightLightClick();
        else if (input.GetKeyDown(Key.S)) board.OnShuffleClick();
    }

    /// <summary>The game is in play with nothing over the board.</summary>
    private static bool CanPlay(PlayGameController board) =>
        board.CurrentStatus == GameStatus.Normal && PuzzleMatchManager.instance?.BaseScene?.currentPopups.Count is null or 0;
}
