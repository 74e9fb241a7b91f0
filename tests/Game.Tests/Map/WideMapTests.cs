using System.Numerics;
using Game.Tests.Shell;
using mahjong;

namespace Game.Tests.Map;

/// <summary>
/// The level map and the home panel in windows of every shape, each reached by a resize from the portrait window the
/// game started in: the map's view is the canvas's height and its land reaches both side edges, the buttons lie inside
/// the canvas apart from one another and by its corners, and home's Play stands beside the buttons' rows when there is
/// room for it.
/// </summary>
public sealed class WideMapTests
{
    private static readonly string[] MapButtons =
        ["Canvas/MapList/Home", "Canvas/MapList/Stages", "Canvas/MapList/LivesBar", "Canvas/MapList/CoinsBar", "Canvas/MapList/WheelButton", "Canvas/RedEnvelope/GetCash"];

    public static TheoryData<int, int> Shapes() => new() { { 1600, 900 }, { 2560, 1080 }, { 1280, 1024 }, { 1366, 768 }, { 567, 1008 }, { 540, 1100 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_map_fills_the_window_and_its_buttons_keep_apart_by_its_corners(int width, int height)
    {
        using var game = new MapGame(nextLevel: 140);
        game.Runtime.ScreenSize = new Vector2(width, height);
        game.Settle();
        // Seen once as it was when the window changed, and again opened anew in the window of that shape.
        foreach (var reopened in new[] { false, true })
        {
            if (reopened) OpenAgain(game);
            MapFillsTheWindow(game);
        }
        // The avatar on the next level, and a scroll up the map placing what comes into view.
        // (It floats up to 0.15 world units above its foothold.)
        var (stand, at) = (game.StandOn(140), game.AvatarAt);
        Assert.True(MathF.Abs(stand.X - at.X) < 0.01f && at.Y - stand.Y is > -0.01f and < 0.16f, $"the avatar stands at {at}, level 140 at {stand}");
        game.ScrollTo(game.ContentY - 5000);
        game.Settle();
        MapFillsTheWindow(game);
    }

    private static void OpenAgain(MapGame game)
    {
        game.Flow.Tap("Canvas/MapList/Home");
        game.Settle(1);
        game.Flow.Tap("Canvas/DailyGift/Window/Ok");
        game.Settle(1);
        game.Flow.Tap("Canvas/Home/Play");
        game.Settle(1.5f);
        Assert.True(game.List.IsShowing);
    }

    private static void MapFillsTheWindow(MapGame game)
    {
        var canvas = game.Runtime.CanvasSize;
        var half = canvas / 2;

        var view = LandscapeScreensTests.Rect(game.List.map!.Owner);
        Assert.Equal((-half.Y, half.Y), (view.Min.Y, view.Max.Y));
        Assert.Equal((-half.X, half.X), (view.Min.X, view.Max.X));

        // The placed designs reach from the view's bottom to its top, and each, with the land beside it, spans the
        // canvas from edge to edge.
        var placed = game.Items.listItems.Select(i => LandscapeScreensTests.Rect(i.itemObj)).ToList();
        Assert.True(placed.Min(r => r.Min.Y) <= -half.Y && placed.Max(r => r.Max.Y) >= half.Y, $"the designs reach {placed.Min(r => r.Min.Y)}…{placed.Max(r => r.Max.Y)} of ±{half.Y}");
        foreach (var item in game.Items.listItems)
        {
            var parts = new[] { item.itemObj }.Concat(item.itemObj.Children.Where(c => c.Name.StartsWith("Wing", StringComparison.Ordinal) && c.ActiveInHierarchy))
                .Select(LandscapeScreensTests.Rect).OrderBy(r => r.Min.X).ToList();
            Assert.True(parts[0].Min.X <= -half.X + 0.5f && parts[^1].Max.X >= half.X - 0.5f, $"design {item.listData.index} spans {parts[0].Min.X}…{parts[^1].Max.X} of ±{half.X}");
            for (var i = 1; i < parts.Count; i++) Assert.InRange(parts[i].Min.X - parts[i - 1].Max.X, -0.5f, 0.5f);
        }

        var buttons = MapButtons.Select(path => game.Runtime.Find(path)!).Where(o => o.ActiveInHierarchy)
            .Select(o => (o.Path, Rect: LandscapeScreensTests.Rect(o))).ToList();
        Assert.True(buttons.Count >= 5, string.Join(", ", buttons.Select(b => b.Path)));
        InsideAndApart(buttons, half);
        // The home button by the top left corner, however wide the window; the map stages' in the top row by the right
        // edge (the wallet may take the corner itself).
        var home = buttons.Single(b => b.Path.EndsWith("/Home", StringComparison.Ordinal)).Rect;
        var stages = buttons.Single(b => b.Path.EndsWith("/Stages", StringComparison.Ordinal)).Rect;
        Assert.InRange(home.Min.X + half.X, 0, 60);
        Assert.InRange(half.Y - stages.Max.Y, 0, 100);
        Assert.True(half.X - stages.Max.X < 700, $"the map stages' button ends at {stages.Max.X}, far from the edge at {half.X}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Home_sets_play_beside_the_rows_of_buttons_when_the_window_is_wide(int width, int height)
    {
        using var game = new MapGame();
        game.Flow.Tap("Canvas/MapList/Home");
        game.Settle(1);
        game.Flow.Tap("Canvas/DailyGift/Window/Ok");
        game.Settle(1);
        game.Runtime.ScreenSize = new Vector2(width, height);
        game.Flow.Frame();
        var half = game.Runtime.CanvasSize / 2;

        // The tagline's box overlaps the name's by design (the lines of one title); its place follows the name's.
        string[] paths = ["Tiles", "Name", "Play", "Daily", "Trophy", "Theme", "Setting", "Achievement", "Rate", "More", "Ads", "Sound", "Gift", "Privacy"];
        var parts = paths.Select(p => ("Canvas/Home/" + p, LandscapeScreensTests.Rect(game.Runtime.Find("Canvas/Home/" + p)!))).ToList();
        InsideAndApart(parts, half);
        var play = parts.Single(p => p.Item1.EndsWith("/Play", StringComparison.Ordinal)).Item2;
        var daily = parts.Single(p => p.Item1.EndsWith("/Daily", StringComparison.Ordinal)).Item2;
        if (game.Runtime.IsLandscape) Assert.True(daily.Min.X > play.Max.X, $"Daily at {daily.Min.X} is not right of Play's {play.Max.X}");
        else Assert.True(daily.Max.Y < play.Min.Y, "Daily is not under Play in portrait");
    }

    private static void InsideAndApart(List<(string Path, (Vector2 Min, Vector2 Max) Rect)> parts, Vector2 half)
    {
        foreach (var (path, r) in parts)
            Assert.True(r.Min.X >= -half.X && r.Max.X <= half.X && r.Min.Y >= -half.Y && r.Max.Y <= half.Y, $"{path} at {r.Min}…{r.Max} leaves the ±{half} canvas");
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i].Rect, parts[j].Rect);
                var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{parts[i].Path} {a.Min}…{a.Max} overlaps {parts[j].Path} {b.Min}…{b.Max}");
            }
    }
}
