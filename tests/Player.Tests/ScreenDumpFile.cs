using System.Globalization;

namespace Player.Tests;

/// <summary>One thing a click in the game's window would reach: its object's path, its centre in window pixels, its sprite.</summary>
internal sealed record Reachable(string Path, int X, int Y, string Sprite);

/// <summary>What the game last wrote about its window (MAHJONG_SCREEN_DUMP): the scene and what a click would reach.</summary>
internal sealed class ScreenDumpFile
{
    private ScreenDumpFile(string scene, (int Width, int Height) window, IReadOnlyList<Reachable> reachable)
    {
        Scene = scene;
        Window = window;
        Reachable = reachable;
    }

    public string Scene { get; }

    /// <summary>The window's size in pixels the frame was drawn for.</summary>
    public (int Width, int Height) Window { get; }
    public IReadOnlyList<Reachable> Reachable { get; }

    public bool Has(string path) => Reachable.Any(r => r.Path == path);

    public Reachable? Find(string path) => Reachable.FirstOrDefault(r => r.Path == path);

    /// <summary>The file as it is now, or an empty one before the first frame is drawn.</summary>
    public static ScreenDumpFile Read(string path)
    {
        if (!File.Exists(path)) return new ScreenDumpFile("", default, []);
        var lines = File.ReadAllLines(path);
        // "scene NAME frame N window WxH"
        var head = lines.Length > 0 ? lines[0].Split(' ') : ["", "", "", "", "", "0x0"];
        var size = head[5].Split('x');
        var window = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        var reachable = lines.Skip(1).Select(l => l.Split('\t')).Select(f =>
            new Reachable(f[0], int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture), f[3])).ToList();
        return new ScreenDumpFile(head[1], window, reachable);
    }
}
