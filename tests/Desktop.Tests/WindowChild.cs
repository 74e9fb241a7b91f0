using System.Globalization;
using Engine.Core;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The child process of the window tests: MonoGame can open only one game per process (a second one
/// crashes in SDL), so every window run is this program started afresh. It reports on standard output.
/// </summary>
public static class WindowChild
{
    /// <summary>capture SCENE WIDTH HEIGHT OUT [ARGS…]: one frame of a scene, raw RGBA into OUT.</summary>
    public const string Capture = "capture";

    /// <summary>run SCENE WIDTH HEIGHT FRAMES [PNG]: a frame-limited run; prints frames=N and the scene's report.</summary>
    public const string RunFrames = "run";

    /// <summary>alloc SCENE WIDTH HEIGHT FRAMES [ARGS…]: prints bytes=N allocated on the main thread over FRAMES steady frames (update and draw).</summary>
    public const string Allocations = "alloc";

    public static int Main(string[] args)
    {
        if (args.Length < 5) return Usage();
        var scene = Scenes.Find(args[1]);
        var width = int.Parse(args[2], CultureInfo.InvariantCulture);
        var height = int.Parse(args[3], CultureInfo.InvariantCulture);
        switch (args[0])
        {
            case Capture:
            {
                var options = WindowRun.Options(width, height) with { Driver = host => GrabInto(host, args[4]) };
                return DesktopHost.Run(options, rt => scene(rt, args[5..]));
            }
            case RunFrames:
            {
                Runtime? runtime = null;
                var options = WindowRun.Options(width, height) with
                {
                    Frames = int.Parse(args[4], CultureInfo.InvariantCulture),
                    ScreenshotPath = args.Length > 5 ? args[5] : null,
                };
                var code = DesktopHost.Run(options, rt =>
                {
                    runtime = rt;
                    scene(rt, []);
                });
                Console.WriteLine($"frames={runtime?.FrameCount}");
                foreach (var line in Scenes.Report) Console.WriteLine(line);
                return code;
            }
            case Allocations:
            {
                var frames = int.Parse(args[4], CultureInfo.InvariantCulture);
                var options = WindowRun.Options(width, height) with { Driver = _ => CountAllocations(frames) };
                return DesktopHost.Run(options, rt => scene(rt, args[5..]));
            }
            default:
                return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: capture SCENE W H OUT [ARGS] | run SCENE W H FRAMES [PNG] | alloc SCENE W H FRAMES");
        return 2;
    }

    /// <summary>Lets the scene settle (textures uploaded, glyphs rasterised), then counts what the next frames allocate.</summary>
    private static IEnumerator<bool> CountAllocations(int frames)
    {
        for (var i = 0; i < 30; i++) yield return true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) yield return true;
        Console.WriteLine($"bytes={GC.GetAllocatedBytesForCurrentThread() - before}");
    }

    /// <summary>Lets one frame run, then writes the frame as width, height and RGBA bytes.</summary>
    private static IEnumerator<bool> GrabInto(DesktopHost host, string path)
    {
        yield return true;
        var frame = host.CaptureFrame();
        using var file = new BinaryWriter(File.Create(path));
        file.Write(frame.Width);
        file.Write(frame.Height);
        file.Write(frame.Rgba);
    }
}
