/*
 * Drives a fresh headless game to one screen with a scenario script, measures that screen's window
 * in canvas units, then changes the runtime's screen size to a wide shape and on to 567 × 1008,
 * checking the layout after each change. Screens is the table behind it: a script, where to find
 * the window, and where to find the dimmer. Cases crosses its keys with three wide sizes, and the
 * one test looks its entry up by key. Both resizes happen in the same running game, so whatever
 * the first one disturbs is still there for the second.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scripting;
using Engine.UI;
using mahjong;

namespace Game.Tests.Shell;

/// <summary>
/// Every screen but the board, opened in a portrait window and then seen through a resize to a wide one and back: its
/// dimmer still covers the whole canvas, its window lies inside the canvas at no less than its portrait size, and it
/// stays open as it was.
/// </summary>
public sealed class LandscapeScreensTests
{
    /// <summary>Where a screen's window and its dimmer are: a path, or the popup on top and its shade.</summary>
    private const string TopPopup = "(popup on top)";

    /// <summary>
    /// Ends in a newline, as Ads does, so that an entry can append its next command directly and
    /// still have it start on a line of its own.
    /// </summary>
    private const string ToStages = "frames 2\ntap Canvas/MapList/Stages\n";
    private const string Ads = "ads-profile always-instant\nads-init\nwait 2\n";
    /// <summary>
    /// The blank line before the closing quotes is part of the value: a raw string drops its last
    /// line break, so without it the withdrawal form's first tap would run on from "wait 0.6".
    /// </summary>
    private const string Cash = """
        cash-answer login {"id":7,"hasRedPacket":false,"sumCash":30.5}
        cash-answer look/ad/v2 {"hasRedPacket":true}
        cash-answer cash/v2 {"redMoney":0.88,"sumCash":31.38,"hasRedPacket":false}
        cash-start
        cash-settle
        level 12
        solve 1
        cash-settle
        wait 0.6
        tap Canvas/RedEnvelope/WaitOpen/Open
        cash-settle
        wait 0.6

        """;

    /// <summary>
    /// Window is null where only the dimmer is to be checked, as for loading. Window and Cover are
    /// chosen separately: "win" takes its window from the popup on top but its dimmer from a fixed
    /// path. The key names the case in failure messages, and "withdrawal form" is also compared
    /// literally at the end of the test, so renaming that key would silently drop the check on its
    /// typed text.
    /// </summary>
    private static readonly Dictionary<string, (string Script, string? Window, string Cover)> Screens = new()
    {
        ["daily gift"] = ("frames 2\ntap Canvas/MapList/Home\nwait 1", "Canvas/DailyGift/Window", "Canvas/DailyGift/Veil"),
        ["gift box"] = ("frames 2\ntap Canvas/MapList/Home\nwait 1\ntap Canvas/DailyGift/Window/Ok\ntap Canvas/Home/Gift\nwait 1", "Canvas/Home/PopUpGift/Window", "Canvas/Home/PopUpGift/Veil"),
        ["settings"] = (ToStages + "tap Canvas/MapStage/Setting\nwait 1", "Canvas/Setting/Window", "Canvas/Setting/Veil"),
        ["themes"] = (ToStages + "tap Canvas/MapStage/Theme\nwait 1", "Canvas/Theme/Window", "Canvas/Theme/Veil"),
        ["rate"] = ("frames 2\nopen-panel Rate\nwait 1", "Canvas/Rate/Window", "Canvas/Rate/Veil"),
        ["calendar"] = (ToStages + "tap Canvas/MapStage/Daily\nwait 1", "Canvas/Daily/Window", "Canvas/Daily/Veil"),
        ["trophies"] = (ToStages + "tap Canvas/MapStage/Trophy\nwait 1", "Canvas/Trophy/Window", "Canvas/Trophy/Veil"),
        ["achievements"] = (ToStages + "tap Canvas/MapStage/Achievement\nwait 1", "Canvas/Achievement/Window", "Canvas/Achievement/Veil"),
        ["loading"] = ("frames 2\nplay 1\nwait 0.5", null, "Canvas/Loading/Veil"),
        ["start popup"] = (ToStages + "tap Canvas/MapStage/Maps/MapBox/Map0\ntap Canvas/LevelSelect/Scroll/Content/Page1/Level0\nwait 1", TopPopup, TopPopup),
        ["lives"] = ("frames 2\nplay 3\nwait 1.2\nkey Escape\nwait 1\npopup-tap Window/Exit\nwait 1\npopup-tap Window/Exit\nwait 1.5\ntap Canvas/MapList/LivesBar\nwait 1",
            TopPopup, TopPopup),
        ["quit question"] = ("frames 2\ntap Canvas/MapList/Home\nwait 1\ntap Canvas/DailyGift/Window/Ok\nwait 0.5\nkey Escape\nwait 1", TopPopup, TopPopup),
        ["coins"] = ("frames 2\ntap Canvas/MapList/CoinsBar\nwait 1", TopPopup, TopPopup),
        ["wheel"] = ("frames 2\n" + Ads + "tap Canvas/MapList/WheelButton\nwait 1", TopPopup, TopPopup),
        ["pause"] = ("frames 2\nplay 3\nwait 1.2\ntap Canvas/PlayGame/Top/Pause\nwait 1", TopPopup, TopPopup),
        ["pause panel"] = ("frames 2\nplay 3\nwait 1.2\nkey P\nwait 1\npopup-tap Window/More\nwait 1", "Canvas/PlayGame/Pause/Window", "Canvas/PlayGame/Pause/Veil"),
        ["exit question"] = ("frames 2\nplay 3\nwait 1.2\nkey Escape\nwait 1\npopup-tap Window/Exit\nwait 1", TopPopup, TopPopup),
        ["boosters"] = ("frames 2\nplay 1\nwait 1.2\ntap Canvas/PlayGame/Bottom/BoosterHint\nwait 1", TopPopup, TopPopup),
        ["win"] = ("frames 2\nplay 1\nwait 1.2\nsolve\nwait 3", TopPopup, "Canvas/PlayGame/Win/Veil"),
        // The banner shrinks the game's canvas above it: the popup's shade still reaches the window's edges beside it.
        ["win over the banner"] = ("frames 2\n" + Ads + "play 1\nwait 1.2\nsolve\nwait 3\nexpect AdOverlay/Banner shown", TopPopup, TopPopup),
        ["continue"] = ("frames 2\nplay 12\nwait 1.1\nsolve 6\nwait 1\nrestart\nwait 1", TopPopup, TopPopup),
        ["rewarded video"] = ("frames 2\n" + Ads + "tap Canvas/MapList/WheelButton\nwait 1\npopup-tap Window/Spin\nwait 1", "AdOverlay/FullScreen/Window", "AdOverlay/FullScreen/Veil"),
        ["red packet"] = (Cash, "Canvas/RedEnvelope/HaveOpen", "Canvas/RedEnvelope/Mask"),
        ["withdrawal form"] = (Cash + "tap Canvas/RedEnvelope/HaveOpen/Withdraw\nwait 0.6\ntap Canvas/RedEnvelope/FillInfo/Name/Box\ntype 李明\nframes 2",
            "Canvas/RedEnvelope/FillInfo", "Canvas/RedEnvelope/Mask"),
    };

    public static TheoryData<string, int, int> Cases()
    {
        // Only the key and the size go into a case; the script and paths are fetched by the test.
        // A new entry in Screens therefore gives three more cases without any change here. The
        // sizes run from 1280 × 1024, only 1.25 times as wide as tall, to 2560 × 1080, about 2.4
        // times.
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var (w, h) in new[] { (1600, 900), (2560, 1080), (1280, 1024) })
                data.Add(screen, w, h);
        return data;
    }

    /// <summary>
    /// The window is measured once before any resize, and that size is the floor for both shapes
    /// that follow. Sizes are compared in canvas units rather than window pixels, so a window
    /// passes by keeping its layout size, whatever scale the canvas is shown at.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_screen_opened_in_portrait_reads_as_well_in_a_wide_window_and_back(string screen, int width, int height)
    {
        var (script, windowPath, coverPath) = Screens[screen];
        using var game = new TestGame();
        GameBoot.Start(game.Runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(game.Runtime, output);
        GameBoot.AddScenarioCommands(runner);
        game.Host.Run(runner.Frames(script), 60 * 120);
        // Checked before anything is measured: a script that stopped early would leave some other
        // screen open, and the lookups below would then fail with a less telling error. The
        // runner's output is added to the message to show how far it came.
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
        var runtime = game.Runtime;

        // Null when the screen is a panel with no popup open. The Assert.Same in the loop then
        // demands that there still be none, so a resize may not bring up a popup either.
        var popup = TopPopupOf(runtime);
        // Window and Cover are functions, not stored objects, so each check finds the object that
        // is in place after the resize. A popup's window is the "Window" child of its owner; its
        // dimmer is the top entry of the scene's currentPanels.
        SceneObject Window() => windowPath == TopPopup ? TopPopupOf(runtime)!.Owner.Find("Window")! : runtime.Find(windowPath!)!;
        SceneObject Cover() => coverPath == TopPopup ? PuzzleMatchManager.instance!.BaseScene!.currentPanels.Peek() : runtime.Find(coverPath)!;
        // Has to be taken before ScreenSize is assigned below. The default used when there is no
        // window is never compared, because the loop moves on before the size check.
        var portrait = windowPath is null ? default : Rect(Window());

        // Wide first, then portrait, so the second pass tests the way back from a layout that was
        // already rearranged.
        foreach (var shape in new[] { new Vector2(width, height), new Vector2(567, 1008) })
        {
            runtime.ScreenSize = shape;
            // A frame runs between setting the size and measuring, so the rects read below are
            // those after the game has had its turn to react.
            game.Frame();
            var canvas = runtime.CanvasSize;
            Assert.True(Cover().ActiveInHierarchy, $"{screen}: the dimmer went away at {shape}");
            var cover = Rect(Cover());
            // The canvas has its origin in the middle, so its edges are at plus and minus half its
            // size: a canvas 1000 wide runs from -500 to 500. A dimmer may reach beyond them but
            // gets no tolerance for falling short.
            Assert.True(cover.Min.X <= -canvas.X / 2 && cover.Max.X >= canvas.X / 2 && cover.Min.Y <= -canvas.Y / 2 && cover.Max.Y >= canvas.Y / 2,
                $"{screen}: the dimmer covers {cover.Min}…{cover.Max} of a {canvas} canvas at {shape}");
            if (windowPath is null) continue;
            // Compares the instance, so a popup closed and opened again by the resize fails even
            // if it looks the same.
            Assert.Same(popup, TopPopupOf(runtime));
            var window = Rect(Window());
            Assert.True(ScenarioRunner.IsShown(runtime, Window()), $"{screen}: the window is no longer shown at {shape}");
            Assert.True(window.Min.X >= -canvas.X / 2 - 0.5f && window.Max.X <= canvas.X / 2 + 0.5f && window.Min.Y >= -canvas.Y / 2 - 0.5f && window.Max.Y <= canvas.Y / 2 + 0.5f,
                $"{screen}: the window lies at {window.Min}…{window.Max}, outside the {canvas} canvas at {shape}");
            var size = window.Max - window.Min;
            var built = portrait.Max - portrait.Min;
            // Growing is allowed, shrinking only by half a unit for rounding: a window built 600
            // wide passes at 599.5 and fails at 599.
            Assert.True(size.X >= built.X - 0.5f && size.Y >= built.Y - 0.5f, $"{screen}: the window is {size} at {shape}, {built} in portrait");
        }
        // The script's last steps type this text into the name box; it must survive both resizes.
        if (screen == "withdrawal form")
            Assert.Equal("李明", runtime.Find("Canvas/RedEnvelope/FillInfo/Name/Box")!.GetComponent<InputField>()!.Value);
    }

    /// <summary>
    /// Gives null when the manager, its base scene or an open popup is lacking, and leaves the
    /// stack as it was.
    /// </summary>
    private static Popup? TopPopupOf(Runtime runtime) =>
        PuzzleMatchManager.instance?.BaseScene?.currentPopups.TryPeek(out var top) == true ? top : null;

    /// <summary>An object's rect on the canvas, as its corners land there.</summary>
    internal static (Vector2 Min, Vector2 Max) Rect(SceneObject o)
    {
        // All four corners are transformed and the extremes taken, since under a rotation or a
        // mirrored scale the local minimum need not stay the smallest. A rect from (-50, -20) with
        // size (100, 40), turned a quarter, comes out as (-20, -50) to (20, 50).
        var (min, size) = o.LocalRect;
        var m = o.CanvasMatrix;
        var corners = new[] { min, min + size with { Y = 0 }, min + size, min + size with { X = 0 } }.Select(p => Vector2.Transform(p, m)).ToArray();
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
