using System.Text.RegularExpressions;

namespace Player.Tests;

/// <summary>
/// The game as a player starts it, with the companion server down and up: a first start from the agreement (ticked
/// with the click that brings the window back from another one) to two levels won by clicks, one after the other
/// through Next, the map moved on by both, the window dragged mid-board to the other shape, below its smallest size and
/// back, full screen and back, then closed mid-board; a second start in the same place and shape, through its splash (whose Skip presses nothing beneath)
/// and the continue offer back to the board, on to home, and quit through the back key's question. At every step the
/// X screen shows the window drawn whole and the game is still running; each start ends with status 0, and logs no
/// error but the network's. The window's first shape is landscape (its own first size on the 1920 × 1080 screen) or
/// portrait (asked for with --window-size).
/// </summary>
public sealed partial class PlayerPathTests : IDisposable
{
    private const string Launch = "HomeScene";
    private const string FirstLevel = "Canvas/MapList/Map/Content/0/Level0";
    private const string StartPlay = "Canvas/Popups/StartGamePopup/Window/Play";
    private const string WinNext = "Canvas/Popups/WinPopup/Window/Next";
    private const string RedPacketClose = "Canvas/RedEnvelope/WaitOpen/Close";
    private const string AdClose = "AdOverlay/FullScreen/Window/Close";
    private const string SplashSkip = "AdOverlay/FullScreen/Skip";
    private const string Continue = "Canvas/Popups/ContinuePopup/Window/Continue";
    private const string PauseExit = "Canvas/Popups/InGameSettingsPopup/Window/Exit";
    private const string HomeButton = "Canvas/MapList/Home";
    private const string HomePlay = "Canvas/Home/Play";

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("mahjong-player-");
    private string Data => _data.FullName;

    /// <summary>The X screen at each step, kept beside the tests' output (the last run's) to look at when a step fails.</summary>
    private static string ShotsOf(string test)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "player-shots", test);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// A window shape a player plays in: the options of the first start that give it, its client size, and the other
    /// shape's size, which the window is dragged to and back from mid-board.
    /// </summary>
    private sealed record Shape(string Name, string[] Options, (int Width, int Height) Size, (int Width, int Height) Other);

    private static readonly Dictionary<string, Shape> Shapes = new()
    {
        // The window's own first size on the 1920 × 1080 screen.
        ["landscape"] = new Shape("landscape", [], (1600, 900), (567, 1008)),
        // The portrait design's shape, asked for on the first start; the second start reopens at it, as saved.
        ["portrait"] = new Shape("portrait", ["--window-size", "567x1008"], (567, 1008), (1600, 900)),
    };

    /// <summary>What a player asks of the window below its smallest size, and the size it stops at.</summary>
    private static readonly (int Width, int Height) TooSmall = (200, 200), Smallest = (320, 320);

    [SkippableTheory]
    [InlineData("landscape")]
    [InlineData("portrait")]
    public void Without_the_server_a_player_wins_a_level_closes_mid_board_and_comes_back_to_it(string shape)
    {
        using var address = CompanionAddressLock.Take();
        PlayTwoStarts("server-down-" + shape, Shapes[shape], line => line.Contains("Connection refused", StringComparison.Ordinal));
    }

    /// <summary>With the server up the path is the same; the window's shapes are played without it.</summary>
    [SkippableFact]
    public async Task With_the_server_up_a_player_wins_a_level_closes_mid_board_and_comes_back_to_it()
    {
        Skip.IfNot(Tool.AllInstalled, "needs " + string.Join(", ", Tool.Needed));
        using var address = CompanionAddressLock.Take();
        await using var server = await CompanionServerOnItsAddress.StartAsync();
        PlayTwoStarts("server-up", Shapes["landscape"], _ => false);
    }

    private void PlayTwoStarts(string name, Shape shape, Func<string, bool> expectedError)
    {
        Skip.IfNot(Tool.AllInstalled, "needs " + string.Join(", ", Tool.Needed));
        using var x = new XSession();
        var saves = new PlayerSaves(Data);
        var shots = ShotsOf(name);
        FirstStart(x, saves, shots, shape);
        SecondStart(x, saves, shots);
        Assert.Empty(saves.UnexpectedErrors(expectedError));
    }

    private void FirstStart(XSession x, PlayerSaves saves, string shots, Shape shape)
    {
        using var game = new PlayerGame(x, saves.Folder, shots, shape.Options);
        game.WaitUntil(d => d.Scene == Launch && d.Has("Canvas/Privacy/Toggle"), "the agreement on the launch scene");
        Assert.Equal(shape.Size, (game.ClientArea().Width, game.ClientArea().Height));
        game.AssertDrawnWhole("1-launch");
        // A player reads the agreement for a moment: the configuration arrives meanwhile, as at any human pace. Then
        // another window takes the focus, and the one click on the tick box both brings the game back and ticks it.
        Thread.Sleep(3000);
        using (x.OtherWindow())
        {
            game.Click("Canvas/Privacy/Toggle");
            game.Click("Canvas/Play");
        }
        game.WaitFor(FirstLevel);
        game.AssertDrawnWhole("2-level-map");

        game.Click(FirstLevel);
        game.Click(StartPlay);
        WaitForBoard(game);
        game.AssertDrawnWhole("3-board-level-1");
        WinByClicks(game);
        game.AssertDrawnWhole("4-won-level-1");

        game.Click(WinNext);
        game.WaitUntil(d => !d.Has(WinNext) && FreeTiles(d).Count > 0, "the next board");
        game.AssertDrawnWhole("5-board-level-2");
        // A win taken after Next moves the map on as any other.
        WinByClicks(game);
        game.Click(WinNext);
        // The second win's close is the level-end interstitial's turn; a player closes it once it lets them.
        if (game.WaitUntil(d => d.Has(AdClose) || !d.Has(WinNext) && FreeTiles(d).Count > 0, "the interstitial or the third board").Has(AdClose))
            game.Click(AdClose);
        game.WaitUntil(d => !d.Has(WinNext) && FreeTiles(d).Count > 0, "the third board");
        Assert.Equal("3", saves.Value("next_level"));
        ResizeMidBoard(game, shape);
        TakePairs(game, 2);
        WindowPlace = game.ClientArea();
        Assert.Equal(shape.Size, (WindowPlace.Width, WindowPlace.Height));
        Assert.Equal(0, game.Close());
        Assert.NotNull(saves.Value("SAVED_BOARD"));
    }

    private void SecondStart(XSession x, PlayerSaves saves, string shots)
    {
        using var game = new PlayerGame(x, saves.Folder, shots);
        game.WaitUntil(d => d.Scene == Launch && d.Has("Canvas/Play"), "the launch scene");
        Assert.True(game.Settles(WindowPlace), $"the window left at {WindowPlace} opened at {game.ClientArea()}");
        Assert.False(game.Dump.Has("Canvas/Privacy/Toggle"), "a second start asks for the agreement again");
        game.AssertDrawnWhole("6-launch-again");
        game.Click("Canvas/Play");
        // The splash saved by the first start, skipped as soon as it may be; the map's buttons under it stay unpressed.
        game.Click(SplashSkip, seconds: 40);
        game.WaitFor(Continue);
        Assert.DoesNotContain(game.Dump.Reachable, r => r.Path.StartsWith("Canvas/MapStage", StringComparison.Ordinal));
        game.Click(Continue);
        WaitForBoard(game);
        game.AssertDrawnWhole("7-board-continued");

        game.Key("Escape");
        game.Click(PauseExit);
        game.Click("Canvas/Popups/ExitGamePopup/Window/Exit");
        game.Click(HomeButton);
        // The first visit home of the day offers the daily gift.
        game.Click("Canvas/DailyGift/Window/Ok");
        game.WaitFor(HomePlay);
        game.AssertDrawnWhole("8-home");
        game.Key("Escape");
        game.Click("Canvas/Popups/QuitGamePopup/Window/Quit");
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>Where the first start's window was when it was closed: x, y, width, height on the screen.</summary>
    private (int X, int Y, int Width, int Height) WindowPlace { get; set; }

    private static void WaitForBoard(PlayerGame game) => game.WaitUntil(d => FreeTiles(d).Count > 0, "free tiles on the board");

    /// <summary>Free tiles: tiles whose face a click reaches (a locked tile's cover takes its clicks, and is listed under it).</summary>
    private static List<Reachable> FreeTiles(ScreenDumpFile dump) =>
        dump.Reachable.Where(r => TilePath().IsMatch(r.Path) && !dump.Has(r.Path + "/Block")).ToList();

    [GeneratedRegex(@"^Canvas/PlayGame/TableCard/Layer\d+/[^/]+$")]
    private static partial Regex TilePath();

    /// <summary>Every tile on the board a click reaches: the free ones, and the locked ones by their covers.</summary>
    private static SortedSet<string> Tiles(ScreenDumpFile dump) =>
        new(dump.Reachable.Select(r => r.Path.EndsWith("/Block", StringComparison.Ordinal) ? r.Path[..^"/Block".Length] : r.Path).Where(p => TilePath().IsMatch(p)), StringComparer.Ordinal);

    /// <summary>
    /// The window dragged mid-board to the other shape, below its smallest size (where it stops) and back, as a player
    /// sizing it, then full screen and back: at each size the board is laid out again with the same tiles, and the window
    /// is drawn whole.
    /// </summary>
    private static void ResizeMidBoard(PlayerGame game, Shape shape)
    {
        CloseRedPacket(game);
        var tiles = Tiles(game.WaitUntilStill(d => string.Join(' ', Tiles(d)), "the board standing still"));
        Assert.NotEmpty(tiles);
        bool SameTiles(ScreenDumpFile d) => Tiles(d).SetEquals(tiles);
        foreach (var (asked, expected, step) in new[]
        {
            (shape.Other, shape.Other, "5b-board-resized-to-" + (shape.Name == "landscape" ? "portrait" : "landscape")),
            (TooSmall, Smallest, "5c-board-at-the-smallest-size"),
            (shape.Size, shape.Size, "5d-board-resized-back"),
        })
        {
            game.Resize(asked, expected, SameTiles, step);
            game.AssertDrawnWhole(step);
        }
        // Full screen covers the whole screen, and F11 again gives the window back its size.
        game.ToggleFullScreen(XSession.ScreenSize, SameTiles, "5e-board-full-screen");
        game.AssertDrawnWhole("5e-board-full-screen");
        game.ToggleFullScreen(shape.Size, SameTiles, "5f-board-windowed-again");
        game.AssertDrawnWhole("5f-board-windowed-again");
    }

    /// <summary>With the server up a red packet may be granted at a pair; this player closes it and plays on. True when one was closed.</summary>
    private static bool CloseRedPacket(PlayerGame game)
    {
        if (game.Dump.Find(RedPacketClose) is not { } close) return false;
        game.ClickAt(close);
        game.TryWaitUntil(d => !d.Has(RedPacketClose), seconds: 4);
        return true;
    }

    /// <summary>Takes pairs of free tiles with the same face until the win popup shows.</summary>
    private static void WinByClicks(PlayerGame game)
    {
        for (var moves = 0; moves < 200; moves++)
        {
            if (game.Dump.Has(WinNext)) return;
            TakePair(game);
        }
        game.WaitFor(WinNext);
    }

    private static void TakePairs(PlayerGame game, int pairs)
    {
        for (var i = 0; i < pairs; i++) TakePair(game);
    }

    /// <summary>
    /// Once the board has stood still for a moment (no flight, no shuffle under way), clicks two free tiles of one face
    /// and waits for them to leave. A click the board was not ready for leaves them; the next try looks again.
    /// </summary>
    private static void TakePair(PlayerGame game)
    {
        if (CloseRedPacket(game)) return;
        var still = game.WaitUntilStill(d => string.Join(' ', FreeTiles(d).Select(t => t.Path)), "the board standing still");
        var pair = FreeTiles(still).GroupBy(t => t.Sprite).FirstOrDefault(g => g.Count() >= 2)?.Take(2).ToArray();
        if (pair is null) return;
        game.ClickAt(pair[0]);
        game.ClickAt(pair[1]);
        game.TryWaitUntil(d => !d.Has(pair[0].Path) && !d.Has(pair[1].Path) || d.Has(WinNext), seconds: 4);
    }

    public void Dispose() => _data.Delete(recursive: true);
}
