using System.Numerics;
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    public void Canvas_fits_whole_and_centred_and_mouse_points_map_back(int w, int h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        // The canvas's top-left corner (-540, 960) is the offset; its centre is the window's centre.
        Assert.Equal(box.Offset, box.ToPixels(new Vector2(-540, 960)));
        Assert.Equal(new Vector2(w / 2f, h / 2f), box.ToPixels(Vector2.Zero));
        var point = new Vector2(123, -456);
        var back = box.ToCanvas(box.ToPixels(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }

    /// <summary>The table picture (the canvas's own shape) covering windows wider and taller than it, and one of its shape.</summary>
    [Theory]
    [InlineData(1366, 768, 1366, 2428.44f)]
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
        Assert.Equal(w != 540, box.HasBars);
    }
}
