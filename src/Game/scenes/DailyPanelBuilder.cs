/*
 * Builds the hidden calendar screen and fills a DailyController with the parts it has to change:
 * month arrows, 42 day cells, counts, cup bar, marks and notices. No dates are worked out here;
 * cells and labels are left blank for the controllers to fill. Presses on the window go to the
 * DailyController, presses on a cell to that cell's DayController, which refers back to it. The
 * notices are children of the panel added after the window, so they cover it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using mahjong.art;

namespace mahjong;

/// <summary>
/// "Canvas/Daily": the calendar window ("…/Window") with back and trophy discs ("…/Window/Back", "…/Window/Trophy"),
/// the month row ("…/Window/Left", "…/Window/MonthName", "…/Window/Right"), the grid of 42 days
/// ("…/Window/Days/Day0" … "Day41", the frame on the chosen day "…/Window/Days/Selection"), the month's count and cup
/// bar ("…/Window/Cups/Count"), the year's count ("…/Window/Year"), the chosen day's mark ("…/Window/Resolve",
/// "…/Window/Unresolve") and "…/Window/Play"; over them the win banner ("…/WinDaily", closed by "…/WinDaily/Window/Ok"),
/// the cup notice ("…/CupInfo", "…/CupInfo/Window/Ok"), the warning ("…/Warning", "…/Warning/Window/Ok") and the cup
/// flash ("…/CupWin").
/// </summary>
public static class DailyPanelBuilder
{
    /// <summary>Six weeks of seven days: room for a 31-day month that starts on a Saturday.</summary>
    public const int Cells = 42;

    private static readonly Vector2 CellSize = new(DailyArt.CellWidth, DailyArt.CellHeight);
    /// <summary>
    /// Centre to centre, which leaves gaps of 8 between columns and 10 between rows.
    /// </summary>
    private static readonly Vector2 CellStep = new(DailyArt.CellWidth + 8, DailyArt.CellHeight + 10);
    /// <summary>
    /// The height of the first row's centre in the window; the grid below is placed so that this
    /// holds.
    /// </summary>
    private const float GridTop = 430;
    /// <summary>
    /// The index is the column, so Sunday is leftmost; the order must agree with the way days are
    /// dealt to the cells.
    /// </summary>
    private static readonly string[] WeekdayKeys = ["weekday_sun", "weekday_mon", "weekday_tue", "weekday_wed", "weekday_thu", "weekday_fri", "weekday_sat"];

    public static DailyController Build(SceneObject canvas, SoundManager? sound)
    {
        var resources = canvas.Runtime.Resources;
        var panel = ShellUi.HiddenPanel(canvas, "Daily");
        ShellUi.Veil(panel);
        var controller = panel.AddComponent<DailyController>();
        controller.Sound = sound;
        var window = ShellUi.Window(panel, "daily_challenge", new Vector2(1000, 1720), new Vector2(0, -30));
        // ← → turn the months, as the arrows do.
        window.AddComponent<ArrowPaging>().Turn = next => controller.OnChangeClick(isLeft: !next);

        ShellUi.Disc(window, "Back", "IconBack", 116, new Vector2(-410, 760), controller.onButtonBackClick);
        ShellUi.Disc(window, "Trophy", "IconTrophy", 116, new Vector2(410, 760), controller.onButtonTrophyClick);

        // Left and Right hold the icons inside the arrow discs, so a change made through them
        // leaves the disc alone. The lookup needs Disc to name that child "Icon".
        controller.Left = ShellUi.Disc(window, "Left", "IconBack", 104, new Vector2(-370, 620), () => controller.OnChangeClick(true)).Owner.Find("Icon")!.GetComponent<Image>();
        // The same back icon turned by 180 degrees serves as the forward arrow.
        controller.Right = ShellUi.Disc(window, "Right", "IconBack", 104, new Vector2(370, 620), () => controller.OnChangeClick(false), rotation: 180).Owner.Find("Icon")!.GetComponent<Image>();
        controller.TextMonth = ShellUi.Label(window, "MonthName", "", 60, new Vector2(0, 620), ShellUi.Lacquer, 520, bold: true).Fitted();

        for (var d = 0; d < 7; d++)
            ShellUi.Label(window, "Weekday" + d.ToString(CultureInfo.InvariantCulture), "", 32, new Vector2(CellX(d), 520), ShellUi.Ink.WithAlpha(0.75f), CellSize.X, bold: true)
                .Fitted().Localised(WeekdayKeys[d]);

        // The node's centre lies 2.5 steps below GridTop. The first row sits 2.5 steps above that
        // centre, so it lands on GridTop, and the sixth row lands 5 steps lower.
        var days = ShellUi.Node(window, "Days", new Vector2(7 * CellStep.X, 6 * CellStep.Y), new Vector2(0, GridTop - 3 * CellStep.Y + CellStep.Y / 2));
        controller.AllDayHolder = days;
        // The position in the list is the digit it shows. The list is loaded once and shared by
        // all the cells, so it must not be changed for one of them.
        var digits = Enumerable.Range(0, 10).Select(n => resources.LoadSprite(GameSprites.Ui("Digit" + n.ToString(CultureInfo.InvariantCulture)))).ToList();
        var normal = resources.LoadSprite(GameSprites.Ui("DayCell"));
        var complete = resources.LoadSprite(GameSprites.Ui("DayComplete"));
        // Cells are added in reading order, so an index in AllDay is also the cell's place in the
        // grid: 0 is top left, 41 bottom right.
        for (var i = 0; i < Cells; i++)
            controller.AllDay.Add(Day(days, i, controller, normal, complete, digits));
        // Added after the cells so that it is drawn over them, 10 larger on each side. It starts
        // at the grid's centre, on no particular day, and lets presses through to the cell below.
        var selection = ShellUi.Picture(days, "Selection", GameSprites.Ui("DaySelect"), CellSize + new Vector2(20, 20), Vector2.Zero);
        selection.RaycastTarget = false;
        controller.Selection = selection.Owner;

        CupBar(window, controller);
        controller.AllTime = ShellUi.Label(window, "Year", "", 36, new Vector2(0, -470), ShellUi.Ink, 800).Fitted();
        // The two marks take the same place and are both left switched on here, so whoever sets
        // the day's state has to show one and hide the other.
        controller.Resolve = Mark(window, "Resolve", "daily_solved", "DayComplete");
        controller.Unresolve = Mark(window, "Unresolve", "daily_unsolved", "DayCell");
        controller.ButtonPlay = ShellUi.TextButton(window, "Play", "play", new Vector2(460, 150), new Vector2(0, -720), controller.onButtonPlayClick);
        // Relies on TextButton naming its text child "Label"; the text is kept apart from the
        // button so that its wording can change.
        controller.ButtonPlayText = controller.ButtonPlay.Owner.Find("Label")!.GetComponent<Text>();

        // Bronze is only the starting picture; the controller holds the Image itself, so another
        // cup can be put in.
        var cupWin = ShellUi.Picture(panel, "CupWin", GameSprites.Ui("CupBronze"), new Vector2(420, 420), new Vector2(0, 80));
        cupWin.RaycastTarget = false;
        cupWin.Owner.SetActive(false);
        controller.CupWin = cupWin;

        // Made after the cup flash, so the notices are drawn over it.
        controller.WinDaily = WinBanner(panel, controller);
        controller.PopUpCupInfo = CupNotice(panel, controller);
        controller.TextPopup = Warning(panel, controller);
        return controller;
    }

    /// <summary>
    /// Centres seven columns on zero: column 0 is three steps left, column 3 in the middle, column
    /// 6 three steps right.
    /// </summary>
    private static float CellX(int column) => (column - 3) * CellStep.X;

    private static DayController Day(SceneObject days, int i, DailyController controller, Sprite normal, Sprite complete, List<Sprite> digits)
    {
        // Whole-number division gives the row. Cell 10 is column 3 of row 1, so it sits at x 0 and
        // 1.5 steps above the centre; cell 41 is column 6 of row 5, 2.5 steps below.
        var at = new Vector2(CellX(i % 7), (2.5f - i / 7) * CellStep.Y);
        var cell = ShellUi.Node(days, "Day" + i.ToString(CultureInfo.InvariantCulture), CellSize, at);
        var day = cell.AddComponent<DayController>();
        day.Daily = controller;
        // The picture gets no sprite here; the plain and the solved look are both handed to the
        // day to choose from.
        day.Main = cell.AddComponent<Image>();
        day.Normal = normal;
        day.Complete = complete;
        day.Number = digits;
        var text = ShellUi.Node(cell, "DayText", CellSize, Vector2.Zero);
        // Scales both digits at once: a slot of 60 by 84 shows at about 43 by 60.
        text.LocalScale = new Vector3(0.72f);
        // Two slots are enough for day numbers up to 31. Both start at the cell's centre, so a
        // number of two digits needs them moved apart.
        for (var k = 0; k < 2; k++)
        {
            var slot = ShellUi.Node(text, "Digit" + k.ToString(CultureInfo.InvariantCulture), new Vector2(60, 84), Vector2.Zero).AddComponent<Image>();
            slot.RaycastTarget = false;
            day.DayText.Add(slot);
        }
        var block = ShellUi.Picture(cell, "Block", GameSprites.Ui("DayBlock"), CellSize, Vector2.Zero);
        // Hidden by zero opacity and not by switching the object off, so raising the alpha is
        // enough to show it. It ignores raycasts, so the cell still gets the press.
        block.Color = Color.White.WithAlpha(0);
        block.RaycastTarget = false;
        day.Block = block;
        ShellUi.Clickable(cell, day.OnClick);
        return day;
    }

    /// <summary>The month's count beside a bar that fills with its solved days, the three cups above their marks.</summary>
    private static void CupBar(SceneObject window, DailyController controller)
    {
        var cups = ShellUi.Node(window, "Cups", new Vector2(900, 150), new Vector2(0, -350));
        controller.ThisMonth = ShellUi.Label(cups, "Count", "", 46, new Vector2(-350, -18), ShellUi.Lacquer, 180, bold: true).Fitted();
        // The bar runs from -230 to 370 with its centre at 70. The cups are measured from the same
        // left end, each 30 short of its mark: bronze at -230 + 200 - 30 = -60, gold at 340.
        const float barWidth = 600, barLeft = -230;
        ShellUi.Picture(cups, "Bar", GameSprites.Ui("LoadingBarBg"), new Vector2(barWidth, 44), new Vector2(barLeft + barWidth / 2, -18), sliced: true).RaycastTarget = false;
        var fill = ShellUi.Picture(cups, "Fill", GameSprites.Ui("LoadingBarFill"), new Vector2(barWidth - 16, 30), new Vector2(barLeft + barWidth / 2, -18), sliced: true);
        fill.RaycastTarget = false;
        // Replaces the sliced type from the call above; a filled picture can show just the solved
        // share of the month.
        fill.Type = ImageType.Filled;
        controller.CupSlider = fill;
        // A month of 30 days puts the bronze mark a third of the way, silver two thirds, gold at the end.
        foreach (var (name, share) in new[] { ("CupBronze", 1 / 3f), ("CupSilver", 2 / 3f), ("CupGold", 1f) })
            ShellUi.Picture(cups, name, GameSprites.Ui(name), new Vector2(84, 84), new Vector2(barLeft + barWidth * share - 30, 44)).RaycastTarget = false;
    }

    /// <summary>
    /// Builds one line with an icon and a translated text at a fixed place, the same for each call,
    /// so two marks overlap unless one is hidden.
    /// </summary>
    private static SceneObject Mark(SceneObject window, string name, string key, string icon)
    {
        var mark = ShellUi.Node(window, name, new Vector2(700, 80), new Vector2(0, -565));
        ShellUi.Picture(mark, "Icon", GameSprites.Ui(icon), new Vector2(64, 60), new Vector2(-190, 0)).RaycastTarget = false;
        ShellUi.Label(mark, "Text", "", 38, new Vector2(95, 0), ShellUi.Ink, 460, bold: true, align: TextAlign.MiddleLeft).Fitted().Localised(key);
        return mark;
    }

    /// <summary>
    /// The frame shared by the three notices: a hidden panel with a veil, a titled window and an OK
    /// button. It returns the CanvasGroup it expects HiddenPanel to have put on the panel, and
    /// callers reach the window through that group's owner.
    /// </summary>
    private static CanvasGroup Notice(SceneObject panel, string name, string titleKey, Vector2 size, Action close)
    {
        var notice = ShellUi.HiddenPanel(panel, name);
        // A press on the veil closes the notice just as OK does, so the close handler must suit
        // both.
        ShellUi.Clickable(ShellUi.Veil(notice).Owner, close);
        var window = ShellUi.Window(notice, titleKey, size, new Vector2(0, 40));
        // Placed from the window's lower edge, so it fits each size: a window 640 high puts it at
        // -200, one 520 high at -140, always with 55 free below the button.
        ShellUi.TextButton(window, "Ok", "ok", new Vector2(400, 130), new Vector2(0, -size.Y / 2 + 120), close);
        return notice.GetComponent<CanvasGroup>()!;
    }

    private static CanvasGroup WinBanner(SceneObject panel, DailyController controller)
    {
        var banner = Notice(panel, "WinDaily", "daily_won_title", new Vector2(840, 640), controller.OnHideWinDaily);
        // Depends on ShellUi.Window naming its object "Window"; another name would make the next
        // line fail on null.
        var window = banner.Owner.Find("Window")!;
        ShellUi.Picture(window, "Seal", GameSprites.Ui("DayComplete"), new Vector2(150, 150), new Vector2(0, 130)).RaycastTarget = false;
        controller.WinDailyText = ShellUi.Label(window, "Text", "", 44, new Vector2(0, -20), ShellUi.Ink, 760, bold: true).Fitted();
        return banner;
    }

    private static CanvasGroup CupNotice(SceneObject panel, DailyController controller)
    {
        var notice = Notice(panel, "CupInfo", "daily_cup_title", new Vector2(840, 820), controller.onButtonCloseCupPopUpInfo);
        var window = notice.Owner.Find("Window")!;
        controller.Month = ShellUi.Label(window, "Month", "", 56, new Vector2(0, 260), ShellUi.Lacquer, 700, bold: true).Fitted();
        // Starts with the picture for no cup; the controller keeps the Image so that it can show
        // the cup of the month in question.
        controller.CupPopUp = ShellUi.Picture(window, "Cup", GameSprites.Ui("CupNone"), new Vector2(230, 230), new Vector2(0, 90));
        controller.CupPopUp.RaycastTarget = false;
        controller.Info = ShellUi.Label(window, "Info", "", 40, new Vector2(0, -110), ShellUi.Ink, 740, bold: true).Fitted();
        // Sets the box after the label is made: the width stays 740, and the height becomes 130 to
        // give the message room.
        controller.Info.Owner.SizeDelta = new Vector2(740, 130);
        return notice;
    }

    /// <summary>
    /// The smallest of the three notices: one message, left empty here for the controller to fill
    /// before it shows the panel.
    /// </summary>
    private static CanvasGroup Warning(SceneObject panel, DailyController controller)
    {
        var warning = Notice(panel, "Warning", "daily_warning_title", new Vector2(840, 520), controller.OnCloseWarning);
        controller.WarningText = ShellUi.Label(warning.Owner.Find("Window")!, "Text", "", 42, new Vector2(0, 40), ShellUi.Ink, 740, bold: true).Fitted();
        controller.WarningText.Owner.SizeDelta = new Vector2(740, 130);
        return warning;
    }
}
