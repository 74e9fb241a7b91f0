using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>
/// Whether there is a screen to show a window on. Without one SDL quietly falls back to an offscreen surface,
/// which is fine for screenshots and frame-limited runs but leaves a player looking at nothing: so on Linux
/// and the BSDs the display server named by <c>WAYLAND_DISPLAY</c> or <c>DISPLAY</c> must answer on its socket.
/// </summary>
public static class DisplayProbe
{
    private static readonly TimeSpan TcpWait = TimeSpan.FromSeconds(3);

    /// <summary>Null when a window can be shown; otherwise one line saying why not.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));

    internal static string? Problem(string? display, string? waylandDisplay, string? runtimeDir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(waylandDisplay))
            return "no display: set DISPLAY (or run under xvfb-run), or use --headless";
        if (!string.IsNullOrEmpty(waylandDisplay) && WaylandAnswers(waylandDisplay, runtimeDir)) return null;
        if (!string.IsNullOrEmpty(display) && XAnswers(display)) return null;
        var named = string.Join(" or ", new[] { ("DISPLAY", display), ("WAYLAND_DISPLAY", waylandDisplay) }
            .Where(v => !string.IsNullOrEmpty(v.Item2)).Select(v => $"{v.Item1}={v.Item2}"));
        return $"no display: nothing answers on {named} (is the display server running?); or use --headless";
    }

    /// <summary>WAYLAND_DISPLAY is a socket path, or a name in XDG_RUNTIME_DIR.</summary>
    private static bool WaylandAnswers(string name, string? runtimeDir)
    {
        if (Path.IsPathRooted(name)) return UnixAnswers(name);
        return !string.IsNullOrEmpty(runtimeDir) && UnixAnswers(Path.Combine(runtimeDir, name));
    }

    /// <summary>DISPLAY is [host]:number[.screen]: a local server listens on /tmp/.X11-unix/X&lt;number&gt;, a remote one on TCP port 6000 + number.</summary>
    private static bool XAnswers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)) return false;
        if (host is "" or "unix")
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            // Linux X servers also listen on the abstract socket of the same name, which works where /tmp is not shared.
            return UnixAnswers(socket) || OperatingSystem.IsLinux() && UnixAnswers("\0" + socket);
        }
        return TcpAnswers(host, 6000 + number);
    }

    private static bool UnixAnswers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TcpWait) && client.Connected;
        }
        catch (AggregateException e) when (e.InnerException is SocketException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
