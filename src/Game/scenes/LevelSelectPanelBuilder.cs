/*
 * Builds the hidden level-choosing panel and gives its LevelController everything it works with.
 * Build creates the header, the masked scroll area with three pages, the arrows and the row for
 * the page dots, and stores the references on the controller. Level buttons and dots are not
 * created here: the controller receives two factory functions, TemplateLevel and TemplatePos, and
 * each call adds one more to the given parent. Dragging, the wheel component, the arrow discs and
 * ArrowPaging are all connected to that same controller, so it alone decides which page is
 * current.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/LevelSelect": back ("…/Back"), the map's name ("…/MapName"), the star count ("…/Stars/Count"), the sound
/// switch ("…/Sound"), the pages in their drag area ("…/Scroll/Content/Page0" … "Page2", each with "Level0" …
/// "Level19"), arrows to turn the page ("…/Prev", "…/Next") and the page dots ("…/Dots").
/// </summary>
public static class LevelSelectPanelBuilder
{
    /// <summary>
    /// The grid depends on these two sizes together: four columns of 190 make 760, within a page
    /// width of 770, and five rows of 242 make 1210, within 1250. Enlarging a cell alone would push
    /// the twenty levels past the view.
    /// </summary>
    private static readonly Vector2 ViewSize = new(800, 1250);
    private static readonly Vector2 CellSize = new(190, 242);
    /// <summary>
    /// Shared by the board, the view, the arrows and the dots, so changing it moves them as one.
    /// </summary>
    private const float ViewY = -70;
    private const float DiscSize = 152;
    /// <summary>
    /// Equal to the step of 46 between the star centres, so the three stars sit edge to edge and
    /// span 138, inside the 152 of the disc.
    /// </summary>
    private const float StarSize = 46;

    /// <summary>
    /// The sound manager may be null and is passed on unchanged to the controller and the level
    /// buttons.
    /// </summary>
    public static LevelController Build(SceneObject canvas, SoundManager? sound)
    {
        var resources = canvas.Runtime.Resources;
        var panel = ShellUi.HiddenPanel(canvas, "LevelSelect");
        var controller = panel.AddComponent<LevelController>();
        controller.Sound = sound;

        PanelHeader.Back(panel, controller.OnBackClick);
        controller.MapName = PanelHeader.Title(panel, "MapName", "", new Vector2(0, PanelHeader.Y), 640);
        controller.MapName.BestFit = true;
        controller.SoundIcon = PanelHeader.Switch(panel, "Sound", "IconSoundOn", 450, controller.OnSoundClick);
        controller.StarText = PanelHeader.Counter(panel, "Stars", "stars", 730);

        // 60 larger than the view in both directions, which leaves a rim of 30 around it.
        var board = ShellUi.Picture(panel, "Board", GameSprites.Ui("Panel"), ViewSize + new Vector2(60, 60), new Vector2(0, ViewY), sliced: true);
        board.RaycastTarget = false;

        var viewport = ShellUi.Node(panel, "Scroll", ViewSize, new Vector2(0, ViewY));
        // Invisible, but it gives the view a surface, so a drag can start in the gaps between
        // buttons.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        var content = ShellUi.Node(viewport, "Content", ViewSize, Vector2.Zero);
        content.AddComponent<Image>().Color = Color.Clear;
        content.AddComponent<PageWheel>().Pages = controller;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Pages lie side by side, so the content may move only sideways.
        scroll.Vertical = false;
        scroll.DragEnded += controller.OnEndDrag;
        controller.ScrollRect = scroll;
        controller.ScrollView = content;

        // The pages are added to both lists in the same pass, so Pages[i] and CanvasPage[i] belong
        // to the same page.
        for (var i = 0; i < 3; i++)
        {
            var page = ShellUi.Node(content, "Page" + i, ViewSize - new Vector2(30, 0), Vector2.Zero);
            var grid = page.AddComponent<GridLayoutGroup>();
            grid.CellSize = CellSize;
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 4;
            grid.ChildAlignment = TextAlign.MiddleCenter;
            controller.Pages.Add(page);
            controller.CanvasPage.Add(page.AddComponent<CanvasGroup>());
        }

        // The index in the list is the digit itself, so the order 0 to 9 matters. The sprites are
        // loaded once and shared by the level buttons.
        var digits = Enumerable.Range(0, 10).Select(d => resources.LoadSprite(GameSprites.Ui("Digit" + d))).ToList();
        controller.TemplateLevel = page => LevelButton(page, digits, sound);
        panel.AddComponent<ArrowPaging>().Turn = next => controller.TurnPage(toNext: next);

        // The discs are 96 wide and centred at 478 from the middle, so their inner edge lies at
        // 430, just at the side of the 860 wide board.
        controller.PrevArrow = ShellUi.Disc(panel, "Prev", "IconBack", 96, new Vector2(-478, ViewY), () => controller.TurnPage(toNext: false)).Owner;
        controller.NextArrow = ShellUi.Disc(panel, "Next", "IconBack", 96, new Vector2(478, ViewY), () => controller.TurnPage(toNext: true), rotation: 180).Owner;

        // The centre lands at -70 - 625 - 80 = -775, which is 80 below the view's lower edge.
        var dots = ShellUi.Node(panel, "Dots", new Vector2(400, 60), new Vector2(0, ViewY - ViewSize.Y / 2 - 80));
        var row = dots.AddComponent<GridLayoutGroup>();
        row.CellSize = new Vector2(56, 56);
        row.Spacing = new Vector2(12, 0);
        row.Constraint = GridConstraint.FixedRowCount;
        row.ConstraintCount = 1;
        row.ChildAlignment = TextAlign.MiddleCenter;
        controller.PosScroll = dots;
        controller.CurrentPos = resources.LoadSprite(GameSprites.Ui("PageDotOn"));
        controller.NormalPos = resources.LoadSprite(GameSprites.Ui("PageDotOff"));
        controller.TemplatePos = parent =>
        {
            // The count is taken before the new dot is added, so the first is Dot0. Names stay in
            // sequence only while dots are appended.
            var dot = ShellUi.Node(parent, "Dot" + parent.Children.Count, new Vector2(56, 56), Vector2.Zero).AddComponent<Image>();
            dot.RaycastTarget = false;
            return dot;
        };
        return controller;
    }

    /// <summary>One level button: a jade medallion (gold once won, stone with a lock while locked) with its number, gift, stars and best time.</summary>
    private static TemplateLevelController LevelButton(SceneObject page, List<Sprite> digits, SoundManager? sound)
    {
        // Numbered by the cells already on the page, so the name tells the place on the page and
        // not the level's number.
        var cell = ShellUi.Node(page, "Level" + page.Children.Count, CellSize, Vector2.Zero);
        cell.AddComponent<Image>().Color = Color.Clear;
        var c = cell.AddComponent<TemplateLevelController>();
        c.Sound = sound;
        c.LevelNumber = digits;
        var discY = 30f;
        // Disc, won disc and lock share one size and centre, so changing state does not shift the
        // medallion.
        Decor(cell, "Disc", "LevelButton", new Vector2(DiscSize, DiscSize), new Vector2(0, discY));
        c.Star = Decor(cell, "Won", "LevelButtonWon", new Vector2(DiscSize, DiscSize), new Vector2(0, discY));
        for (var k = 0; k < 2; k++)
        {
            var slot = ShellUi.Node(cell, "Digit" + k, new Vector2(50, 70), new Vector2(0, discY + 4)).AddComponent<Image>();
            slot.RaycastTarget = false;
            c.LevelName.Add(slot);
        }
        c.DigitStep = 40;
        c.BgLevel = Decor(cell, "Lock", "LevelButtonLocked", new Vector2(DiscSize, DiscSize), new Vector2(0, discY));
        c.Gift = Decor(cell, "Gift", "GiftBox", new Vector2(66, 66), new Vector2(58, discY + 54));
        // Both sprites are handed over so that a star can be switched without another load; the
        // slots are built dim.
        c.StarLit = cell.Runtime.Resources.LoadSprite(GameSprites.Ui("LevelStarOn"));
        c.StarDim = cell.Runtime.Resources.LoadSprite(GameSprites.Ui("LevelStarOff"));
        // Three stars across the medallion's lower rim, the middle one a little lower, as on the win popup.
        for (var k = 0; k < 3; k++)
            c.StarSlots.Add(Decor(cell, "Star" + k, "LevelStarOff", new Vector2(StarSize, StarSize), new Vector2((k - 1) * 46, discY - 64 - (k == 1 ? 6 : 0))));
        c.BestTime = ShellUi.Label(cell, "BestTime", "", 34, new Vector2(0, -94), ShellUi.Ink, CellSize.X, bold: true);
        // The whole cell is the button: its clear image takes the tap, and the pictures on top let
        // it through.
        ShellUi.Clickable(cell, c.OnThisLevelClick);
        // Enter on a level page starts the open level not yet won: the player's next level.
        cell.AddComponent<DefaultButton>().Applies = () => c.CurrentData is { IsLock: false, Score: 0 };
        return c;
    }

    /// <summary>
    /// Adds a picture that ignores taps, which keeps the cell beneath it clickable over its full
    /// area.
    /// </summary>
    private static Image Decor(SceneObject parent, string name, string sprite, Vector2 size, Vector2 at)
    {
        var image = ShellUi.Picture(parent, name, GameSprites.Ui(sprite), size, at);
        image.RaycastTarget = false;
        return image;
    }
}
