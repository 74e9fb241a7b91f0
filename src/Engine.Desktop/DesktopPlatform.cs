using System.Diagnostics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>Opens allowed addresses with the desktop's own opener, passing the address as one argument and no shell.</summary>
public sealed class DesktopPlatform(UrlPolicy urls) : IPlatform
{
    public UrlPolicy Urls { get; } = urls;

    public bool OpenUrl(string url)
    {
        if (!Urls.IsAllowed(url)) return false;
        var start = Opener(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>The command that opens an address on this operating system.</summary>
    public static ProcessStartInfo Opener(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // rundll32's URL handler takes the address as its one argument, without cmd's parsing.
            start = new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler", url } };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url } };
        }
        start.UseShellExecute = false;
        start.RedirectStandardOutput = false;
        return start;
    }
}
