using System.Numerics;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Resources;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>Frames drawn in a real window, checked pixel by pixel where the canvas says things are.</summary>
public sealed class RendererTests(ITestOutputHelper output)
{
    private static readonly (byte, byte, byte) GreenPixel = (0, 204, 0);
    private static readonly (byte, byte, byte) RedPixel = (255, 0, 0);
    private static readonly (byte, byte, byte) BarPixel = (DrawListRenderer.BarColor.R, DrawListRenderer.BarColor.G, DrawListRenderer.BarColor.B);
    private static readonly Letterbox Portrait = Letterbox.Fit(540, 960);

    private static void AssertPixel(PixelImage frame, Letterbox box, Vector2 canvasPoint, (byte, byte, byte) expected, string what)
    {
        var p = box.ToPixels(canvasPoint);
        Assert.True(frame.IsNear((int)p.X, (int)p.Y, expected), $"{what}: canvas {canvasPoint} at pixel {p} is {frame.At((int)p.X, (int)p.Y)}, expected {expected}");
    }

    [SkippableTheory]
    [InlineData(540, 960)]   // the canvas's own shape: no bars
    [InlineData(800, 600)]   // wide: bars left and right
    [InlineData(400, 1000)]  // tall: bars above and below
    public void Quad_lands_where_the_canvas_puts_it_with_bars_outside_the_canvas(int width, int height)
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("red-quad", width, height);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        var box = Letterbox.Fit(width, height);

        AssertPixel(frame, box, new Vector2(-300, 600), RedPixel, "quad centre");
        // Right of the quad, its mirror below the centre line (a y flip puts red there) and across.
        AssertPixel(frame, box, new Vector2(-150, 600), GreenPixel, "right of the quad");
        AssertPixel(frame, box, new Vector2(-300, -600), GreenPixel, "mirror below");
        AssertPixel(frame, box, new Vector2(300, 600), GreenPixel, "mirror across");

        var canvas = box.CanvasPixels;
        if (canvas.X > 1) Assert.True(frame.IsNear(canvas.X / 2, height / 2, BarPixel, 1), $"left bar is {frame.At(canvas.X / 2, height / 2)}");
        if (canvas.Y > 1) Assert.True(frame.IsNear(width / 2, canvas.Y / 2, BarPixel, 1), $"top bar is {frame.At(width / 2, canvas.Y / 2)}");
        if (canvas.X <= 1 && canvas.Y <= 1) Assert.True(frame.IsNear(0, 0, GreenPixel) && frame.IsNear(width - 1, height - 1, GreenPixel), "canvas fills the window");
    }

    /// <summary>Bars beside a wide window and above a tall one show the picture's matching quarters, the canvas drawn over its middle.</summary>
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(400, 1000)]
    public void Window_fill_covers_the_bars_with_the_picture_the_right_way_up(int width, int height)
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("window-fill", width, height);
        var quarters = Scenes.FillQuarters;
        Assert.True(frame.IsNear(10, 10, quarters[0]), $"top-left corner is {frame.At(10, 10)}");
        Assert.True(frame.IsNear(width - 10, 10, quarters[1]), $"top-right corner is {frame.At(width - 10, 10)}");
        Assert.True(frame.IsNear(10, height - 10, quarters[2]), $"bottom-left corner is {frame.At(10, height - 10)}");
        Assert.True(frame.IsNear(width - 10, height - 10, quarters[3]), $"bottom-right corner is {frame.At(width - 10, height - 10)}");
        AssertPixel(frame, Letterbox.Fit(width, height), Vector2.Zero, GreenPixel, "the canvas's middle");
    }

    [SkippableFact]
    public void Rotation_is_counter_clockwise_on_the_canvas()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("turned-bar", 540, 960);
        AssertPixel(frame, Portrait, new Vector2(150, 150), RedPixel, "up and right");
        AssertPixel(frame, Portrait, new Vector2(-150, -150), RedPixel, "down and left");
        AssertPixel(frame, Portrait, new Vector2(150, -150), GreenPixel, "down and right");
    }

    [SkippableFact]
    public void Half_transparent_texture_blends_by_its_alpha_without_overbright_colour()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("glass", 540, 960);
        // Half red over half the green; straight alpha drawn as if premultiplied would give full red.
        Assert.True(frame.IsNear(270, 480, (128, 102, 0), 4), $"blend is {frame.At(270, 480)}");
    }

    [SkippableFact]
    public void Mask_clips_its_children_to_its_rect_and_no_further()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("mask", 540, 960);
        AssertPixel(frame, Portrait, new Vector2(80, 0), RedPixel, "inside the mask");
        AssertPixel(frame, Portrait, new Vector2(150, 0), GreenPixel, "outside the mask");
        AssertPixel(frame, Portrait, new Vector2(0, -400), RedPixel, "a sibling after the mask");
    }

    [SkippableFact]
    public void Texture_drawn_much_smaller_averages_its_pixels_instead_of_shimmering()
    {
        WindowRun.SkipWithoutDisplay();
        // 256 one-pixel columns, alternately black and white, squeezed into 50 pixels: a box-filtered mip
        // level is an even grey, while sampling the full-size texture picks out black and white bands.
        var frame = WindowRun.Capture("stripes", 540, 960);
        for (var y = 460; y < 500; y++)
        for (var x = 250; x < 290; x++)
            Assert.InRange(frame.At(x, y).R, 100, 155);
    }

    [SkippableFact]
    public void Steady_frames_allocate_nothing()
    {
        WindowRun.SkipWithoutDisplay();
        Assert.Equal(0, WindowRun.AllocatedOver("showcase", 540, 960, 60));
    }

    [SkippableTheory]
    [InlineData("Mahjong", false)]
    [InlineData("麻将接龙", false)]
    [InlineData("Mahjong", true)]
    public void Text_is_drawn_inside_its_rect_as_wide_as_the_measurer_says(string value, bool bold)
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("label", 540, 960, bold ? [value, "bold"] : [value]);
        // The label's rect is 800 × 200 units: 400 × 100 pixels at half scale, centred in the window.
        var inside = frame.CountBright(70, 430, 470, 530);
        output.WriteLine($"{value}: {inside} bright pixels inside the rect");
        Assert.True(inside > 400, "too few text pixels inside the rect");
        Assert.Equal(0, frame.CountBright(0, 0, 540, 430) + frame.CountBright(0, 530, 540, 960));

        var (left, right) = BrightColumns(frame, 430, 530);
        var drawn = right - left + 1;
        var measurer = new FontStashTextMeasurer(DesktopFonts.FromContent(mahjong.MahjongIdentity.Identity.FindContentRoot()));
        var measured = measurer.MeasureWidth(value, 80) * Portrait.Scale;
        output.WriteLine($"{value}: drawn {drawn} px wide, measured {measured:0.0} px");
        // Bold is laid out with the regular face's widths, so it may run a little wider, to the right.
        var extra = bold ? measured * 0.1f : 0;
        Assert.InRange(drawn, measured * 0.9f, measured * 1.02f + extra + 2);
        Assert.InRange((left + right) / 2f - 270, -3, 3 + extra / 2);
    }

    private static (int Left, int Right) BrightColumns(PixelImage frame, int y0, int y1)
    {
        int left = int.MaxValue, right = -1;
        for (var x = 0; x < frame.Width; x++)
            if (frame.CountBright(x, y0, x + 1, y1) > 0)
                (left, right) = (Math.Min(left, x), x);
        return (left, right);
    }

    [SkippableFact]
    public void Atlas_regions_draw_without_their_neighbours_and_plain_quads_after_them_keep_their_colour()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("atlas", 540, 960);
        AssertPixel(frame, Portrait, new Vector2(-150, 0), RedPixel, "red region");
        // The outermost window pixels of each region: the padding repeats the edge, so nothing bleeds in.
        AssertPixel(frame, Portrait, new Vector2(-150 + 25, 0), RedPixel, "red region's right edge");
        AssertPixel(frame, Portrait, new Vector2(-150 - 25, 25), RedPixel, "red region's top-left corner");
        AssertPixel(frame, Portrait, new Vector2(150 - 25, 0), (0, 0, 255), "blue region's left edge");
        AssertPixel(frame, Portrait, new Vector2(0, -300), (255, 255, 0), "plain quad");
    }

    [SkippableFact]
    public void Uploaded_textures_let_their_cpu_pixels_go()
    {
        WindowRun.SkipWithoutDisplay();
        Assert.Contains("atlas-pixels-kept=False", WindowRun.Frames("atlas", 540, 960, 3));
    }

    [SkippableFact]
    public void A_retired_texture_leaves_the_gpu_once_its_sprite_shows_another()
    {
        WindowRun.SkipWithoutDisplay();
        Assert.Contains("old-on-gpu=False new-on-gpu=True", WindowRun.Frames("retired", 540, 960, 20));
    }

    [SkippableFact]
    public void A_redrawable_texture_leaves_the_gpu_while_unseen_and_is_drawn_again_when_shown()
    {
        WindowRun.SkipWithoutDisplay();
        Assert.Contains("table-draws=2 on-gpu=True", WindowRun.Frames("redrawable", 540, 960, 20));
    }

    /// <summary>
    /// Across a button's face, through the middle of its height, the columns change colour gently: the face's gradient
    /// runs top to bottom, so a slice edge drawn from another mip level or an atlas neighbour shows as a jump.
    /// </summary>
    [SkippableFact]
    public void Short_nine_slice_buttons_show_no_band_at_their_slice_edges()
    {
        WindowRun.SkipWithoutDisplay();
        var frame = WindowRun.Capture("short-buttons", 540, 960);
        foreach (var (art, at, size) in Scenes.ShortButtonRects)
        {
            // The face's flat middle: clear of the rounded ends, the trim and the lip below.
            var left = Portrait.ToPixels(at - size with { Y = 0 } * 0.3f);
            var right = Portrait.ToPixels(at + size with { Y = 0 } * 0.3f);
            var top = (int)Portrait.ToPixels(at + new Vector2(0, size.Y * 0.12f)).Y;
            var bottom = (int)Portrait.ToPixels(at - new Vector2(0, size.Y * 0.12f)).Y;
            var columns = Enumerable.Range((int)left.X, (int)right.X - (int)left.X + 1).Select(x => ColumnMean(frame, x, top, bottom)).ToList();
            output.WriteLine($"{art} {size}: {string.Join(' ', columns.Select(c => $"({c.R:0},{c.G:0},{c.B:0})"))}");
            var jump = columns.Zip(columns.Skip(1), (a, b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)))).Max();
            Assert.True(jump < 8, $"{art} drawn {size}: neighbouring columns differ by {jump:0.0} levels");
        }
    }

    private static (float R, float G, float B) ColumnMean(PixelImage frame, int x, int top, int bottom)
    {
        float r = 0, g = 0, b = 0;
        for (var y = top; y <= bottom; y++)
        {
            var p = frame.At(x, y);
            (r, g, b) = (r + p.R, g + p.G, b + p.B);
        }
        var n = bottom - top + 1;
        return (r / n, g / n, b / n);
    }
}
