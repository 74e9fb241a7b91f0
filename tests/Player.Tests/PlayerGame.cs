using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Player.Tests;

/// <summary>
/// The game's real executable started as a player starts it (no script, no options but its data folder), in a window
/// on <see cref="XSession"/>, played only through X input (xdotool) and judged by the X screen, its saves and its log.
/// </summary>
internal sealed partial class PlayerGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly XSession _x;
    private readonly Process _process;
    private readonly List<string> _output = [];
    private readonly string _dumpPath;
    private readonly string _shots;

    /// <param name="options">Options a player may start the game with (e.g. "--window-size", "567x1008").</param>
    public PlayerGame(XSession x, string dataFolder, string shotsFolder, params string[] options)
    {
        _x = x;
        _shots = shotsFolder;
        _dumpPath = Path.Combine(dataFolder, "screen-dump.txt");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataFolder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mahjong.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        foreach (var option in options) start.ArgumentList.Add(option);
        start.Environment["DISPLAY"] = x.Display;
        // No sound card on test machines: OpenAL's null device keeps the sound code running silently.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["MAHJONG_SCREEN_DUMP"] = _dumpPath;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        Window = WaitForWindow();
    }

    /// <summary>The game window's X id.</summary>
    public string Window { get; }

    public ScreenDumpFile Dump => ScreenDumpFile.Read(_dumpPath);

    /// <summary>Waits until what the window shows satisfies <paramref name="condition"/>; fails with <paramref name="what"/> if it never does.</summary>
    public ScreenDumpFile WaitUntil(Func<ScreenDumpFile, bool> condition, string what, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            AssertAlive(what);
            var dump = Dump;
            if (condition(dump)) return dump;
            if (DateTime.UtcNow > until)
            {
                _x.Run("import", "-window", "root", Path.Combine(_shots, "failed.png"));
                Assert.Fail($"{what}: not seen in {seconds} s (the screen is in failed.png); the window shows ({dump.Scene}):\n{string.Join('\n', dump.Reachable.Select(r => r.Path))}");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>Whether what the window shows comes to satisfy <paramref name="condition"/> within <paramref name="seconds"/>.</summary>
    public bool TryWaitUntil(Func<ScreenDumpFile, bool> condition, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            AssertAlive("waiting");
            if (condition(Dump)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Waits until what <paramref name="key"/> picks out of the window stays the same for a quarter of a second.</summary>
    public ScreenDumpFile WaitUntilStill(Func<ScreenDumpFile, string> key, string what)
    {
        var last = "";
        var since = DateTime.UtcNow;
        return WaitUntil(d =>
        {
            var now = key(d);
            if (now != last) (last, since) = (now, DateTime.UtcNow);
            return DateTime.UtcNow - since > TimeSpan.FromMilliseconds(250);
        }, what);
    }

    public Reachable WaitFor(string path, double seconds = 30) => WaitUntil(d => d.Has(path), path, seconds).Find(path)!;

    /// <summary>Moves the mouse to the middle of what <paramref name="path"/> names, once it shows, and clicks.</summary>
    public void Click(string path, double seconds = 30) => ClickAt(WaitFor(path, seconds));

    public void ClickAt(Reachable target) =>
        _x.Run("xdotool", "mousemove", "--window", Window, target.X.ToString(), target.Y.ToString(), "click", "1");

    /// <summary>Presses keys (xdotool's names, e.g. "Escape", "alt+F4") in the game's window, focusing it first as a player's click would.</summary>
    public void Key(string keys)
    {
        _x.Run("xdotool", "windowactivate", "--sync", Window);
        _x.Run("xdotool", "key", "--clearmodifiers", keys);
    }

    public void AssertAlive(string step)
    {
        if (_process.HasExited) Assert.Fail($"{step}: the game ended with status {_process.ExitCode}:\n{Output}");
    }

    /// <summary>
    /// Captures the X screen (what the player sees, not the game's own picture) and checks that the game's window is drawn
    /// whole: no band of black rows or columns, as a frame drawn for another size leaves (below a landscape window's frame
    /// or beside it). A window just opened or resized may show one for a moment; a band still there after two seconds
    /// fails. The last capture is kept as STEP.png.
    /// </summary>
    public void AssertDrawnWhole(string step)
    {
        var until = DateTime.UtcNow.AddSeconds(2);
        while (true)
        {
            AssertAlive(step);
            var (rows, columns, width, height, shot) = BlackBands(step);
            if (rows < height / 50 && columns < width / 50) return;
            if (DateTime.UtcNow > until)
                Assert.Fail($"{step}: the window ({width} × {height}) has a black band {rows} rows high and one {columns} columns wide; see {shot}");
            Thread.Sleep(200);
        }
    }

    /// <summary>
    /// The highest run of black rows and the widest run of black columns in the window on the X screen now, the window's
    /// size and the capture's file.
    /// </summary>
    private (int Rows, int Columns, int Width, int Height, string Shot) BlackBands(string step)
    {
        var (x, y, width, height) = ClientArea();
        var shot = Path.Combine(_shots, step + ".png");
        var raw = Path.Combine(_shots, step + ".rgb");
        _x.Run("import", "-window", "root", shot);
        _x.Run("convert", shot, "-crop", $"{width}x{height}+{x}+{y}", "+repage", "-depth", "8", "rgb:" + raw);
        var pixels = File.ReadAllBytes(raw);
        File.Delete(raw);
        Assert.Equal(width * height * 3, pixels.Length);
        var lit = new bool[width];
        int rows = 0, run = 0;
        for (var row = 0; row < height; row++)
        {
            var black = true;
            for (var column = 0; column < width; column++)
            {
                if (!BlackPixel(pixels, (row * width + column) * 3)) (black, lit[column]) = (false, true);
            }
            run = black ? run + 1 : 0;
            rows = Math.Max(rows, run);
        }
        int columns = 0;
        run = 0;
        foreach (var any in lit)
        {
            run = any ? 0 : run + 1;
            columns = Math.Max(columns, run);
        }
        return (rows, columns, width, height, shot);
    }

    private static bool BlackPixel(byte[] pixels, int at) => pixels[at] <= 12 && pixels[at + 1] <= 12 && pixels[at + 2] <= 12;

    /// <summary>
    /// Sizes the window's inside as a player dragging its edge does (xdotool asks, the window manager decides) and waits
    /// until it is <paramref name="expected"/> and the game has drawn a frame for that size that satisfies
    /// <paramref name="drawn"/>.
    /// </summary>
    public void Resize((int Width, int Height) asked, (int Width, int Height) expected, Func<ScreenDumpFile, bool> drawn, string what)
    {
        _x.Run("xdotool", "windowsize", Window, asked.Width.ToString(), asked.Height.ToString());
        WaitForSize(expected, drawn, what);
    }

    /// <summary>Presses F11 in the window and waits as <see cref="Resize"/> does for the size it should take.</summary>
    public void ToggleFullScreen((int Width, int Height) expected, Func<ScreenDumpFile, bool> drawn, string what)
    {
        Key("F11");
        WaitForSize(expected, drawn, what);
    }

    private void WaitForSize((int Width, int Height) expected, Func<ScreenDumpFile, bool> drawn, string what) =>
        WaitUntil(d => d.Window == expected && drawn(d) && ClientArea() is var (_, _, w, h) && (w, h) == expected,
            $"{what}: the window at {expected.Width} × {expected.Height}, drawn for it");

    /// <summary>Whether the window comes to lie at <paramref name="place"/> within a few seconds (it may be put right after it opens).</summary>
    public bool Settles((int X, int Y, int Width, int Height) place)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (ClientArea() != place)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>The window's inside on the screen: x, y, width, height.</summary>
    public (int X, int Y, int Width, int Height) ClientArea()
    {
        var info = _x.Run("xwininfo", "-id", Window);
        int Field(string name) => int.Parse(Regex.Match(info, name + @":\s+(-?\d+)").Groups[1].Value);
        return (Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
    }

    /// <summary>Closes the window as a player does (the window manager's Alt+F4) and returns the game's exit status.</summary>
    /// <remarks>
    /// A window still open after a while is closed once more, as a player whose keypress went astray would; a game whose
    /// window has gone but that never ends fails with what it last said and the screen.
    /// </remarks>
    public int Close()
    {
        Key("alt+F4");
        if (!_process.WaitForExit(TimeSpan.FromSeconds(20)) && WindowShows())
            Key("alt+F4");
        return WaitForExit();
    }

    private bool WindowShows() =>
        _x.RunAllowingFailure("xdotool", "search", "--onlyvisible", "--name", "^Mahjong Solitaire").Contains(Window, StringComparison.Ordinal);

    /// <summary>The game's exit status once it has ended by itself.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _x.Run("import", "-window", "root", Path.Combine(_shots, "not-ended.png"));
            var lines = Output.Split('\n');
            Assert.Fail($"the game did not end (its window {(WindowShows() ? "still shows" : "has gone")}; the screen is in not-ended.png); its last lines:\n{string.Join('\n', lines.TakeLast(25))}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string Output
    {
        get
        {
            lock (_output) return string.Join('\n', _output);
        }
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (_output) _output.Add(line);
    }

    private string WaitForWindow()
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            AssertAlive("the window opening");
            var found = _x.RunAllowingFailure("xdotool", "search", "--onlyvisible", "--name", "^Mahjong Solitaire");
            if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is { } id) return id;
            Thread.Sleep(100);
        }
        Assert.Fail("the game's window never showed");
        return "";
    }

    public void Dispose() => Tool.Stop(_process);
}
