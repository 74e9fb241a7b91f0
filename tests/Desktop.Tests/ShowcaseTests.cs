using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The whole showcase scene, drawn once to a PNG that can be looked at and checked at a few places.</summary>
public sealed class ShowcaseTests(ITestOutputHelper output)
{
    [Fact]
    public void Screenshot_of_the_showcase_keeps_images_upright_and_colours_in_place()
    {
        if (!WindowRun.Available(output)) return;
        var path = Path.Combine(Path.GetTempPath(), "desktop-tests", "showcase.png");
        if (File.Exists(path)) File.Delete(path);
        var frame = WindowRun.Capture(540, 960, Scenes.Showcase, screenshot: path);

        Assert.True(frame.IsNear(395, 180, (255, 0, 0)), $"red rect at (395,180) is {frame.At(395, 180)}");
        Assert.True(frame.IsNear(145, 130, (255, 220, 0)), $"disc's top half at (145,130) is {frame.At(145, 130)}");
        Assert.True(frame.IsNear(145, 230, (0, 90, 255)), $"disc's bottom half at (145,230) is {frame.At(145, 230)}");
        // The disc's transparent corner shows the table, not the magenta hidden under zero alpha.
        Assert.True(frame.IsNear(75, 105, (0x1E, 0x5A, 0x46)), $"disc's corner at (75,105) is {frame.At(75, 105)}");
        Assert.True(File.Exists(path));
        output.WriteLine($"showcase written to {path}");
    }
}
