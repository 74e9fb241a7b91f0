using System.Numerics;
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The canvas is 1920 units tall and as wide as the window's shape, down to 1080: a portrait phone shape, a
    /// landscape window filled with no bars (at the height's scale), a window narrower than 9:16 with bars above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080f, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 3413.333f, 0.5625f, 0f, 0f)]
    [InlineData(800, 1000, 1536f, 0.5208333f, 0f, 0f)]
    [InlineData(1080, 2400, 1080f, 1f, 0f, 240f)]
    public void Canvas_fits_whole_and_centred_and_mouse_points_map_back(int w, int h, float canvasWidth, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(canvasWidth, box.Canvas.X, 2);
        Assert.Equal(1920f, box.Canvas.Y);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 2);
        Assert.Equal(offsetY, box.Offset.Y, 2);
        Assert.Equal(w > h, box.Fitted.IsLandscape);
        // The canvas's top-left corner is the offset; its centre is the window's centre.
        var corner = box.ToPixels(new Vector2(-box.Canvas.X / 2, 960));
        Assert.Equal(box.Offset.X, corner.X, 2);
        Assert.Equal(box.Offset.Y, corner.Y, 2);
        Assert.Equal(new Vector2(w / 2f, h / 2f), box.ToPixels(Vector2.Zero));
        var point = new Vector2(123, -456);
        var back = box.ToCanvas(box.ToPixels(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }

    /// <summary>The table picture (the canvas's own shape) covering windows wider and taller than it, and one of its shape.</summary>
    [Theory]
    [InlineData(1366, 768, 1366, 2428.44f)]
    [InlineData(540, 1200, 675, 1200)]
    [InlineData(400, 1000, 562.5f, 1000)]
    [InlineData(540, 960, 540, 960)]
    public void Cover_fills_the_whole_window_keeping_the_picture_shape_and_centred(int w, int h, float width, float height)
    {
        var box = Letterbox.Fit(w, h);
        var cover = box.Cover(1080, 1920);
        Assert.Equal(width, cover.Width, 1);
        Assert.Equal(height, cover.Height, 1);
        Assert.Equal((w - width) / 2, cover.X, 1);
        Assert.Equal((h - height) / 2, cover.Y, 1);
        Assert.Equal(h * 9 > w * 16, box.HasBars);
    }
}
