using System.Diagnostics;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Prefs;

namespace Desktop.Tests;

/// <summary>Runs a scene in a real window, in a child process of its own, and brings back what it drew or said.</summary>
internal static class WindowRun
{
    /// <summary>Skips the calling test when there is no display to open a window on; CI runs them under Xvfb.</summary>
    public static void SkipWithoutDisplay()
    {
        var problem = DisplayProbe.Problem();
        Skip.If(problem is not null, $"{problem}; run under xvfb-run");
    }

    public static DesktopHostOptions Options(int width, int height) => new()
    {
        Title = "Desktop test", Width = width, Height = height, FixedStep = true, Seed = 1, Prefs = new MemoryPreferences(),
        Identity = mahjong.MahjongIdentity.Identity,
    };

    /// <summary>One frame of a named scene (see <see cref="Scenes.Find"/>) at a window size.</summary>
    public static PixelImage Capture(string scene, int width, int height, params string[] args)
    {
        var path = Path.Combine(Path.GetTempPath(), $"desktop-frame-{Environment.ProcessId}-{Guid.NewGuid():N}.rgba");
        try
        {
            Child([WindowChild.Capture, scene, $"{width}", $"{height}", path, .. args]);
            using var file = new BinaryReader(File.OpenRead(path));
            var w = file.ReadInt32();
            var h = file.ReadInt32();
            return new PixelImage(w, h, file.ReadBytes(w * h * 4));
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    /// <summary>A frame-limited run of a named scene; returns what the child printed.</summary>
    public static string[] Frames(string scene, int width, int height, int frames, string? screenshot = null) =>
        Child([WindowChild.RunFrames, scene, $"{width}", $"{height}", $"{frames}", .. screenshot is null ? Array.Empty<string>() : [screenshot]]);

    /// <summary>The child's flips=N page-downs=N line after <paramref name="count"/> frames of a fast click and key each.</summary>
    public static string FastClicks(int width, int height, int count) =>
        Child([WindowChild.FastClicks, "blank", $"{width}", $"{height}", $"{count}"]).Single(l => l.StartsWith("flips=", StringComparison.Ordinal));

    /// <summary>How many pixels of the window's picture after <paramref name="frames"/> frames differ from the scene drawn whole.</summary>
    public static int PixelsUnlikeWhole(string scene, int width, int height, int frames)
    {
        var report = Child([WindowChild.Parts, scene, $"{width}", $"{height}", $"{frames}"]).Single(l => l.StartsWith("differing=", StringComparison.Ordinal));
        return int.Parse(report["differing=".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Bytes the main thread allocated over <paramref name="frames"/> steady frames of a named scene.</summary>
    public static long AllocatedOver(string scene, int width, int height, int frames)
    {
        var report = Child([WindowChild.Allocations, scene, $"{width}", $"{height}", $"{frames}"]).Single(l => l.StartsWith("bytes=", StringComparison.Ordinal));
        return long.Parse(report["bytes=".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] Child(string[] args)
    {
        var (code, lines, errors) = Start(typeof(WindowChild).Assembly.Location, args);
        if (code != 0)
            throw new InvalidOperationException($"window child {string.Join(' ', args)} exited {code}: {string.Join('\n', lines)}\n{errors}");
        return lines;
    }

    /// <summary>The real game's executable with these options; returns its exit code and what it printed.</summary>
    public static (int ExitCode, string[] Output, string Errors) Game(params string[] args) =>
        Start(typeof(Mahjong.Program).Assembly.Location, args);

    private static (int ExitCode, string[] Output, string Errors) Start(string assembly, string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the window child did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            throw new TimeoutException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} did not finish");
        }
        return (process.ExitCode, [.. lines], errors.Result);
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
