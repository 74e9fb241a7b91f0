/*
 * Builds the hidden panel where the player chooses a map, and wires its buttons to a
 * MapStageController. Build lays out the header, the count, the side buttons and an empty scroll
 * box, then gives the controller a Template that adds one card to the box per call. Card builds a
 * map's card with the parts for both its open and its locked state. Block adds the locked-map
 * notice last, so that it lies over the rest of the panel.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/MapStage": back ("…/Back"), sound and music switches ("…/Sound", "…/Music"), the won-level count
/// ("…/Lobster/Count") between the theme and settings buttons ("…/Theme", "…/Setting"), the daily challenges, trophies
/// and achievements ("…/Daily", "…/Trophy", "…/Achievement"), the map cards in a vertical scroll view ("…/Maps/MapBox/Map0" …), and the locked-map
/// notice ("…/Block", closed by "…/Block/Window/Ok").
/// </summary>
public static class MapStagePanelBuilder
{
    /// <summary>
    /// Also the grid's cell size, so the cards' own layout and the box's height both depend on it.
    /// </summary>
    private static readonly Vector2 CardSize = new(940, 224);
    /// <summary>
    /// Used between cards and again as the space above the first and below the last.
    /// </summary>
    private const float CardGap = 22;
    private const float CounterY = 690;
    private const float SideRowY = 545;

    /// <summary>The tile face each map's card shows, so every map has its own emblem.</summary>
    private static readonly int[] EmblemFaces = [37, 0, 31, 41, 32, 40];

    /// <summary>
    /// The count of maps only sizes the scroll box; the cards themselves come later through
    /// Template. The two must agree, or the list ends in empty space or cuts off its last cards.
    /// </summary>
    public static MapStageController Build(SceneObject canvas, int mapCount, SoundManager? sound, Config config)
    {
        var panel = ShellUi.HiddenPanel(canvas, "MapStage");
        var controller = panel.AddComponent<MapStageController>();
        controller.Sound = sound;
        controller.Config = config;

        PanelHeader.Back(panel, controller.OnBackClick);
        PanelHeader.Title(panel, "Title", "choose_map", new Vector2(-20, PanelHeader.Y), 440);
        controller.SoundIcon = PanelHeader.Switch(panel, "Sound", "IconSoundOn", 320, controller.OnSoundClick);
        controller.MusicIcon = PanelHeader.Switch(panel, "Music", "IconMusicOn", 455, controller.OnMusicClick);
        controller.Lobster = PanelHeader.Counter(panel, "Lobster", "stars", CounterY);
        // The side panels' buttons flank the count, under the back and music discs.
        ShellUi.Disc(panel, "Theme", "IconTheme", PanelHeader.DiscSize, new Vector2(-450, CounterY), controller.OnThemeClick);
        ShellUi.Disc(panel, "Setting", "IconSettings", PanelHeader.DiscSize, new Vector2(455, CounterY), controller.OnSettingClick);

        // The daily challenges, the trophies and the achievements, in a row under the count.
        foreach (var (name, key, x, open) in new (string, string, float, Action)[]
                 { ("Daily", "daily_challenge", -330, controller.OnDailyClick), ("Trophy", "trophies", 0, controller.OnTrophyClick), ("Achievement", "achievements", 330, controller.OnAchievementClick) })
            ShellUi.TextButton(panel, name, key, new Vector2(310, 100), new Vector2(x, SideRowY), open, primary: false);

        // Reaches from y 450 down to -920, which leaves 45 units under the row of side buttons,
        // whose lower edge is at 495.
        var viewport = ShellUi.Node(panel, "Maps", new Vector2(1000, 1370), new Vector2(0, -235));
        // Draws nothing, but gives the viewport a surface to be touched in the gaps between cards.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        // Cards, the gaps between them and a gap at either end: six maps give 6 * 224 + 5 * 22 + 2
        // * 22 = 1498, so the list scrolls by 128 in the 1370-unit viewport. The Max keeps the
        // count of gaps from going negative when there are no maps.
        var height = mapCount * CardSize.Y + Math.Max(0, mapCount - 1) * CardGap + 2 * CardGap;
        // Pinned by its top edge to the viewport's top, so the list opens at the first card and
        // extends downwards.
        var box = new SceneObject("MapBox", viewport)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(1000, height),
        };
        var grid = box.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(0, CardGap);
        grid.Padding = new Padding(0, 0, CardGap, CardGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAlign.UpperCenter;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = box;
        scroll.Horizontal = false;
        controller.MapBox = box;

        var resources = canvas.Runtime.Resources;
        var unlockBg = resources.LoadSprite(GameSprites.Ui("MapCard"));
        var lockBg = resources.LoadSprite(GameSprites.Ui("ButtonDisabled"));
        // The number of children, read before the new card is added, is the card's index: an empty
        // box gives Map0, the next call Map1. Cards must therefore be made in map order and into
        // an emptied box; with six still there, the next would be Map6. The two backgrounds are
        // loaded once and shared.
        controller.Template = parent => Card(parent, parent.Children.Count, unlockBg, lockBg, sound, config);

        controller.PopupBlock = Block(panel, controller);
        return controller;
    }

    /// <summary>
    /// Makes the card of the map at this zero-based index, which decides its name, emblem and level
    /// range. The background has no sprite yet; the card's controller holds one for either state.
    /// The order of the cards matters beyond their looks, as the Enter rule at the end looks at the
    /// next child of the box.
    /// </summary>
    private static MapTemplateController Card(SceneObject box, int index, Sprite unlockBg, Sprite lockBg, SoundManager? sound, Config config)
    {
        // The zero position is a placeholder, since the grid lays the card out.
        var card = ShellUi.Node(box, "Map" + index.ToString(CultureInfo.InvariantCulture), CardSize, Vector2.Zero);
        var bg = card.AddComponent<Image>();
        bg.Type = ImageType.Sliced;
        var c = card.AddComponent<MapTemplateController>();
        c.Sound = sound;
        c.Config = config;
        c.Bg = bg;
        c.UnlockBg = unlockBg;
        c.LockBg = lockBg;

        var emblem = ShellUi.Picture(card, "Emblem", GameSprites.Ui("LevelButton"), new Vector2(176, 176), new Vector2(-350, 4));
        emblem.RaycastTarget = false;
        // Wraps round, so a seventh map would reuse the first emblem instead of running past the
        // end of the array.
        var face = EmblemFaces[index % EmblemFaces.Length];
        ShellUi.Picture(emblem.Owner, "Tile", GameSprites.Tile(0, face), new Vector2(92, 115), new Vector2(0, 4)).RaycastTarget = false;
        // Same size and place as the emblem and made after it, so while shown it hides the emblem
        // completely.
        c.MainBg = ShellUi.Picture(card, "Cover", GameSprites.Ui("LevelButtonLocked"), new Vector2(176, 176), new Vector2(-350, 4));
        c.MainBg.RaycastTarget = false;

        c.Name = ShellUi.Label(card, "Name", "", 52, new Vector2(-10, 34), ShellUi.Ink, 440, bold: true, align: TextAlign.MiddleLeft);
        c.Name.BestFit = true;
        // Levels are numbered through all maps from 1. With 60 levels to a map, index 2 covers 2 *
        // 60 + 1 = 121 to 180.
        var first = index * LevelController.LevelsPerMap + 1;
        ShellUi.Label(card, "Levels", "", 32, new Vector2(-10, -38), ShellUi.Ink.WithAlpha(0.7f), 440, align: TextAlign.MiddleLeft)
            .Fitted().Localised("map_levels", index + 1, first, first + LevelController.LevelsPerMap - 1);

        // Shares the right end of the card, at x 330, with the lock and its text below. The count
        // is grouped under one node so that it can be switched as a whole.
        var so = ShellUi.Node(card, "So", new Vector2(220, 180), new Vector2(330, 4));
        c.So = so;
        c.SoNumber = ShellUi.Label(so, "Number", "0/60", 58, new Vector2(0, 22), ShellUi.Lacquer, 220, bold: true);
        ShellUi.Label(so, "Caption", "", 30, new Vector2(0, -40), ShellUi.Ink.WithAlpha(0.75f), 220).Localised("map_cleared");

        c.LockIcon = ShellUi.Picture(card, "LockIcon", GameSprites.Ui("IconLock"), new Vector2(96, 96), new Vector2(330, 34));
        c.LockIcon.RaycastTarget = false;
        var lockText = ShellUi.Node(card, "LockText", new Vector2(240, 60), new Vector2(330, -50));
        c.LockText = lockText;
        c.Lock = ShellUi.Label(lockText, "Lock", "", 32, Vector2.Zero, ShellUi.Ink, 240, bold: true).Fitted();

        ShellUi.Clickable(card, c.OnThisMapClick);
        // Enter on the map stages opens the newest open map, where the player's next level lies.
        card.AddComponent<DefaultButton>().Applies = () => !c.isLock && box.Children.ElementAtOrDefault(card.SiblingIndex + 1)?.GetComponent<MapTemplateController>() is null or { isLock: true };
        return c;
    }

    /// <summary>The notice that a map is still locked, over a veil; the veil and the button close it.</summary>
    private static CanvasGroup Block(SceneObject panel, MapStageController controller)
    {
        // The veil is made before the window, so presses beside the window reach the veil and
        // close the notice.
        var block = ShellUi.HiddenPanel(panel, "Block");
        ShellUi.Clickable(ShellUi.Veil(block).Owner, controller.OnHideBlock);
        var window = ShellUi.Window(block, "locked", new Vector2(860, 620), new Vector2(0, 40));
        ShellUi.Picture(window, "Lock", GameSprites.Ui("IconLock"), new Vector2(120, 120), new Vector2(0, 130)).RaycastTarget = false;
        controller.BlockText = ShellUi.Label(window, "Text", "", 44, new Vector2(0, -25), ShellUi.Ink, 780, bold: true).Fitted();
        ShellUi.TextButton(window, "Ok", "ok", new Vector2(400, 130), new Vector2(0, -200), controller.OnHideBlock);
        // Relies on HiddenPanel having put a CanvasGroup on the panel; the controller gets this
        // group to show and hide the notice by.
        return block.GetComponent<CanvasGroup>()!;
    }
}
