using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// "Canvas/PlayGame/ShuffleNotice": the ribbon over the board that says a dead end is being reshuffled; and
/// "Canvas/PlayGame/WinningMovesNotice", the same ribbon saying the hint found no pair that can still win.
/// </summary>
public static class ShuffleNoticeBuilder
{
    public const string TextKey = "no_moves_shuffling";
    public const string NoWinningMovesKey = "no_winning_moves";

    public static void Build(PlayGameController board, SceneObject panel)
    {
        var notice = Ribbon(panel, "ShuffleNotice", TextKey);
        var noWinningMoves = Ribbon(panel, "WinningMovesNotice", NoWinningMovesKey);
        board.OnNoWinningMoves += noWinningMoves.Show;
        // A deal can meet a dead end of its own before its faces are sorted, under the loading screen: nobody sees
        // that shuffle, so only one on the board in front of the player says so. A shuffle's own check of the tiles
        // may find the dead end again while it runs; that is the same shuffle, already announced.
        board.OnDeadEnd += () =>
        {
            if (board.IsShowing && !board.ShuffleRunning) notice.Show();
        };
    }

    private static ShuffleNotice Ribbon(SceneObject panel, string name, string textKey)
    {
        var ribbon = ShellUi.Picture(panel, name, GameSprites.Ui("ButtonPrimary"), new Vector2(900, 110), new Vector2(0, 150), sliced: true);
        ribbon.RaycastTarget = false;
        ShellUi.Label(ribbon.Owner, "Text", "", 40, new Vector2(0, 4), ShellUi.Gold, 840, bold: true).Fitted().Localised(textKey);
        ribbon.Owner.SetActive(false);
        var notice = panel.AddComponent<ShuffleNotice>();
        notice.Ribbon = ribbon.Owner;
        return notice;
    }
}
