/*
 * Checks the tile faces that TileArt renders for each set: their number, size, uniqueness and
 * outline. Image 0 has a special part, as the silhouette that is tinted to darken a tile, so the
 * other images are measured against its alpha. The tests read raw RGBA bytes, either through Pixel
 * or by stepping four bytes at a time from offset 3, the first alpha byte.
 */
using System.Security.Cryptography;
using Engine.Graphics;
using mahjong.art;

namespace Game.Tests.Art;

public class TileArtTests
{
    public static TheoryData<int> Sets() => new(Enumerable.Range(0, TileArt.SetCount));

    [Fact]
    public void Every_set_has_the_same_number_of_tile_sized_images()
    {
        Assert.Equal(7, TileArt.SetCount);
        Assert.True(TileArt.ImagesPerSet >= 36, "at least 36 faces");
        for (var set = 0; set < TileArt.SetCount; set++)
        {
            var images = TileArt.Render(set);
            Assert.Equal(TileArt.ImagesPerSet, images.Count);
            Assert.All(images, image => Assert.Equal((TileShape.Width, TileShape.Height), (image.Width, image.Height)));
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void No_two_images_of_a_set_have_the_same_pixels(int set)
    {
        var hashes = TileArt.Render(set).Select(image => Convert.ToHexString(SHA256.HashData(image.Rgba))).ToList();
        // Groups equal hashes and joins their face names, so a failure lists the repeated faces
        // instead of bare hashes.
        var repeated = hashes.Select((hash, i) => (hash, name: TileArt.FaceNames[i]))
            .GroupBy(x => x.hash).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(x => x.name)));
        Assert.Empty(repeated);
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Element_0_covers_every_tile_pixel_so_tinted_it_darkens_a_whole_tile(int set)
    {
        var images = TileArt.Render(set);
        var silhouette = images[0];
        var face = TileShape.Face;
        Assert.Equal(255, Pixel(silhouette, (int)face.MidX, (int)face.MidY).a);
        Assert.Equal(255, Pixel(silhouette, TileShape.Width - 4, TileShape.Height / 2).a); // the side, right of the face
        Assert.Equal(255, Pixel(silhouette, TileShape.Width / 2, TileShape.Height - 4).a); // the side, below the face
        // The four corner pixels must be fully clear, which keeps the silhouette from being a
        // plain filled rectangle.
        foreach (var (x, y) in new[] { (0, 0), (TileShape.Width - 1, 0), (0, TileShape.Height - 1), (TileShape.Width - 1, TileShape.Height - 1) })
            Assert.Equal(0, Pixel(silhouette, x, y).a);

        // Tinted black, element 0 must darken the whole tile: nothing of any face lies outside it.
        for (var i = 1; i < images.Count; i++)
        {
            var outside = 0;
            // Compares alpha pixel by pixel, so soft edges count too: a face alpha of 200 over a
            // silhouette alpha of 120 is one pixel outside.
            for (var p = 3; p < silhouette.Rgba.Length; p += 4)
                if (images[i].Rgba[p] > silhouette.Rgba[p]) outside++;
            Assert.True(outside == 0, $"{TileArt.FaceNames[i]} has {outside} pixels outside the silhouette");
        }
    }

    [Fact]
    public void Asking_for_a_set_that_does_not_exist_fails()
    {
        // Assert.Throws accepts only this exact exception type; the two calls sit just below and
        // just above the valid range.
        Assert.Throws<ArgumentOutOfRangeException>(() => TileArt.Render(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => TileArt.Render(TileArt.SetCount));
    }

    private static (int r, int g, int b, int a) Pixel(PixelImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }
}
