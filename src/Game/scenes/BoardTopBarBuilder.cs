/*
 * Builds the strip along the top of the board screen under the given panel and hands its live
 * pieces to the PlayGameController. Clicks go straight to the controller's own methods, while the
 * labels, button objects, sound icon and star bar are stored in its fields for it to update later.
 * Level and clock stay without real values here, so the controller must exist before the build and
 * fill them afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board screen's top bar ("Canvas/PlayGame/Top"): the pause button with replay and quit folded behind it, the
/// level number, the clock, the star bar with its three stars, and the settings and sound buttons.
/// </summary>
public static class BoardTopBarBuilder
{
    /// <summary>
    /// The bar's centre: with Height 180 it spans 780 to 960, which is the top edge of a 1920-high
    /// canvas centred on zero.
    /// </summary>
    public const float Y = 870;
    public const float Height = 180;

    /// <summary>The star bar's trough and fill width on the canvas.</summary>
    public static readonly Vector2 BarSize = new(540, 46);

    /// <summary>The bar's shade and the gold rule along its edge.</summary>
    public static readonly Color ShadeColor = ShellUi.JadeDeep.WithAlpha(0.72f), RuleColor = ShellUi.Gold.WithAlpha(0.8f);

    public static void Build(PlayGameController board, SceneObject panel)
    {
        var top = ShellUi.Node(panel, "Top", new Vector2(1080, Height), new Vector2(0, Y));
        var shade = top.AddComponent<Image>();
        shade.Color = ShadeColor;
        // Centred at -88, the 4-unit rule spans -90 to -86, flush with the bar's lower edge.
        var rule = ShellUi.Node(top, "Rule", new Vector2(1080, 4), new Vector2(0, -Height / 2 + 2)).AddComponent<Image>();
        rule.Color = RuleColor;
        rule.RaycastTarget = false;

        // These three discs share one centre; pause comes last and is wider (120 against 104), so
        // it covers the two folded behind it.
        board.Quit = ShellUi.Disc(top, "Quit", "IconBack", 104, new Vector2(-460, 0), board.AskToLeave).Owner;
        board.Replay = ShellUi.Disc(top, "Replay", "IconReplay", 104, new Vector2(-460, 0), board.OnReplayClick).Owner;
        board.PauseBtn = ShellUi.Disc(top, "Pause", "IconPause", 120, new Vector2(-460, 0), board.OnPauseClick).Owner;

        board.LevelText = ShellUi.Label(top, "Level", "", 42, new Vector2(-250, 40), ShellUi.Gold, 260, bold: true, align: TextAlign.MiddleLeft).Fitted();
        board.LevelText.Outline = Color.Black.WithAlpha(0.4f);
        board.Time = LevelFlowUi.ClockLabel(top, "Time", 46, new Vector2(110, 40), 260);
        board.Time.Color = ShellUi.Ivory;

        // 580 wide around -60, so it runs from -350 to 230, between the pause disc's edge at -400
        // and the settings disc's at 293.
        var bar = ShellUi.Node(top, "StarBar", new Vector2(BarSize.X + 40, 80), new Vector2(-60, -30));
        var trough = ShellUi.Picture(bar, "Trough", GameSprites.Effect("StarBarBg"), BarSize, Vector2.Zero, sliced: true);
        trough.RaycastTarget = false;
        // 524 by 32, leaving 8 units of trough at each end and 7 above and below.
        var fill = ShellUi.Picture(bar, "Fill", GameSprites.Effect("StarBarFill"), BarSize - new Vector2(16, 14), Vector2.Zero, sliced: true);
        // Replaces the sliced type asked for above, so progress uncovers the picture from the side
        // instead of stretching it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var progress = bar.AddComponent<ProgressBar>();
        var resources = panel.Runtime.Resources;
        progress.progressBarImage = fill;
        progress.starOn = resources.LoadSprite(GameSprites.Effect("StarOn"));
        progress.starOff = resources.LoadSprite(GameSprites.Effect("StarOff"));
        progress.star1Image = Star(bar, "Star1");
        progress.star2Image = Star(bar, "Star2");
        progress.star3Image = Star(bar, "Star3");
        // Runs once the images and sprites are assigned; keep any new assignment above it.
        progress.Init();
        board._progressBar = progress;

        ShellUi.Disc(top, "Setting", "IconSettings", 104, new Vector2(345, 0), board.OnSettingClick);
        var sound = ShellUi.Disc(top, "Sound", "IconSoundOn", 104, new Vector2(462, 0), board.OnSoundClick);
        // Found by the child's name, so it must stay "Icon" in the disc.
        board.SoundIcon = sound.Owner.Find("Icon")!.GetComponent<Image>();
    }

    /// <summary>
    /// Each star starts at the same spot and without a sprite; the ProgressBar holds both sprites
    /// and the three images.
    /// </summary>
    private static Image Star(SceneObject bar, string name)
    {
        var star = ShellUi.Node(bar, name, new Vector2(66, 66), new Vector2(0, 4)).AddComponent<Image>();
        star.RaycastTarget = false;
        return star;
    }
}
