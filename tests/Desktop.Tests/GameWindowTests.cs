using System.Text.RegularExpressions;
using Engine.Desktop;
using Engine.Graphics;
using mahjong.art;
using SkiaSharp;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The real game started in a window for a few frames: its first screen's pixels, its window and a clean exit.</summary>
public sealed class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"game-window-{Guid.NewGuid():N}");
    private static readonly PixelImage Table = BackgroundArt.Render(0);

    private string StatePath => Path.Combine(_data, WindowStateFile.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>Runs the game on a fresh data folder (with a window state saved beforehand, if any) and returns its last frame.</summary>
    private PixelImage RunGame(WindowState? saved) => RunGame(saved, out _);

    private PixelImage RunGame(WindowState? saved, out string[] lines) =>
        RunGame(saved, "frames 30\ntap Canvas/MapList/Stages\nframes 180\n", out lines);

    private PixelImage RunGame(WindowState? saved, string script, out string[] lines)
    {
        Directory.CreateDirectory(_data);
        if (saved is { } state) new WindowStateFile(StatePath).Remember(state);
        var shot = Path.Combine(_data, "first-screen.png");
        // From the level map to the map stages over the table: a scripted run starts no ads of its own, so the first
        // run's splash (shown as soon as the configuration arrives) covers nothing, and the frames after the tap outlast
        // the tip the red packets give at start without a game server (2 s), which would cross the middle.
        var file = Path.Combine(_data, "to-the-map-stages.scn");
        File.WriteAllText(file, script);
        (var code, lines, var errors) = WindowRun.Game("--data-dir", _data, "--seed", "1", "--script", file, "--screenshot", shot);
        foreach (var line in lines) output.WriteLine(line);
        Assert.True(code == 0, $"the game exited {code}: {errors}");
        using var bitmap = SKBitmap.Decode(shot).Copy(SKColorType.Rgba8888);
        return new PixelImage(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    /// <summary>A window pixel shows the table picture where the canvas (or, in the bars, the window cover) puts it.</summary>
    private static void AssertTable(PixelImage frame, int x, int y, (float X, float Y, float Width, float Height) picture, string where)
    {
        var tx = (int)((x + 0.5f - picture.X) / picture.Width * Table.Width);
        var ty = (int)((y + 0.5f - picture.Y) / picture.Height * Table.Height);
        var expected = Table.At(Math.Clamp(tx, 0, Table.Width - 1), Math.Clamp(ty, 0, Table.Height - 1));
        Assert.True(frame.IsNear(x, y, expected, 16), $"{where} ({x},{y}) is {frame.At(x, y)}, the table there is {expected}");
    }

    [SkippableFact]
    public void First_run_opens_the_window_its_screen_shape_calls_for_shows_the_map_on_the_table_and_quits_cleanly()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = RunGame(saved: null, out var lines);
        // The game says how much of the screen it could use: the window is the first size for it (16:9 on a landscape screen).
        var usable = lines.Select(l => Regex.Match(l, @"first display usable over (\d+)x(\d+)")).Single(m => m.Success);
        var area = new Microsoft.Xna.Framework.Rectangle(0, 0, int.Parse(usable.Groups[1].Value), int.Parse(usable.Groups[2].Value));
        Assert.Equal(WindowPlacement.FirstSize(area), new Microsoft.Xna.Framework.Point(frame.Width, frame.Height));
        // The size it opened at is what the next run will open at.
        Assert.Equal((frame.Width, frame.Height), new WindowStateFile(StatePath).Load() is { } s ? (s.Bounds.Width, s.Bounds.Height) : default);

        var dark = 0;
        for (var y = 0; y < frame.Height; y++)
        for (var x = 0; x < frame.Width; x++)
            if (frame.At(x, y) is var (r, g, b) && r + g + b < 30) dark++;
        Assert.True(dark < frame.Width * frame.Height / 10, $"{dark} of {frame.Width * frame.Height} pixels are black");

        // The left edge between the map's cards is the table; the middle is a light card drawn over it (mostly: a
        // card's name may run through it, so a short strip is judged rather than one pixel).
        var canvas = (0f, 0f, (float)frame.Width, (float)frame.Height);
        AssertTable(frame, 3, frame.Height / 2, canvas, "left edge");
        var strip = Enumerable.Range(frame.Width / 2 - 20, 41).Select(x => frame.At(x, frame.Height / 2)).ToList();
        Assert.True(strip.Count(p => p.Item1 > 150 && p.Item2 > 150 && p.Item3 > 150) > strip.Count / 2,
            $"the middle is {string.Join(" ", strip.Take(5))} …, not a map card");
    }

    /// <summary>
    /// Not 9:16, as a player may drag it to; the window reads its place back every frame and would save any other. One
    /// left narrower than the smallest size a player may give it (by a version that had none) opens at that size.
    /// </summary>
    [SkippableTheory]
    [InlineData(330, 480, 330)]
    [InlineData(300, 480, 320)]
    public void Window_opens_at_the_place_and_size_it_was_left_at(int width, int height, int opensWidth)
    {
        WindowRun.SkipWithoutDisplay();
        var saved = new WindowState(new Microsoft.Xna.Framework.Rectangle(30, 20, width, height), false);
        var frame = RunGame(saved);
        Assert.Equal((opensWidth, height), (frame.Width, frame.Height));
        Assert.Equal(saved with { Bounds = saved.Bounds with { Width = opensWidth } }, new WindowStateFile(StatePath).Load());
    }

    /// <summary>A script's "window" line resizes the real window, as a player would, and the size is kept for the next start.</summary>
    [SkippableFact]
    public void A_script_gives_the_window_another_shape()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = RunGame(saved: null, "frames 10\nwindow 800x600\nframes 5\nwindow 567x1008\nframes 5\n", out var lines);
        Assert.Contains("ok window 800x600", lines);
        Assert.Equal((567, 1008), (frame.Width, frame.Height));
        Assert.Equal((567, 1008), new WindowStateFile(StatePath).Load() is { } s ? (s.Bounds.Width, s.Bounds.Height) : default);
    }

    [SkippableFact]
    public void Window_left_full_screen_opens_full_screen_with_the_table_in_the_bars_and_keeps_its_windowed_place()
    {
        WindowRun.SkipWithoutDisplay();
        var saved = new WindowState(new Microsoft.Xna.Framework.Rectangle(30, 20, 270, 480), true);
        var frame = RunGame(saved);
        output.WriteLine($"screen {frame.Width}x{frame.Height}");
        Assert.NotEqual((270, 480), (frame.Width, frame.Height));
        var box = Letterbox.Fit(frame.Width, frame.Height);
        Skip.IfNot(box.HasBars, "the screen has the canvas's own shape: no bars to look at");

        var cover = box.Cover(Table.Width, Table.Height);
        var bars = box.CanvasPixels;
        if (bars.X > 0)
        {
            AssertTable(frame, bars.X / 2, frame.Height / 2, cover, "left bar");
            AssertTable(frame, frame.Width - bars.X / 2, frame.Height / 3, cover, "right bar");
        }
        else AssertTable(frame, frame.Width / 2, bars.Y / 2, cover, "top bar");
        Assert.Equal(saved, new WindowStateFile(StatePath).Load());
    }
}
