using Engine.Desktop;
using Microsoft.Xna.Framework;

namespace Desktop.Tests;

/// <summary>The window's size and place at start, from the screens' usable areas and the state saved last time.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1366, 768, 396, 704)]   // a laptop screen: 540 × 960 would run off its bottom
    [InlineData(1366, 728, 369, 656)]   // the same less a task bar
    [InlineData(1920, 1080, 567, 1008)]
    [InlineData(1280, 1024, 540, 960)]
    [InlineData(400, 1080, 378, 672)]   // a narrow area limits the width instead
    [InlineData(320, 240, 180, 320)]    // too small for any playable window: the smallest one
    public void Fresh_window_is_the_largest_9_by_16_that_fits_the_usable_area_with_its_frame(int areaWidth, int areaHeight, int width, int height)
    {
        var size = WindowPlacement.FitPortrait(new Rectangle(0, 0, areaWidth, areaHeight));
        Assert.Equal(new Point(width, height), size);
        Assert.Equal(width * 16, height * 9);
        if (areaHeight >= WindowPlacement.Smallest.Y + WindowPlacement.FrameAllowance.Y)
            Assert.True(height + WindowPlacement.FrameAllowance.Y <= areaHeight && width <= areaWidth);
    }

    [Theory]
    [InlineData(1920, 1080, 1600, 900)]
    [InlineData(1920, 1040, 1600, 900)]   // less a task bar
    [InlineData(1366, 728, 1152, 648)]   // a laptop less its task bar
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(1280, 1024, 1152, 648)]
    [InlineData(600, 400, 189, 336)]   // too small for any 16:9 step with its frame: the largest portrait
    public void A_fresh_window_on_a_landscape_screen_is_the_largest_usual_16_by_9_that_fits(int areaWidth, int areaHeight, int width, int height)
    {
        var size = WindowPlacement.FirstSize(new Rectangle(0, 0, areaWidth, areaHeight));
        Assert.Equal(new Point(width, height), size);
    }

    [Theory]
    [InlineData(1920, 1080, 320, 320)]
    [InlineData(1080, 1920, 320, 320)]
    [InlineData(600, 400, 189, 320)]   // opens at 189 × 336, which a player may keep
    [InlineData(320, 240, 180, 320)]
    public void A_player_may_size_the_window_down_to_320_by_320_or_to_what_a_screen_too_small_for_it_opens(int areaWidth, int areaHeight, int width, int height) =>
        Assert.Equal(new Point(width, height), WindowPlacement.MinimumOn(new Rectangle(0, 0, areaWidth, areaHeight)));

    [Fact]
    public void A_fresh_window_on_a_portrait_screen_stays_9_by_16() =>
        Assert.Equal(WindowPlacement.FitPortrait(new Rectangle(0, 0, 1080, 1920)), WindowPlacement.FirstSize(new Rectangle(0, 0, 1080, 1920)));

    private static readonly Rectangle Laptop = new(0, 0, 1366, 728);
    private static readonly Rectangle Monitor = new(1366, 0, 1920, 1040);

    public static TheoryData<string, WindowState?, WindowStart> Starts => new()
    {
        { "nothing saved", null, new WindowStart(new Point(1152, 648), new Point(107, 40), false) },
        { "saved on the second screen", new WindowState(new Rectangle(1500, 20, 567, 1008), false), new WindowStart(new Point(567, 1008), new Point(1500, 20), false) },
        { "saved full screen", new WindowState(new Rectangle(40, 30, 300, 500), true), new WindowStart(new Point(300, 500), new Point(40, 30), true) },
        // The second screen has gone: the window keeps its size if the first has room for it, centred there.
        { "saved off every screen", new WindowState(new Rectangle(4000, 20, 300, 500), false), new WindowStart(new Point(300, 500), new Point(533, 114), false) },
        { "saved larger than any screen now", new WindowState(new Rectangle(4000, 0, 1200, 2100), true), new WindowStart(new Point(1152, 648), new Point(107, 40), true) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Saved_window_comes_back_where_it_still_fits(string what, WindowState? saved, WindowStart expected)
    {
        var start = WindowPlacement.Choose([Laptop, Monitor], saved);
        Assert.True(expected == start, $"{what}: {start}");
    }
}
