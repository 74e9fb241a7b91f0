/*
 * Checks the native ad at two levels. The first tests put a recording plugin behind
 * TopOnNativePlugin and compare the exact calls it receives: the pixel box, the refusal before
 * InitSDK, and the destroy and load on hiding. The later ones run the whole game through AdsGame
 * and measure the card on the win popup in canvas space. In the recorded tests InitSDK must come
 * first, and its two calls head the list.
 */
using System.Numerics;
using Engine.Core;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The native ad: the pixel box worked out from a UI rectangle, the calls before start-up, and the card on the win popup.</summary>
public sealed class NativeAdTests
{
    /// <summary>
    /// Keeps the calls as text in the order they arrive, so a test can compare a whole sequence at
    /// once.
    /// </summary>
    private sealed class RecordingNative : INativeAdPlugin
    {
        public readonly List<string> Calls = [];

        public void Init(string appid, string appKey, string nativeId) => Calls.Add("init " + nativeId);

        public void IsNativeReady(ITopOnNativeListener listener) => Calls.Add("listen");

        /// <summary>
        /// The style argument is left out of the text, so these tests do not check it.
        /// </summary>
        public void LoadNativeADAutoShow(int width, int height, int top, int left, int style, string position) =>
            Calls.Add($"show {width}x{height} top {top} left {left} {position}");

        /// <summary>
        /// The quotes keep an empty position visible: hiding is expected to record "load ''".
        /// </summary>
        public void LoadNativeAD(string position) => Calls.Add("load '" + position + "'");

        public void DestroyNative() => Calls.Add("destroy");
    }

    /// <summary>
    /// Fills the splash and foreground places of AdPlugins and throws on use, so a native ad call
    /// that strayed into either would fail the test.
    /// </summary>
    private sealed class Unused : ISplashAdPlugin, IForegroundSource
    {
        public void showSplashAd(string splashID) => throw new InvalidOperationException("no splash here");

        public void setStateListener(IApplicationStateListener listener) => throw new InvalidOperationException("no foreground here");
    }

    /// <summary>
    /// Sets the screen size and registers the plugins before the components are added, then
    /// stretches the canvas to the screen. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, RecordingNative Native, SceneObject Canvas) Fixture(Vector2 screen)
    {
        var game = new TestGame();
        game.Runtime.ScreenSize = screen;
        var native = new RecordingNative();
        game.Runtime.SetService(new AdPlugins(new Unused(), native, new Unused()));
        var holder = new SceneObject(game.Runtime, "Ads");
        holder.AddComponent<MainThreadDispatcher>();
        holder.AddComponent<TopOnNativePlugin>();
        var canvas = new SceneObject(game.Runtime, "Canvas");
        canvas.StretchToParent();
        return (game, native, canvas);
    }

    /// <summary>
    /// At 1080 × 1920 a centred 900 × 600 area leaves (1080 - 900) / 2 = 90 at the left and (1920 -
    /// 600) / 2 = 660 above. A bound of 10 moves the left and top in by 10 and takes 10 off each
    /// size, so the right and bottom edges stay put. At 1920 × 1080 the scale is 0.5625: 506.25 ×
    /// 337.5 drops to 506 × 337, while the offsets 371.25 and 706.875 go up to 372 and 707.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, "show 900x600 top 660 left 90 WinPop")]
    [InlineData(540, 960, 0, "show 450x300 top 330 left 45 WinPop")]
    [InlineData(1080, 1920, 10, "show 890x590 top 670 left 100 WinPop")]
    [InlineData(1920, 1080, 0, "show 506x337 top 372 left 707 WinPop")]
    public void A_centred_rectangle_becomes_a_pixel_box_measured_from_the_top_and_left(int w, int h, int bound, string call)
    {
        var (game, native, canvas) = Fixture(new Vector2(w, h));
        using var _ = game;
        var rect = new SceneObject("AdArea", canvas) { SizeDelta = new Vector2(900, 600), AnchoredPosition = Vector2.Zero };
        var plugin = TopOnNativePlugin.GetInstance();
        plugin.InitSDK("app", "key", "native-1");
        plugin.ShowNativeByRect(rect, bound, 0, "WinPop");
        Assert.Equal(["init native-1", "listen", call], native.Calls);
        Assert.True(game.LogSink.Contains(Engine.Diagnostics.LogLevel.Info, ">>>>>top"));
    }

    [Fact]
    public void Before_start_up_every_call_says_NOT_INIT_and_reaches_no_plugin()
    {
        var (game, native, canvas) = Fixture(new Vector2(1080, 1920));
        using var _ = game;
        var plugin = TopOnNativePlugin.GetInstance();
        plugin.ShowNativeByRect(new SceneObject("AdArea", canvas) { SizeDelta = new Vector2(900, 600) }, 0, 0, "WinPop");
        plugin.HideNative();
        Assert.Empty(native.Calls);
        // One line for showing and one for hiding: a call before InitSDK is logged and dropped,
        // and it does not throw.
        Assert.Equal(2, game.LogSink.Lines.Count(l => l.Message == "TopOnNativePlugin NOT INIT"));
    }

    [Fact]
    public void Hiding_destroys_the_ad_shown_and_loads_the_next()
    {
        var (game, native, _) = Fixture(new Vector2(1080, 1920));
        using var __ = game;
        var plugin = TopOnNativePlugin.GetInstance();
        plugin.InitSDK("app", "key", "native-1");
        // Set by hand because the recording plugin never reports an ad as ready. HideNative must
        // clear it again, since the ad it stood for has been destroyed.
        plugin.isADReady = true;
        plugin.HideNative();
        // Skips the "init" and "listen" calls made by InitSDK. The old ad must be destroyed before
        // the next is loaded.
        Assert.Equal(["destroy", "load ''"], native.Calls.Skip(2));
        Assert.False(plugin.IsAdReady());
    }

    private static (Vector2 Min, Vector2 Max) CanvasRect(SceneObject o)
    {
        var (min, size) = o.LocalRect;
        return (Vector2.Transform(min, o.CanvasMatrix), Vector2.Transform(min + size, o.CanvasMatrix));
    }

    /// <summary>
    /// Allows half a canvas unit on each side, so rounding in the layout does not fail the check.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("en", 1000, 1000)]
    [InlineData("cn", 540, 960)]
    public void Every_native_creatives_texts_fit_inside_the_card_beside_the_picture_and_clear_of_the_ad_tag(string language, int width, int height)
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        // Language and window size are set before the level is played, so the popup and its card
        // come up under both.
        Lang.Instance.Choose(language);
        ads.Runtime.ScreenSize = new Vector2(width, height);
        var measurer = new Engine.Desktop.FontStashTextMeasurer(Engine.Desktop.DesktopFonts.FromContent(TestGame.ContentRoot));
        ads.Game.Play(1);
        ads.Game.Frames(3);
        ads.Game.Board.WinGame();
        var win = ads.Game.TopPopup<WinPopup>();
        var card = ads.Runtime.Find("AdOverlay/Native")!;
        // Each showing brings the network's next creative; a few showings meet them all.
        var titles = new HashSet<string>();
        // Ends as soon as as many titles have been met as there are creatives, and gives up after
        // three rounds' worth of showings. Creatives are told apart by title alone, so two sharing
        // one would fail the final count.
        for (var showing = 0; showing < 3 * HouseAds.All.Count && titles.Count < HouseAds.All.Count; showing++)
        {
            TopOnNativePlugin.GetInstance().ShowNativeByRect(win.adRect!, 0, 0, WinPopup.NativePosition);
            ads.Game.Frames(3);
            Assert.True(card.ActiveInHierarchy);
            var picture = CanvasRect(card.Find("Picture")!);
            var tag = CanvasRect(card.Find("AdTag")!);
            foreach (var name in new[] { "Title", "Tagline" })
            {
                var label = card.Find(name)!.RequireComponent<Engine.UI.Text>();
                var box = CanvasRect(label.Owner);
                // Lays the text out with the desktop fonts and compares the space it takes with
                // its own box. The checks after it place that box in the card, so together they
                // keep the words themselves inside.
                var layout = label.Layout(measurer);
                var what = $"the {name} \"{label.Value}\"";
                Assert.True(layout.Extent.X <= label.Owner.Size.X + 0.5f && layout.Extent.Y <= label.Owner.Size.Y + 0.5f,
                    $"{what} takes {layout.Extent} in a box of {label.Owner.Size}");
                Assert.True(Inside(box, CanvasRect(card)), $"{what} lies at {box}, the card at {CanvasRect(card)}");
                Assert.True(box.Min.X >= picture.Max.X, $"{what} starts at {box.Min.X}, left of the picture's edge {picture.Max.X}");
                // Y grows upwards, so a text clears the tag either by ending below its lower edge
                // or by ending left of it.
                Assert.True(box.Max.Y <= tag.Min.Y || box.Max.X <= tag.Min.X, $"{what} at {box} runs under the ad tag at {tag}");
            }
            titles.Add(card.Find("Title")!.RequireComponent<Engine.UI.Text>().Value);
        }
        Assert.Equal(HouseAds.All.Count, titles.Count);
    }

    [Fact]
    public void The_win_popup_shows_the_native_card_in_its_ad_area_and_closing_it_takes_the_card_away()
    {
        using var ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
        ads.Game.Play(1);
        ads.Game.Board.WinGame();
        var win = ads.Game.TopPopup<WinPopup>();
        var card = ads.Runtime.Find("AdOverlay/Native")!;
        Assert.True(card.ActiveInHierarchy);
        var area = win.adRect!;
        var areaCentre = BoardScenarioCommands.Centre(area);
        // The card is placed from a box in whole pixels, so its centre may lie slightly off the
        // area's; up to 2 units are allowed.
        Assert.True(Vector2.Distance(areaCentre, BoardScenarioCommands.Centre(card)) < 2, $"the card is at {BoardScenarioCommands.Centre(card)}, the area at {areaCentre}");
        // Retry closes the popup, and the card must be gone within the single frame that
        // TapInPopup steps.
        ads.TapInPopup(win, "Window/Retry");
        Assert.False(card.ActiveInHierarchy);
    }
}
