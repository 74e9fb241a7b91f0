/*
 * Builds the achievement list screen and the notice of a reached achievement under one canvas, and
 * wires both to a single AchievementController. Build adds that controller before any button,
 * because the buttons are bound to its methods, then hands it the counter, the row container, the
 * take-all button and the notice. It makes no rows itself: the controller receives a Template
 * delegate that calls Row, and each call adds one row to the container passed in. The grid and the
 * container's height both rest on the same row size and gap, so they have to change together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/Achievement": the counter ("…/Window/TotalDone"), the list in a vertical scroll view
/// ("…/Window/List/Rows/Row0" …, each with "Title", "Des", "Bar/Fill", the take button "GetObj/Get" with its
/// label "GetObj/Get/Percent", the badge "New" and the seal "Gift"), take-all ("…/Window/GetAll") and back
/// ("…/Window/Back"); and, over every screen, the announcement of a reached achievement ("Canvas/AchievementReached",
/// closed by "…/Window/Ok").
/// </summary>
public static class AchievementPanelBuilder
{
    private static readonly Vector2 RowSize = new(900, 170);
    private const float RowGap = 14;

    public static AchievementController Build(SceneObject canvas, SoundManager? sound, Config config)
    {
        var resources = canvas.Runtime.Resources;
        var panel = ShellUi.HiddenPanel(canvas, "Achievement");
        ShellUi.Veil(panel);
        var controller = panel.AddComponent<AchievementController>();
        controller.Sound = sound;
        controller.Config = config;
        var window = ShellUi.Window(panel, "achievements", new Vector2(1000, 1720), new Vector2(0, -30));
        ShellUi.Disc(window, "Back", "IconBack", 116, new Vector2(-410, 760), controller.OnBackClick);
        ShellUi.Label(window, "Caption", "", 36, new Vector2(100, 660), ShellUi.Ink, 360, align: TextAlign.MiddleRight).Fitted().Localised("achi_reached_count");
        controller.TotalDone = ShellUi.Label(window, "TotalDone", "", 48, new Vector2(380, 660), ShellUi.Lacquer, 160, bold: true).Fitted();

        var viewport = ShellUi.Node(window, "List", new Vector2(940, 1220), new Vector2(0, -10));
        // Draws nothing but gives the pointer something to hit: the row backgrounds have
        // RaycastTarget off, so a drag that starts on one lands here.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        // Anchored and pivoted at the top centre, so the list starts at the viewport's top edge
        // and extends downwards. The height is computed once, for three rows plus four per entry
        // of config.MapName, so the config must be filled before Build runs, and a different
        // number of rows needs a different formula here.
        var rows = new SceneObject("Rows", viewport)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(940, RowsHeight(3 + 4 * config.MapName.Count)),
        };
        var grid = rows.AddComponent<GridLayoutGroup>();
        grid.CellSize = RowSize;
        grid.Spacing = new Vector2(0, RowGap);
        grid.Padding = new Padding(0, 0, RowGap, RowGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAlign.UpperCenter;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = rows;
        scroll.Horizontal = false;
        controller.ParentObj = rows;

        var ready = resources.LoadSprite(GameSprites.Ui("ButtonPrimary"));
        var waiting = resources.LoadSprite(GameSprites.Ui("ButtonDisabled"));
        // The index is the container's child count at the moment of the call, so rows are named in
        // the order they are made. Both sprites are loaded once and shared by the rows.
        controller.Template = parent => Row(parent, parent.Children.Count, ready, waiting);

        controller.GetAll = ShellUi.TextButton(window, "GetAll", "achi_take_all", new Vector2(460, 140), new Vector2(0, -730), controller.OnGetAllClick);
        // Hung on the canvas rather than on the panel, so it can show while the list is hidden.
        controller.PopUp = Announcement(canvas, controller);
        return controller;
    }

    /// <summary>
    /// One gap above each row and one below the last, matching the grid's spacing and padding. Two
    /// maps give 3 + 4 * 2 = 11 rows, so 11 * 170 + 12 * 14 = 2038.
    /// </summary>
    private static float RowsHeight(int count) => count * RowSize.Y + (count + 1) * RowGap;

    /// <summary>
    /// Leaves the row at position zero, since the container's grid places it.
    /// </summary>
    private static AchievementTemplateController Row(SceneObject rows, int index, Sprite ready, Sprite waiting)
    {
        var bg = ShellUi.Picture(rows, "Row" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), GameSprites.Ui("MapCard"), RowSize, Vector2.Zero, sliced: true);
        bg.RaycastTarget = false;
        var row = bg.Owner.AddComponent<AchievementTemplateController>();
        row.Title = ShellUi.Label(bg.Owner, "Title", "", 42, new Vector2(-80, 40), ShellUi.Lacquer, 520, bold: true, align: TextAlign.MiddleLeft).Fitted();
        row.Des = ShellUi.Label(bg.Owner, "Des", "", 32, new Vector2(-80, -6), ShellUi.Ink, 520, align: TextAlign.MiddleLeft).Fitted();
        ShellUi.Picture(bg.Owner, "Bar", GameSprites.Ui("LoadingBarBg"), new Vector2(520, 30), new Vector2(-80, -50), sliced: true).RaycastTarget = false;
        // Get holds the bar's fill, while the button's picture is GetButton. The fill is a sibling
        // of the bar, added after it to lie on top; 508 by 20 inside 520 by 30 leaves a rim of 6
        // at the sides and 5 above and below.
        row.Get = ShellUi.Picture(bg.Owner, "Fill", GameSprites.Ui("LoadingBarFill"), new Vector2(508, 20), new Vector2(-80, -50), sliced: true);
        row.Get.RaycastTarget = false;
        row.Get.Type = ImageType.Filled;

        var take = ShellUi.Node(bg.Owner, "GetObj", new Vector2(220, 110), new Vector2(315, 0));
        // The group lets the button and its label fade as one.
        row.GetObj = take.AddComponent<CanvasGroup>();
        var button = ShellUi.TextButton(take, "Get", "achi_get", new Vector2(220, 100), Vector2.Zero, row.OnThisGiftClick, enterDefault: false);
        row.GetButton = button.Owner.GetComponent<Image>();
        row.GetReady = ready;
        row.GetWaiting = waiting;
        // Looked up before the rename below; afterwards "Label" no longer finds it.
        row.Percent = button.Owner.Find("Label")!.GetComponent<Text>();
        row.Percent!.Owner.Name = "Percent";

        row.Gift = ShellUi.Picture(bg.Owner, "Gift", GameSprites.Ui("AchiTaken"), new Vector2(96, 96), new Vector2(315, 0));
        row.Gift.RaycastTarget = false;
        row.New = ShellUi.Picture(bg.Owner, "New", GameSprites.Ui("AchiNew"), new Vector2(76, 76), new Vector2(-392, 0));
        row.New.RaycastTarget = false;
        // Both marks start fully transparent, so a new row shows neither until its colour is
        // changed; the seal shares the take button's centre.
        foreach (var mark in new[] { row.Gift, row.New }) mark.Color = Color.White.WithAlpha(0);
        return row;
    }

    /// <summary>"Achievement reached", over whatever shows; its veil and its button close it.</summary>
    private static CanvasGroup Announcement(SceneObject canvas, AchievementController controller)
    {
        var notice = ShellUi.HiddenPanel(canvas, "AchievementReached");
        ShellUi.Clickable(ShellUi.Veil(notice).Owner, controller.onButtonOkClick);
        var window = ShellUi.Window(notice, "achi_reached_title", new Vector2(840, 600), new Vector2(0, 40));
        ShellUi.Picture(window, "Badge", GameSprites.Ui("AchiNew"), new Vector2(150, 150), new Vector2(0, 120)).RaycastTarget = false;
        var text = ShellUi.Label(window, "Text", "", 40, new Vector2(0, -40), ShellUi.Ink, 740, bold: true).Fitted().Localised("achi_reached_text");
        text.Owner.SizeDelta = new Vector2(740, 120);
        ShellUi.TextButton(window, "Ok", "ok", new Vector2(400, 130), new Vector2(0, -190), controller.onButtonOkClick);
        return notice.GetComponent<CanvasGroup>()!;
    }
}
