/*
 * Builds the win panel as a hidden child of the panel it is given and returns the controller that
 * drives it. Build creates the controller first, because the track and times helpers store the
 * labels, images and objects they make on it. The star total needs no such link: its label goes to
 * a StarBar on the plaque. Siblings created later are drawn over earlier ones, so the order of the
 * creation calls is also the layering.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/PlayGame/Win": the board's win panel behind the win popup. A banner with the player's star total, the
/// five-level track of the map page ("…/Track/Level0".."Level4", the frame "…/Track/Border", hint icons under each),
/// the best and this game's time ("…/Times/Best", "…/Times/Time") and the next, retry and home buttons.
/// </summary>
public static class WinPanelBuilder
{
    /// <summary>
    /// Height of the track's node within the panel; discs, frame, numbers and hints are placed
    /// relative to that node, so they all move with it.
    /// </summary>
    public const float TrackY = 655;
    /// <summary>
    /// Distance between neighbouring level centres: (i - 2) * 170 gives x = -340, -170, 0, 170 and
    /// 340, which keeps Level2 in the middle.
    /// </summary>
    public const float TrackStep = 170;

    /// <summary>
    /// The board's Sound and Loading are read once here, so they must be set before the call.
    /// </summary>
    public static WinGameController Build(PlayGameController board, SceneObject panel, Config config)
    {
        var win = ShellUi.HiddenPanel(panel, "Win");
        ShellUi.Veil(win).Color = ShellUi.JadeDeep;
        var controller = win.AddComponent<WinGameController>();
        controller.Sound = board.Sound;
        controller.Loading = board.Loading;
        controller.Config = config;
        controller.Board = board;

        var title = ShellUi.Label(win, "Title", "", 56, new Vector2(0, 790), ShellUi.Gold, 760, bold: true).Fitted().Localised("level_complete");
        title.Outline = ShellUi.Lacquer.WithAlpha(0.8f);
        BuildStarTotal(win);
        BuildTrack(win, controller);
        BuildTimes(win, controller);

        var buttons = ShellUi.Node(win, "Buttons", new Vector2(900, 180), new Vector2(0, -820));
        // Only the next button is kept on the controller; retry and home are reached through their
        // click handlers alone.
        controller.NextLevel = ShellUi.Disc(buttons, "Next", "IconNext", 150, new Vector2(220, 0), controller.OnNextLevel).Owner.GetComponent<Button>();
        ShellUi.Disc(buttons, "Retry", "IconReplay", 150, new Vector2(0, 0), controller.OnRetryClick);
        ShellUi.Disc(buttons, "Home", "IconHome", 150, new Vector2(-220, 0), controller.onButtonHomeClick);
        return controller;
    }

    private static void BuildStarTotal(SceneObject win)
    {
        var plaque = ShellUi.Picture(win, "Stars", GameSprites.Ui("ButtonSecondary"), new Vector2(250, 90), new Vector2(390, 905), sliced: true);
        // Decoration is taken out of pointer hit testing, here and on the pictures below.
        plaque.RaycastTarget = false;
        ShellUi.Picture(plaque.Owner, "Star", GameSprites.Ui("Star"), new Vector2(70, 70), new Vector2(-78, 4)).RaycastTarget = false;
        var total = ShellUi.Label(plaque.Owner, "Total", "0", 44, new Vector2(30, 4), ShellUi.Gold, 140, bold: true, align: TextAlign.MiddleLeft);
        plaque.Owner.AddComponent<StarBar>().text = total;
    }

    private static void BuildTrack(SceneObject win, WinGameController controller)
    {
        var track = ShellUi.Node(win, "Track", new Vector2(1000, 300), new Vector2(0, TrackY));
        var resources = win.Runtime.Resources;
        // Both hint sprites are loaded once and kept on the controller, since the icons below are
        // created without a sprite.
        controller.Active = resources.LoadSprite(GameSprites.Ui("IconHint"));
        controller.Deactive = resources.LoadSprite(GameSprites.Ui("PageDotOff"));
        // Four steps, 680 wide, reach from the first disc's centre to the last; created before the
        // discs, the line runs behind them.
        var line = ShellUi.Node(track, "Line", new Vector2(4 * TrackStep, 10), new Vector2(0, 0)).AddComponent<Image>();
        line.Color = ShellUi.Gold.WithAlpha(0.6f);
        line.RaycastTarget = false;
        for (var i = 0; i < 5; i++)
            ShellUi.Picture(track, "Disc" + i, GameSprites.Ui("LevelButton"), new Vector2(120, 120), new Vector2((i - 2) * TrackStep, 0)).RaycastTarget = false;
        // At 148 against the discs' 120, the frame shows 14 beyond each edge. It starts on the
        // middle disc.
        var border = ShellUi.Picture(track, "Border", GameSprites.Ui("LevelButtonWon"), new Vector2(148, 148), Vector2.Zero);
        border.RaycastTarget = false;
        controller.Border = border.Owner;
        // A second loop, so that the numbers come after the frame and stay readable above it. List
        // index i is the label "Level" + i.
        for (var i = 0; i < 5; i++)
        {
            var number = ShellUi.Label(track, "Level" + i, "", 50, new Vector2((i - 2) * TrackStep, 4), ShellUi.Ivory, 140, bold: true);
            number.Outline = Color.Black.WithAlpha(0.45f);
            controller.CurrentLevel.Add(number);
        }
        // The hints share one parent, so the row can be shown or hidden as a whole.
        var hints = ShellUi.Node(track, "Hints", new Vector2(1000, 64), new Vector2(0, -108));
        controller.HintObj = hints;
        for (var i = 0; i < 5; i++)
        {
            var icon = ShellUi.Node(hints, "Icon" + i, new Vector2(56, 56), new Vector2((i - 2) * TrackStep, 0)).AddComponent<Image>();
            icon.RaycastTarget = false;
            controller.IconHint.Add(icon);
        }
    }

    private static void BuildTimes(SceneObject win, WinGameController controller)
    {
        var times = ShellUi.Picture(win, "Times", GameSprites.Ui("Panel"), new Vector2(760, 150), new Vector2(0, -660), sliced: true);
        times.RaycastTarget = false;
        ShellUi.Label(times.Owner, "BestLabel", "", 34, new Vector2(-200, 30), ShellUi.Ink, 300, bold: true).Localised("best");
        // The two values start as a zero clock and are kept on the controller, while their
        // captions are only localised.
        controller.ScoreText = ShellUi.Label(times.Owner, "Best", ClockText.Of(0), 48, new Vector2(-200, -22), ShellUi.Lacquer, 300, bold: true);
        ShellUi.Label(times.Owner, "TimeLabel", "", 34, new Vector2(200, 30), ShellUi.Ink, 300, bold: true).Localised("time");
        controller.Time = ShellUi.Label(times.Owner, "Time", ClockText.Of(0), 48, new Vector2(200, -22), ShellUi.Lacquer, 300, bold: true);
    }
}
