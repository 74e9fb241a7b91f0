using Engine.Graphics;
using mahjong.art;

namespace Game.Tests.Art;

/// <summary>The keyboard ring stands out on whatever it rings: each button's face, the cream panels and the table.</summary>
public sealed class FocusRingTests
{
    /// <summary>How wide, in full-HD pixels, a band of the ring that stands out must be: two window pixels at half size, so it is seen, not guessed at.</summary>
    private const int SeenWidth = 4;

    /// <summary>The contrast (as the web's accessibility guidelines count it) a band needs against what lies under it.</summary>
    private const double SeenContrast = 3;

    public static TheoryData<string> Grounds() =>
        ["ButtonPrimary", "ButtonSecondary", "LevelButton", "LevelButtonLocked", "LevelButtonWon", "Panel", "InputBox", "table"];

    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_button_ring_has_a_wide_band_that_stands_out_on(string ground)
    {
        var under = ground == "table" ? Centre(BackgroundArt.Render(0, 64, 64)) : Centre(UiArt.Render(ground).Image);
        var ring = UiArt.Render("FocusRing").Image;
        var y = ring.Height / 2;
        var run = 0;
        var widest = 0;
        // Across the ring's left side, from outside in, to the start of its stretched middle.
        for (var x = 0; x < FocusArt.RingBorder; x++)
        {
            var seen = Contrast(Over(Pixel(ring, x, y), under), under) >= SeenContrast;
            run = seen ? run + 1 : 0;
            widest = Math.Max(widest, run);
        }
        Assert.True(widest >= SeenWidth, $"on {ground} the ring's widest band that stands out is {widest} px");
    }

    private static (double R, double G, double B, double A) Pixel(PixelImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i] / 255.0, image.Rgba[i + 1] / 255.0, image.Rgba[i + 2] / 255.0, image.Rgba[i + 3] / 255.0);
    }

    private static (double R, double G, double B) Centre(PixelImage image)
    {
        var (r, g, b, _) = Pixel(image, image.Width / 2, image.Height / 2);
        return (r, g, b);
    }

    private static (double R, double G, double B) Over((double R, double G, double B, double A) top, (double R, double G, double B) under) =>
        (top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    private static double Contrast((double R, double G, double B) a, (double R, double G, double B) b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((double R, double G, double B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
