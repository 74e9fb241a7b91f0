/*
 * Covers the rate dialog, two layout helpers, the random clip played on showing, and the match
 * manager's start. The dialog tests click buttons found by their scene path, then read the stored
 * keys and the addresses the test platform was asked to open. The helper tests build small objects
 * by hand and compare sizes with worked numbers. Each class owns a game that it disposes after
 * every test, and a few tests start a second one of their own.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using mahjong;

namespace Game.Tests.Shell;

public sealed class RateDialogTests : IDisposable
{
    /// <summary>
    /// Declared before _rate because initialisers run in order and the dialog's instance comes from
    /// the started game.
    /// </summary>
    private readonly ShellGame _game = new();
    private readonly RateGameController _rate = ShellGame.Instance(RateGameController.instance);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// LEVEL_RATING starts at 3 so that a reset can be seen. Later puts it back to 0 and leaves
    /// RATE_DATA at 0, while RateNow and Never set RATE_DATA to 1 and leave the 3 alone.
    /// </summary>
    [Theory]
    [InlineData("RateNow", 1, 3, true)]
    [InlineData("Later", 0, 0, false)]
    [InlineData("Never", 1, 3, false)]
    public void Each_answer_stores_its_keys_and_hides_the_dialog(string button, int rateData, int levelRating, bool opensStore)
    {
        _game.Runtime.Prefs.SetInt("LEVEL_RATING", 3);
        _rate.ShowRate();
        Assert.True(_rate.IsShowing);
        _game.Find("Canvas/Rate/Window/" + button).RequireComponent<Button>().Click();
        Assert.Equal((rateData, levelRating), (_game.Runtime.Prefs.GetInt("RATE_DATA"), _game.Runtime.Prefs.GetInt("LEVEL_RATING")));
        Assert.Equal(opensStore ? ["https://korvid.games/mahjong-solitaire"] : [], _game.Game.Host.Platform.Opened);
        Assert.False(_rate.IsShowing);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Rate_now_that_cannot_open_the_page_is_no_rating_and_the_dialog_asks_again_later(string page)
    {
        AppConfig.Instance.webPageURL = page;
        _game.Runtime.Prefs.SetInt("LEVEL_RATING", 2);
        _rate.ShowRate();
        _game.Find("Canvas/Rate/Window/RateNow").RequireComponent<Button>().Click();
        Assert.Empty(_game.Game.Host.Platform.Opened);
        // Neither key moves: the 2 stored above stays, unlike with Later, which would reset it to
        // 0.
        Assert.Equal((0, 2), (_game.Runtime.Prefs.GetInt("RATE_DATA"), _game.Runtime.Prefs.GetInt("LEVEL_RATING")));
        Assert.True(_game.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Warning, "could not be opened"));

        // Three more wins bring the dialog back.
        var board = ShellGame.Instance(PlayGameController.instance);
        for (var win = 0; win < PlayGameController.RateAfterWins; win++) board.OnShowRate(false);
        board.OnShowRate(true);
        Assert.True(_rate.IsShowing);
    }

    [Theory]
    [InlineData("en", "Don't ask again")]
    [InlineData("cn", "不再提醒")]
    public void Every_line_of_the_dialog_keeps_to_one_line_inside_its_place_in_each_language(string language, string never)
    {
        using var game = new TestGame();
        // Set before the start, so that the screens are built in this language.
        AppConfig.Instance.lang = language;
        GameBoot.Start(game.Runtime);
        game.Frame();
        // Widths are measured with the desktop fonts from the game's content, so the result
        // depends on the real glyphs of each language.
        var measurer = new Engine.Desktop.FontStashTextMeasurer(Engine.Desktop.DesktopFonts.FromContent(TestGame.ContentRoot));
        Assert.Equal(never, game.Runtime.Find("Canvas/Rate/Window/Never/Label")!.RequireComponent<Text>().Value);
        foreach (var path in (string[])["Ribbon/Title", "Ask", "RateNow/Label", "Later/Label", "Never/Label"])
        {
            var label = game.Runtime.Find("Canvas/Rate/Window/" + path)!.RequireComponent<Text>();
            var layout = label.Layout(measurer);
            // Runs on one line share the same Y, so a second distinct Y means the text wrapped.
            Assert.True(layout.Runs.Select(r => r.Position.Y).Distinct().Count() == 1, $"{path} takes more than one line");
            Assert.True(layout.Extent.X <= label.Owner.Size.X, $"{path} is wider than its place");
            // Applies to the three button labels; the title and the question have no button as
            // parent and are held only to their own width.
            if (label.Owner.Parent!.GetComponent<Button>() is not null)
                Assert.True(label.Owner.Size.X < label.Owner.Parent.Size.X, $"{path} is wider than its button");
        }
    }

    [Fact]
    public void The_dialog_comes_in_front_of_the_other_panels()
    {
        _rate.ShowRate();
        var canvas = _game.Find("Canvas");
        // The last child is drawn last and so lies in front.
        Assert.Same(_rate.Owner, canvas.Children[^1]);
    }
}

public sealed class LayoutHelperTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The inset is a tenth of the width in whole units (333 gives 33), and the cells share 0.8 of
    /// the width with gaps of half a cell. For 1000 and 4 children, 800 = 4 sides + 3 half sides =
    /// 5.5 sides, so a side is 145.45 and a gap 72.73. In the second row the height of 100 holds
    /// the side down to 85, while the gap still follows the width.
    /// </summary>
    [Theory]
    [InlineData(1000, 400, 4, 145.45454f, 100, 72.72727f)]
    [InlineData(1000, 100, 4, 85f, 100, 72.72727f)]
    [InlineData(640, 300, 2, 204.8f, 64, 102.4f)]
    [InlineData(333, 500, 1, 266.4f, 33, 133.2f)]
    public void The_grid_gets_square_cells_insets_and_half_cell_gaps(float w, float h, int maxChild, float side, float inset, float gap)
    {
        var o = new SceneObject(_game.Runtime, "Grid") { SizeDelta = new Vector2(w, h) };
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.Padding = new Padding(1, 2, 7, 9);
        o.AddComponent<GridLayoutHelper>().MaxChild = maxChild;
        _game.Frame();
        Assert.Equal(side, grid.CellSize.X, 3);
        Assert.Equal(side, grid.CellSize.Y, 3);
        // Only the left and right padding are replaced; the top 7 and bottom 9 survive.
        Assert.Equal(new Padding(inset, inset, 7, 9), grid.Padding);
        Assert.Equal(gap, grid.Spacing.X, 3);
        Assert.Equal(0, grid.Spacing.Y);
    }

    /// <summary>
    /// The factor comes from two ratios, screen width over image width and screen height over image
    /// height. With neither match flag the larger wins, so the image covers the screen: 2160 by
    /// 1920 gives 0.5 and 1, hence 1. One flag alone picks its own ratio, so 1080 by 960 gives 2 by
    /// height and 1 by width. The last flag caps the result at 1 but still lets it shrink to 0.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, false, false, 2f)]
    [InlineData(540, 960, false, false, true, 1f)]
    [InlineData(2160, 1920, false, false, false, 1f)]
    [InlineData(2160, 1920, true, true, false, 1f)]
    [InlineData(2160, 3840, false, false, true, 0.5f)]
    [InlineData(1080, 960, true, false, false, 2f)]
    [InlineData(1080, 960, false, true, false, 1f)]
    [InlineData(540, 3840, false, true, true, 1f)]
    [InlineData(540, 3840, true, false, false, 0.5f)]
    public void The_image_scale_covers_or_matches_the_screen(float w, float h, bool matchHeight, bool matchWidth, bool dontBig, float expected) =>
        Assert.Equal(expected, ImageForceSetSize.Factor(new Vector2(w, h), new Vector2(1080, 1920), matchHeight, matchWidth, dontBig), 4);

    [Fact]
    public void On_enable_a_simple_image_takes_its_natural_size_then_the_scale()
    {
        var sprite = Engine.Graphics.Sprite.FromImage("half", new Engine.Graphics.PixelImage(540, 480));
        var o = new SceneObject(_game.Runtime, "Picture") { SizeDelta = new Vector2(10, 10) };
        // Kept inactive while it is put together, so that the sprite is already set when enabling
        // triggers the resize.
        o.SetActive(false);
        o.AddComponent<Image>().Sprite = sprite;
        o.AddComponent<ImageForceSetSize>();
        o.SetActive(true);
        Assert.Equal(new Vector2(540, 480), o.Size);
        // The ratios are 1080 / 540 = 2 and 1920 / 480 = 4, and the larger one covers the screen.
        Assert.Equal(new Vector3(4), o.LocalScale);
    }

    [Fact]
    public void A_sliced_image_keeps_its_size()
    {
        var sprite = Engine.Graphics.Sprite.FromImage("frame", new Engine.Graphics.PixelImage(100, 100), new Engine.Graphics.Insets(10, 10, 10, 10));
        var o = new SceneObject(_game.Runtime, "Frame") { SizeDelta = new Vector2(540, 960) };
        o.SetActive(false);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        // The cap matters here: 540 by 960 would otherwise be scaled by 2, and the test expects 1.
        o.AddComponent<ImageForceSetSize>().isDontBig = true;
        o.SetActive(true);
        Assert.Equal(new Vector2(540, 960), o.Size);
        Assert.Equal(Vector3.One, o.LocalScale);
    }
}

public sealed class PlayOnShowTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_showing_plays_a_random_clip_the_given_number_of_times()
    {
        var o = new SceneObject(_game.Runtime, "Box");
        var player = o.AddComponent<ClipPlayer>();
        // A loop has started whenever the pose goes back (a play ends on 1, so the next play counts too).
        var loops = 0;
        var last = 1f;
        foreach (var name in (string[])["1", "2"])
            player.AddClip(name, 0.5f, t =>
            {
                if (t < last) loops++;
                last = t;
            });
        o.SetActive(false);
        // Added while the object is inactive, so the first showing is the first pass of the loop
        // below.
        o.AddComponent<PlayOnShow>().Times = 3;

        var chosen = new HashSet<string>();
        for (var showing = 0; showing < 12; showing++)
        {
            o.SetActive(true);
            chosen.Add(player.CurrentClip);
            Assert.Equal(3, player.Times);
            // Three plays of half a second take 1.5 seconds, so 2 seconds are enough for the
            // player to stop by itself.
            _game.Runtime.Advance(2f);
            Assert.False(player.IsPlaying);
            o.SetActive(false);
        }
        Assert.Equal(["1", "2"], chosen.Order());
        // Twelve showings of three plays make 36 loop starts; a missing or extra repeat would
        // change the sum.
        Assert.Equal(12 * 3, loops);
    }
}

public sealed class MatchManagerTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Creation_switches_notifications_on_only_where_absent()
    {
        new SceneObject(_game.Runtime, "Manager").AddComponent<PuzzleMatchManager>();
        Assert.Equal(1, _game.Prefs.GetInt("notifications_enabled"));
        // A stored 0 is a choice, not an absent key. A check on the value alone would turn
        // notifications back on when the next manager is created.
        _game.Prefs.SetInt("notifications_enabled", 0);
        new SceneObject(_game.Runtime, "Manager").AddComponent<PuzzleMatchManager>();
        Assert.Equal(0, _game.Prefs.GetInt("notifications_enabled"));
        Assert.NotNull(PuzzleMatchManager.instance);
    }

    [Fact]
    public void The_main_scene_s_host_receives_popups_on_the_canvas()
    {
        // The fixture's TestGame has not been started here, so the main scene's canvas comes from
        // a ShellGame.
        using var game = new ShellGame();
        var host = ShellGame.Instance(PuzzleMatchManager.instance).BaseScene!;
        Assert.Same(game.Find("Canvas"), host.canvas);
    }
}
