/*
 * Clicks through the theme panel in a started game and checks what is stored, what the panel shows
 * and what the table background becomes. Tests open the panel with ShowTheme before they tap, and
 * Tap finds a button by its path below the panel's window. Choices are read back from the TILES
 * and BACKGROUND preferences, which hold zero-based indexes, or from the controller's images. Only
 * the test of Step is plain arithmetic.
 */
using Engine.UI;
using mahjong;

namespace Game.Tests.Shell;

public sealed class ThemeTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly ThemeController _theme = ShellGame.Instance(ThemeController.instance);

    public void Dispose() => _game.Dispose();

    private int Pref(string key) => _game.Runtime.Prefs.GetInt(key);

    /// <summary>
    /// Find throws when nothing lies at the path, so a renamed button fails here and not in a later
    /// assertion.
    /// </summary>
    private void Tap(string path) => _game.Find("Canvas/Theme/Window/" + path).RequireComponent<Button>().Click();

    [Theory]
    [InlineData(6, false, 7, 0)]
    [InlineData(0, true, 7, 6)]
    [InlineData(3, true, 7, 2)]
    [InlineData(0, true, 4, 3)]
    [InlineData(3, false, 4, 0)]
    public void Steps_wrap_around_at_both_ends(int current, bool isLeft, int count, int expected) =>
        Assert.Equal(expected, ThemeController.Step(current, isLeft, count));

    [Fact]
    public void The_right_tile_arrow_on_the_last_design_stores_the_first()
    {
        // Stored before ShowTheme, so that the panel opens on index 6, the last of seven, and one
        // step right wraps to 0.
        _game.Runtime.Prefs.SetInt("TILES", 6);
        _theme.ShowTheme();
        Tap("TileRight");
        Assert.Equal(0, Pref("TILES"));
        Assert.Equal(0, _theme.currentTile);
    }

    [Fact]
    public void The_left_background_arrow_on_the_first_background_stores_the_last()
    {
        _theme.ShowTheme();
        Assert.True(_theme.ListBg.Count >= 4);
        Tap("BgLeft");
        // The expected index comes from the list's own length: with four backgrounds, one step
        // left from 0 stores 3.
        Assert.Equal(_theme.ListBg.Count - 1, Pref("BACKGROUND"));
    }

    [Fact]
    public void The_markers_sit_on_the_chosen_design_and_background()
    {
        _theme.ShowTheme();
        Tap("Tiles/Tile4");
        Tap("BgHolder/Bg2");
        // Tile objects are numbered from one and backgrounds from zero, so Tile4 stores 3 but Bg2
        // stores 2.
        Assert.Equal((3, 2), (Pref("TILES"), Pref("BACKGROUND")));
        Assert.Equal(_theme.Tile4[1].Owner.CanvasPosition, _theme.CurTile!.CanvasPosition);
        Assert.Equal(_theme.Bg[2].Owner.CanvasPosition, _theme.CurBg!.CanvasPosition);
    }

    /// <summary>The left and right edges, on the canvas, of the objects at these paths below the window, taken together.</summary>
    private (float Left, float Right) Span(IEnumerable<string> paths)
    {
        // CanvasPosition is taken as the centre: an object at 100 with width 40 spans 80 to 120.
        // The outermost edges are then kept, so the order of the paths does not matter, but there
        // must be at least one.
        var edges = paths.Select(p => _game.Find("Canvas/Theme/Window/" + p))
            .Select(o => (Left: o.CanvasPosition.X - o.Size.X / 2, Right: o.CanvasPosition.X + o.Size.X / 2)).ToList();
        return (edges.Min(e => e.Left), edges.Max(e => e.Right));
    }

    /// <summary>The tile cards and the background thumbnails make two rows of one width, clear of the window's rim.</summary>
    [Fact]
    public void The_tile_and_background_rows_line_up_inside_the_window()
    {
        _theme.ShowTheme();
        var tiles = Span(Enumerable.Range(1, ThemeController.TileDesigns).Select(d => $"Tiles/Tile{d}"));
        var backgrounds = Span(Enumerable.Range(0, _theme.Bg.Count).Select(b => $"BgHolder/Bg{b}"));
        Assert.Equal(backgrounds.Left, tiles.Left, 0.5f);
        Assert.Equal(backgrounds.Right, tiles.Right, 0.5f);
        var window = _game.Find("Canvas/Theme/Window");
        const float rim = 60;
        // The open end of each range makes it a one-sided limit: for a window 1000 wide centred on
        // 0, the tiles must stay within -440 and 440. The backgrounds are held to the same limits
        // through the two comparisons above.
        Assert.InRange(tiles.Left, window.CanvasPosition.X - window.Size.X / 2 + rim, float.MaxValue);
        Assert.InRange(tiles.Right, float.MinValue, window.CanvasPosition.X + window.Size.X / 2 - rim);
    }

    [Fact]
    public void Every_preview_shows_its_own_design_and_background()
    {
        _theme.ShowTheme();
        var rows = new[] { _theme.Tile1, _theme.Tile2, _theme.Tile3, _theme.Tile4, _theme.Tile5, _theme.Tile6, _theme.Tile7 };
        Assert.All(rows, row => Assert.Equal(ThemeController.PreviewTiles, row.Count));
        Assert.All(rows.SelectMany(r => r), image => Assert.NotNull(image.Sprite));
        Assert.Equal(7, rows.Select(r => r[0].Sprite).Distinct().Count());
        // Order counts here, because a thumbnail's place in the row is the index that gets stored.
        Assert.Equal(_theme.ListBg, _theme.Bg.Select(b => b.Sprite!));
    }

    [Fact]
    public void The_table_background_follows_the_choice_behind_every_panel()
    {
        var background = _game.Find("Canvas/Background");
        // As the first sibling the background is drawn before the panels and so lies behind them.
        Assert.Equal(0, background.SiblingIndex);
        var image = background.RequireComponent<Image>();
        Assert.Same(Table(0), image.Sprite);

        _theme.ShowTheme();
        Tap("BgHolder/Bg3");
        _game.Frame();
        Assert.Same(Table(3), image.Sprite);
        // The tap above is followed by a frame, but a change made through the store must reach the
        // image at once.
        SettingsStore.Of(_game.Runtime).Background = 1;
        Assert.Same(Table(1), image.Sprite);
    }

    /// <summary>
    /// Callers compare by reference, so loading the same background twice has to give the same
    /// Sprite object.
    /// </summary>
    private Engine.Graphics.Sprite Table(int index) => _game.Runtime.Resources.LoadSprite(GameSprites.Background(index));

    [Theory]
    [InlineData(ScreenEnum.Home, SideScreenReturn.Home)]
    [InlineData(ScreenEnum.Map, SideScreenReturn.Map)]
    public void Back_hides_the_panel_and_returns_to_home_or_the_map(ScreenEnum previous, SideScreenReturn expected)
    {
        var returned = new List<SideScreenReturn>();
        // Every return value gets a handler, so a wrong or an additional return would appear in
        // the list.
        foreach (var r in Enum.GetValues<SideScreenReturn>()) _theme.Returns.Register(r, () => returned.Add(r));
        ShellGame.Instance(SceneManager.instance).PreviousScreen = previous;
        _theme.ShowTheme();
        Tap("Back");
        Assert.Equal([expected], returned);
        Assert.False(_theme.IsShowing);
        // Hiding moves the panel to a fixed position, which is checked besides the flag.
        Assert.Equal(Panel.HiddenPosition, _game.Find("Canvas/Theme").LocalPosition);
    }

    [Fact]
    public void The_panels_previews_and_thumbnails_leave_memory_when_it_closes_and_come_back_when_it_opens()
    {
        var resources = _game.Runtime.Resources;
        _theme.ShowTheme();
        // The art is counted as it is drawn, so a draw list is built before each count of 2.
        // Closing must bring the count to 0 with no further build.
        new Engine.Graphics.DrawList().Build(_game.Runtime);
        Assert.Equal(2, resources.DrawnArt(GameSprites.ThemePanelArt));

        Tap("Back");
        Assert.Equal(0, resources.DrawnArt(GameSprites.ThemePanelArt));

        _theme.ShowTheme();
        new Engine.Graphics.DrawList().Build(_game.Runtime);
        Assert.Equal(2, resources.DrawnArt(GameSprites.ThemePanelArt));
    }
}
