using System.Diagnostics;

namespace Player.Tests;

/// <summary>
/// A desktop of its own for a test: a virtual X screen of 1920 × 1080 with the openbox window manager on it, as a
/// player's session has (the manager frames, places and focuses windows, and passes clicks on as a real one does).
/// </summary>
internal sealed class XSession : IDisposable
{
    private readonly Process _server;
    private readonly Process _manager;

    /// <summary>The screen's size in pixels: a full-screen window covers it all.</summary>
    public static readonly (int Width, int Height) ScreenSize = (1920, 1080);

    public XSession()
    {
        var number = FreeDisplayNumber();
        Display = ":" + number;
        _server = Tool.Start(Display, "Xvfb", Display, "-screen", "0", $"{ScreenSize.Width}x{ScreenSize.Height}x24", "-nolisten", "tcp");
        WaitFor(() => File.Exists($"/tmp/.X11-unix/X{number}"), "the X server's socket");
        _manager = Tool.Start(Display, "openbox");
        // The manager is up once it has named itself on the root window.
        WaitFor(() => Tool.Run(Display, "xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id"), "the window manager");
    }

    public string Display { get; }

    public string Run(string file, params string[] args) => Tool.Run(Display, file, args);

    /// <summary>What <paramref name="file"/> printed, also when it ends with a failure status (xdotool finding no window).</summary>
    public string RunAllowingFailure(string file, params string[] args) => Tool.TryRun(Display, file, args).Output;

    /// <summary>Another program's window, given the focus until it is disposed (closed).</summary>
    public IDisposable OtherWindow()
    {
        var other = Tool.Start(Display, "xmessage", "-geometry", "320x80+40+40", "another program");
        var until = DateTime.UtcNow.AddSeconds(20);
        string id;
        while ((id = RunAllowingFailure("xdotool", "search", "--onlyvisible", "--class", "xmessage").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "") == "")
        {
            if (DateTime.UtcNow > until) throw new InvalidOperationException("the other window never showed");
            Thread.Sleep(100);
        }
        Run("xdotool", "windowactivate", "--sync", id);
        return new Closing(() => Tool.Stop(other));
    }

    private sealed class Closing(Action close) : IDisposable
    {
        public void Dispose() => close();
    }

    private static int FreeDisplayNumber()
    {
        for (var n = 300; n < 400; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}") || HeldByNoOne(n)) return n;
        throw new InvalidOperationException("no free X display number");
    }

    /// <summary>
    /// A lock left by an X server that is no longer running (killed before it could clean up): Xvfb takes such a
    /// display over itself, removing the stale lock, so the number is free.
    /// </summary>
    private static bool HeldByNoOne(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            return int.TryParse(text, out var pid) && !Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Waits for a program of the session to come up: a minute, for a machine busy with the other test projects.</summary>
    private static void WaitFor(Func<bool> ready, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!ready())
        {
            if (DateTime.UtcNow > until) throw new InvalidOperationException($"{what} did not come up");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        Tool.Stop(_manager);
        Tool.Stop(_server);
    }
}
