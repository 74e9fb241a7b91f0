using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board screen's smaller pieces: the fold tab of the bottom button bar, the daily-challenge notice
/// ("Canvas/PlayGame/DailyNotif"), the gift notice ("Canvas/PlayGame/PopUpGift") and the pause panel
/// ("Canvas/PlayGame/Pause").
/// </summary>
public static class BoardPanelsBuilder
{
    /// <summary>
    /// The pieces are siblings in the panel, so their order is also their drawing order: the pause
    /// panel comes last and covers the tab and both notices.
    /// </summary>
    public static void Build(PlayGameController board, SceneObject panel)
    {
        BuildFoldTab(board, panel);
        BuildDailyNotice(board, panel);
        BuildGiftNotice(board, panel);
        board.Pause = BuildPausePanel(board, panel);
    }

    /// <summary>The tab just above the bottom bar that folds the bar away and brings it back.</summary>
    private static void BuildFoldTab(PlayGameController board, SceneObject panel)
    {
        // Found by name, so the bottom bar must already be in the panel and keep the name
        // "Bottom".
        board.BtnList = panel.Find("Bottom");
        var tab = ShellUi.Picture(panel, "MoveBtn", GameSprites.Ui("ButtonSecondary"), new Vector2(120, 56), new Vector2(-470, PlayGameBuilder.BarY + 122), sliced: true);
        ShellUi.Clickable(tab.Owner, board.OnHideBtnListClick);
        var arrow = ShellUi.Picture(tab.Owner, "Arrow", GameSprites.Ui("IconBack"), new Vector2(44, 44), Vector2.Zero);
        // The quarter turn belongs to the arrow's object, not its sprite, so it holds for both
        // Down and Up when one replaces the other.
        arrow.Owner.LocalRotation = 90;
        arrow.RaycastTarget = false;
        var resources = panel.Runtime.Resources;
        board.Down = resources.LoadSprite(GameSprites.Ui("IconBack"));
        board.Up = resources.LoadSprite(GameSprites.Ui("IconNext"));
        board.MoveBtn = tab.Owner;
        board.MoveBtnImg = arrow;
    }

    /// <summary>The daily notice's ribbon: its size, and the gap it leaves before the red-packet buttons.</summary>
    private static readonly Vector2 DailyRibbonSize = new(680, 100);
    private const float DailyRibbonGap = 18;

    /// <summary>
    /// The ribbon that announces a daily challenge, under the top bar. The red-packet buttons sit at its height on the
    /// right, so it ends short of them: otherwise the wallet covers the end of the date.
    /// </summary>
    private static void BuildDailyNotice(PlayGameController board, SceneObject panel)
    {
        var right = RedPacketBuilder.ButtonAt.X - RedPacketBuilder.ButtonSize / 2 - DailyRibbonGap;
        var at = new Vector2(right - DailyRibbonSize.X / 2, 720);
        var ribbon = ShellUi.Picture(panel, "DailyNotif", GameSprites.Ui("ButtonPrimary"), DailyRibbonSize, at, sliced: true);
        ribbon.RaycastTarget = false;
        board.DailyText = ShellUi.Label(ribbon.Owner, "Text", "", 38, new Vector2(0, 4), ShellUi.Gold, DailyRibbonSize.X - 60, bold: true).Fitted();
        board.DailyNotif = ribbon.Owner;
        ribbon.Owner.SetActive(false);
    }

    /// <summary>
    /// Made from a plain stretched object, so that the veil spans the whole panel, and switched off
    /// only once its content is in place.
    /// </summary>
    private static void BuildGiftNotice(PlayGameController board, SceneObject panel)
    {
        var gift = new SceneObject("PopUpGift", panel);
        gift.StretchToParent();
        ShellUi.Veil(gift);
        var window = ShellUi.Window(gift, "gift", new Vector2(760, 620), new Vector2(0, 40));
        ShellUi.Picture(window, "Box", GameSprites.Ui("GiftBox"), new Vector2(170, 170), new Vector2(0, 110)).RaycastTarget = false;
        ShellUi.Paragraph(window, "Text", "gift_text", 42, new Vector2(0, -40), ShellUi.Ink, 680, lines: 1);
        ShellUi.TextButton(window, "Ok", "ok", new Vector2(360, 130), new Vector2(0, -200), board.onButtonPopUpOkClick);
        board.PopUpGift = gift;
        gift.SetActive(false);
    }

    private static PauseGameController BuildPausePanel(PlayGameController board, SceneObject panel)
    {
        var pause = ShellUi.HiddenPanel(panel, "Pause");
        ShellUi.Veil(pause, 0.7f);
        var window = ShellUi.Window(pause, "paused", new Vector2(800, 760), new Vector2(0, 20));
        var controller = pause.AddComponent<PauseGameController>();
        // Sound and Loading are read once here; a value given to the board afterwards does not
        // reach the pause controller.
        controller.Sound = board.Sound;
        controller.Loading = board.Loading;
        controller.Board = board;
        ShellUi.TextButton(window, "Resume", "resume", new Vector2(520, 140), new Vector2(0, 170), controller.OnResumeClick);
        ShellUi.TextButton(window, "Retry", "retry", new Vector2(520, 130), new Vector2(0, 20), controller.OnRetryClick, primary: false);
        ShellUi.TextButton(window, "Back", "levels", new Vector2(520, 130), new Vector2(0, -130), controller.OnBackClick, primary: false);
        var tip = ShellUi.Node(window, "Tip", new Vector2(520, 90), new Vector2(0, -265));
        // A fully transparent picture gives the tip line a tap area of 520 by 90 without drawing
        // anything.
        tip.AddComponent<Image>().Color = Engine.Graphics.Color.Clear;
        controller.TipState = ShellUi.Label(tip, "State", "", 40, Vector2.Zero, ShellUi.Ink, 520, bold: true).Fitted();
        ShellUi.Clickable(tip, controller.OnClickTipChecker);
        return controller;
    }
}
