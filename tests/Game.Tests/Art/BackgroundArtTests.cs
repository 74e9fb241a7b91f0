/*
 * Renders each background and checks its size, sampled opacity and difference from the others.
 */
using mahjong.art;

namespace Game.Tests.Art;

public class BackgroundArtTests
{
    [Fact]
    public void Backgrounds_are_distinct_opaque_full_screens()
    {
        Assert.True(BackgroundArt.Count >= 4);
        var seen = new HashSet<string>();
        for (var i = 0; i < BackgroundArt.Count; i++)
        {
            var image = BackgroundArt.Render(i);
            Assert.Equal((1080, 1920), (image.Width, image.Height));
            // Samples the alpha byte of every 997th pixel, 3988 bytes apart.
            for (var p = 3; p < image.Rgba.Length; p += 4 * 997)
                Assert.Equal(255, image.Rgba[p]);
            // 4096 bytes are 1024 pixels, so backgrounds must already differ within the 1080-wide
            // top row.
            Assert.True(seen.Add(Convert.ToBase64String(image.Rgba[..4096])), $"background {i} repeats another");
        }
    }
}
