/*
 * Runs the icons command into a temporary folder and decodes the PNG files it leaves there, then
 * checks the renderer's raw pixels directly. AppIcon.Sizes is the source for both the expected
 * paths and the expected dimensions, so a size added there is covered without a change here.
 */
using Mahjong;
using mahjong.art;
using SkiaSharp;

namespace Game.Tests.Art;

/// <summary>The icon the installers ship: one PNG per theme size, drawn at that size, with a see-through margin.</summary>
public sealed class AppIconTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mahjong-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_icons_command_writes_every_theme_size()
    {
        var output = new StringWriter();
        Assert.Equal(0, ArtSheetCommand.RunIcons(_folder, output, new StringWriter()));

        var written = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_folder, f).Replace('\\', '/')).Order().ToList();
        // Both lists are sorted as text because the order in which a directory is listed is not
        // guaranteed. Comparing whole lists also catches stray files.
        Assert.Equal(AppIcon.Sizes.Select(s => $"hicolor/{s}x{s}/apps/mahjong-solitaire.png").Order().ToList(), written);
        foreach (var size in AppIcon.Sizes)
        {
            using var png = SKBitmap.Decode(Path.Combine(_folder, "hicolor", $"{size}x{size}", "apps", "mahjong-solitaire.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
            // The corner lies outside the rounded square; the middle is the tile's face.
            Assert.Equal(0, png.GetPixel(0, 0).Alpha);
            Assert.Equal(255, png.GetPixel(size / 2, size / 2).Alpha);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(512)]
    public void The_red_dragon_shows_at_every_size(int size)
    {
        var icon = AppIcon.Render(size);
        Assert.Equal(size * size * 4, icon.Rgba.Length);
        // Each chunk of four bytes is one RGBA pixel. A single opaque, clearly red pixel is
        // enough, which still holds at 16 × 16, where there are only 256.
        Assert.Contains(icon.Rgba.Chunk(4), p => p[0] > 150 && p[1] < 90 && p[2] < 90 && p[3] == 255);
    }
}
