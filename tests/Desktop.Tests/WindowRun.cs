using Engine.Core;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Prefs;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>Opens a real window for a couple of frames and grabs what it drew.</summary>
internal static class WindowRun
{
    /// <summary>
    /// False (with a note in the test output) when there is no display to open a window on; window tests
    /// then end early. CI runs them under Xvfb.
    /// </summary>
    public static bool Available(ITestOutputHelper output)
    {
        if (DesktopHost.HasDisplay()) return true;
        output.WriteLine("skipped: no display (DISPLAY and WAYLAND_DISPLAY unset); run under xvfb-run");
        return false;
    }

    /// <summary>Builds a scene, steps one frame, and returns the frame drawn at the window's size.</summary>
    public static PixelImage Capture(int width, int height, Action<Runtime> build, string? screenshot = null)
    {
        PixelImage? frame = null;
        var code = DesktopHost.Run(Options(width, height) with { ScreenshotPath = screenshot, Driver = host => Grab(host, f => frame = f) }, build);
        Assert.Equal(0, code);
        return frame ?? throw new InvalidOperationException("the window closed before a frame was captured");
    }

    public static DesktopHostOptions Options(int width, int height) => new()
    {
        Title = "Desktop test", Width = width, Height = height, FixedStep = true, Seed = 1, Prefs = new MemoryPreferences(),
    };

    private static IEnumerator<bool> Grab(DesktopHost host, Action<PixelImage> keep)
    {
        yield return true;
        keep(host.CaptureFrame());
    }
}

/// <summary>Reads pixels of a captured frame.</summary>
internal static class Pixels
{
    public static (byte R, byte G, byte B) At(this PixelImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> of a colour in every channel.</summary>
    public static bool IsNear(this PixelImage image, int x, int y, (byte R, byte G, byte B) expected, int tolerance = 6)
    {
        var (r, g, b) = image.At(x, y);
        return Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance;
    }

    /// <summary>How many pixels in a rectangle are brighter than <paramref name="threshold"/> in the red channel.</summary>
    public static int CountBright(this PixelImage image, int x0, int y0, int x1, int y1, int threshold = 128)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            if (image.At(x, y).R > threshold) n++;
        return n;
    }
}
