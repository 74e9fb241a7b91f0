/*
 * Builds the hidden trophy panel and connects it to a TrophyController. Build adds the controller
 * before the window's contents, because the later steps store cups, labels and cells in its fields
 * and the Done button calls its handler. MonthCell makes each of the twelve cells with its own
 * DailyMonth, which takes that cell's clicks. Labels that depend on the player's results start
 * empty and cups start as CupNone.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/Trophy": twelve month cells ("…/Window/Months/Month1" … "Month12", the frame "…/Window/Months/Border"),
/// the result card ("…/Window/Result" with "Cup", "Month", "Info") and "…/Window/Done".
/// </summary>
public static class TrophyPanelBuilder
{
    private static readonly Vector2 CellSize = new(290, 250);
    /// <summary>
    /// Centre-to-centre distance, larger than CellSize by 16 across and 12 down; that surplus is
    /// the gap between cells.
    /// </summary>
    private static readonly Vector2 CellStep = new(306, 262);

    public static TrophyController Build(SceneObject canvas, SoundManager? sound)
    {
        var resources = canvas.Runtime.Resources;
        var panel = ShellUi.HiddenPanel(canvas, "Trophy");
        ShellUi.Veil(panel);
        var controller = panel.AddComponent<TrophyController>();
        controller.Sound = sound;
        controller.Disable = resources.LoadSprite(GameSprites.Ui("CupNone"));
        controller.Bronze = resources.LoadSprite(GameSprites.Ui("CupBronze"));
        controller.Silver = resources.LoadSprite(GameSprites.Ui("CupSilver"));
        controller.Gold = resources.LoadSprite(GameSprites.Ui("CupGold"));
        // As large as the calendar's window, which it covers when opened from there.
        var window = ShellUi.Window(panel, "trophies", new Vector2(1000, 1720), new Vector2(0, -30));

        var months = ShellUi.Node(window, "Months", new Vector2(3 * CellStep.X, 4 * CellStep.Y), new Vector2(0, 200));
        // Cells are appended in calendar order, so month m follows month m - 1 in the list.
        for (var m = 1; m <= 12; m++) controller.Months.Add(MonthCell(months, m, controller, sound));
        // Made after the cells, so it is drawn over them. It reaches 12 past a cell on each side,
        // which just fills the vertical gap. It takes no raycasts, so a framed cell can still be
        // clicked, and it stays inactive at the grid's centre until it is put to use.
        var border = ShellUi.Picture(months, "Border", GameSprites.Ui("DaySelect"), CellSize + new Vector2(24, 24), Vector2.Zero, sliced: false);
        border.RaycastTarget = false;
        border.Owner.SetActive(false);
        controller.Border = border.Owner;

        // The card spans y -640 to -390, between the month grid's end at -324 and the Done
        // button's top at -655, so making one taller means moving the others.
        var result = ShellUi.Picture(window, "Result", GameSprites.Ui("MapCard"), new Vector2(900, 250), new Vector2(0, -515), sliced: true);
        result.RaycastTarget = false;
        controller.Result = result.Owner;
        controller.Cup = ShellUi.Picture(result.Owner, "Cup", GameSprites.Ui("CupNone"), new Vector2(170, 170), new Vector2(-330, 0));
        controller.Cup.RaycastTarget = false;
        controller.Month = ShellUi.Label(result.Owner, "Month", "", 48, new Vector2(90, 60), ShellUi.Lacquer, 580, bold: true, align: TextAlign.MiddleLeft).Fitted();
        controller.Info = ShellUi.Label(result.Owner, "Info", "", 36, new Vector2(90, -30), ShellUi.Ink, 580, align: TextAlign.MiddleLeft).Fitted();
        controller.Info.Owner.SizeDelta = new Vector2(580, 110);

        ShellUi.TextButton(window, "Done", "done", new Vector2(420, 130), new Vector2(0, -720), controller.onButtonDoneClick);
        return controller;
    }

    private static DailyMonth MonthCell(SceneObject months, int month, TrophyController controller, SoundManager? sound)
    {
        var i = month - 1;
        // Three columns centred on 0 and four rows from the top down; i / 3 must stay an integer
        // division. Month 6 has i = 5, column 2 and row 1, giving (306, 131); month 12 gives (306,
        // -393).
        var at = new Vector2((i % 3 - 1) * CellStep.X, (1.5f - i / 3) * CellStep.Y);
        var bg = ShellUi.Picture(months, "Month" + month.ToString(CultureInfo.InvariantCulture), GameSprites.Ui("MapCard"), CellSize, at, sliced: true);
        var cell = bg.Owner.AddComponent<DailyMonth>();
        cell.Sound = sound;
        cell.month = month;
        cell.cup = ShellUi.Picture(bg.Owner, "Cup", GameSprites.Ui("CupNone"), new Vector2(110, 110), new Vector2(0, 46));
        cell.cup.RaycastTarget = false;
        cell.currentMonth = ShellUi.Label(bg.Owner, "Name", "", 36, new Vector2(0, -36), ShellUi.Ink, 250, bold: true).Fitted();
        cell.Total = ShellUi.Label(bg.Owner, "Total", "", 32, new Vector2(0, -74), ShellUi.Lacquer, 250, bold: true).Fitted();
        cell.backGround = ShellUi.Clickable(bg.Owner, cell.onClick);
        // Called last, when the cell's cup, labels and background are already assigned.
        cell.disable();
        return cell;
    }
}
