using System.Numerics;
using Engine.Desktop;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>A frame that would look like the one on screen is not drawn, and screenshots do not depend on drawn frames.</summary>
public sealed class FrameSkipTests
{
    [SkippableTheory]
    // The window's first three frames are drawn whatever they hold: a window manager may size the window after it is
    // shown, and the frame drawn before that covers only part of it.
    [InlineData("red-quad", 10, 3)]   // nothing moves: only the window's first frames are drawn
    [InlineData("redrawable", 9, 4)]  // the picture is hidden on frame 3 and shown again on frame 6
    [InlineData("slow-drift", 10, 3)] // a twelfth of a pixel a frame: drawn again once it is half a pixel off the screen's
    [InlineData("fast-drift", 10, 8)] // a pixel a frame: every frame drawn before the frame limit ends the run
    public void Only_frames_that_change_the_picture_are_drawn(string scene, int frames, int presented)
    {
        WindowRun.SkipWithoutDisplay();
        var lines = WindowRun.Frames(scene, 360, 640, frames);
        Assert.Contains($"frames={frames}", lines);
        Assert.Contains($"presented={presented}", lines);
    }

    [SkippableTheory]
    [InlineData(540, 960, 3)]    // the first frames are drawn whole, then only the parts that moved
    [InlineData(540, 960, 40)]
    [InlineData(800, 600, 41)]   // bars beside the canvas
    public void A_window_that_draws_only_the_changed_parts_shows_what_drawing_it_whole_would(int width, int height, int frames)
    {
        WindowRun.SkipWithoutDisplay();
        Assert.Equal(0, WindowRun.PixelsUnlikeWhole("moving-parts", width, height, frames));
    }

    [SkippableFact]
    public void A_screenshot_after_frames_that_were_not_drawn_shows_the_scene()
    {
        WindowRun.SkipWithoutDisplay();
        var path = Path.Combine(Path.GetTempPath(), $"desktop-skipped-{Environment.ProcessId}.png");
        try
        {
            Assert.Contains("presented=3", WindowRun.Frames("red-quad", 360, 640, 10, path));
            var png = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            var at = Letterbox.Fit(360, 640).ToPixels(new Vector2(-300, 600));
            var i = ((int)at.Y * png.Width + (int)at.X) * 4;
            Assert.Equal((255, 0, 0), (png.Data[i], png.Data[i + 1], png.Data[i + 2]));
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }
}
