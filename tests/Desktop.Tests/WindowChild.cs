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

    /// <summary>run SCENE WIDTH HEIGHT FRAMES [PNG]: a frame-limited run; prints frames=N, presented=N and the scene's report.</summary>
    public const string RunFrames = "run";

    /// <summary>alloc SCENE WIDTH HEIGHT FRAMES [ARGS…]: prints bytes=N allocated on the main thread over FRAMES steady frames (update and draw).</summary>
    public const string Allocations = "alloc";

    /// <summary>
    /// clicks SCENE WIDTH HEIGHT N: a toggle in the middle of the window, then N frames each with a click and a
    /// Page Down pushed on SDL's queue as real events between two frames; prints flips=N and page-downs=N.
    /// </summary>
    public const string FastClicks = "clicks";

    /// <summary>
    /// parts SCENE WIDTH HEIGHT FRAMES: FRAMES frames as the window draws them (only the changed parts of most), then
    /// prints differing=N, the pixels of the window's picture more than a shade away from the scene drawn whole.
    /// </summary>
    public const string Parts = "parts";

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
                DesktopHost? window = null;
                var options = WindowRun.Options(width, height) with
                {
                    Frames = int.Parse(args[4], CultureInfo.InvariantCulture),
                    ScreenshotPath = args.Length > 5 ? args[5] : null,
                    Driver = host =>
                    {
                        window = host;
                        return Forever();
                    },
                };
                var code = DesktopHost.Run(options, rt =>
                {
                    runtime = rt;
                    scene(rt, []);
                });
                Console.WriteLine($"frames={runtime?.FrameCount}");
                Console.WriteLine($"presented={window?.PresentedFrames}");
                foreach (var line in Scenes.Report) Console.WriteLine(line);
                return code;
            }
            case Allocations:
            {
                var frames = int.Parse(args[4], CultureInfo.InvariantCulture);
                var options = WindowRun.Options(width, height) with { Driver = _ => CountAllocations(frames) };
                return DesktopHost.Run(options, rt => scene(rt, args[5..]));
            }
            case FastClicks:
            {
                var count = int.Parse(args[4], CultureInfo.InvariantCulture);
                var counts = new FastInputCounts();
                var options = WindowRun.Options(width, height) with { Driver = _ => PushFastInput(width, height, count) };
                var code = DesktopHost.Run(options, rt => counts.Watch(rt));
                Console.WriteLine($"flips={counts.Flips} page-downs={counts.PageDowns}");
                return code;
            }
            case Parts:
            {
                var frames = int.Parse(args[4], CultureInfo.InvariantCulture);
                var options = WindowRun.Options(width, height) with { Driver = host => CompareWithWhole(host, frames) };
                return DesktopHost.Run(options, rt => scene(rt, []));
            }
            default:
                return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: capture SCENE W H OUT [ARGS] | run SCENE W H FRAMES [PNG] | alloc SCENE W H FRAMES | clicks SCENE W H N");
        return 2;
    }

    /// <summary>Lets every frame run; the run ends at its frame limit or when the game quits.</summary>
    private static IEnumerator<bool> Forever()
    {
        while (true) yield return true;
    }

    /// <summary>Each frame, a press and release in the middle of the window and a Page Down down and up, all before the frame runs.</summary>
    private static IEnumerator<bool> PushFastInput(int width, int height, int count)
    {
        yield return true;
        const int pageDownScancode = 78;
        for (var i = 0; i < count; i++)
        {
            SdlPush.Button(true, width / 2, height / 2);
            SdlPush.Button(false, width / 2, height / 2);
            SdlPush.Key(true, pageDownScancode, 1 << 30 | pageDownScancode);
            SdlPush.Key(false, pageDownScancode, 1 << 30 | pageDownScancode);
            yield return true;
        }
        yield return true;
    }

    /// <summary>Lets the scene settle (textures uploaded, glyphs rasterised), then counts what the next frames allocate.</summary>
    private static IEnumerator<bool> CountAllocations(int frames)
    {
        for (var i = 0; i < 30; i++) yield return true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) yield return true;
        Console.WriteLine($"bytes={GC.GetAllocatedBytesForCurrentThread() - before}");
    }

    /// <summary>
    /// Lets the frames run, then compares the window's back buffer (the last frame drawn, which changed the picture
    /// and so reflects the scene as it is now) with the scene drawn whole into a target of its own.
    /// </summary>
    private static IEnumerator<bool> CompareWithWhole(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++) yield return true;
        var size = host.ViewSize;
        var shown = new Microsoft.Xna.Framework.Color[size.X * size.Y];
        host.GraphicsDevice.GetBackBufferData(shown);
        var whole = host.CaptureFrame();
        var differing = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            var (r, g, b) = (whole.Rgba[4 * i], whole.Rgba[4 * i + 1], whole.Rgba[4 * i + 2]);
            if (Math.Abs(shown[i].R - r) > 2 || Math.Abs(shown[i].G - g) > 2 || Math.Abs(shown[i].B - b) > 2) differing++;
        }
        Console.WriteLine($"differing={differing}");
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

    /// <summary>A toggle over the middle of the canvas, counting its flips, and a count of the frames Page Down went down in.</summary>
    private sealed class FastInputCounts
    {
        public int Flips { get; private set; }
        public int PageDowns { get; private set; }

        public void Watch(Runtime runtime)
        {
            var toggle = Scenes.Rect(runtime, "Toggle", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 400), Scenes.Red)
                .AddComponent<Engine.UI.Toggle>();
            toggle.AddListener(_ => Flips++);
            new SceneObject(runtime, "Keys").AddComponent(new EveryFrame(() =>
            {
                if (runtime.Input.GetKeyDown(Engine.Input.Key.PageDown)) PageDowns++;
            }));
        }
    }

    private sealed class EveryFrame(Action update) : Component
    {
        protected override void Update(float deltaTime) => update();
    }
}
