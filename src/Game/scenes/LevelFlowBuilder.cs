using Engine.Core;

namespace mahjong;

/// <summary>
/// Puts the game around the board onto the board screen: the top bar, the fold tab, the notices, the pause and win
/// panels and the board's popups; and connects the board's events to the clock, the star bar and the win.
/// </summary>
public static class LevelFlowBuilder
{
    public static void Build(PlayGameController board, Config config)
    {
        var panel = board.Owner;
        BoardTopBarBuilder.Build(board, panel);
        BoardPanelsBuilder.Build(board, panel);
        board.Win = WinPanelBuilder.Build(board, panel, config);
        ShuffleNoticeBuilder.Build(board, panel);
        BoardLandscapeBuilder.Build(board, panel);
        LevelPopupsBuilder.Register(panel.Runtime.Resources);
        ContinuePopupBuilder.Register(panel.Runtime.Resources);
        var keys = panel.AddComponent<BoardKeys>();
        keys.Board = board;
        keys.Focus = BoardFocusBuilder.Build(board);
        board.WireLevelFlow();
    }
}
