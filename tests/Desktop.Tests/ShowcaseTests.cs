using System.Numerics;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The whole showcase scene, drawn once to a PNG that can be looked at and checked at a few places.</summary>
public sealed class ShowcaseTests
{
    [SkippableFact]
    public void Showcase_keeps_images_upright_and_transparent_edges_clean()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("showcase", 540, 960);
        var box = Letterbox.Fit(540, 960);
        (int X, int Y) At(float x, float y)
        {
            var p = box.ToPixels(new Vector2(x, y));
            return ((int)p.X, (int)p.Y);
        }

        var (rx, ry) = At(250, 600);
        Assert.True(frame.IsNear(rx, ry, (255, 0, 0)), $"red rect is {frame.At(rx, ry)}");
        var (tx, ty) = At(-250, 700);
        Assert.True(frame.IsNear(tx, ty, (255, 220, 0)), $"disc's top half is {frame.At(tx, ty)}");
        var (bx, by) = At(-250, 500);
        Assert.True(frame.IsNear(bx, by, (0, 90, 255)), $"disc's bottom half is {frame.At(bx, by)}");
        // The disc's transparent corner shows the table, not the magenta kept under zero alpha.
        var (cx, cy) = At(-390, 740);
        Assert.True(frame.IsNear(cx, cy, (0x1E, 0x5A, 0x46)), $"disc's corner is {frame.At(cx, cy)}");
        for (var x = 0; x < frame.Width; x++)
        for (var y = 0; y < 300; y++)
        {
            var (r, g, b) = frame.At(x, y);
            Assert.False(r > 120 && b > 120 && g < 80, $"magenta fringe at ({x},{y}): {(r, g, b)}");
        }
    }
}
