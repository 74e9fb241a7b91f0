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
}
