/*
 * Checks when a texture's pixels can be read: a plain texture serves its image until the release,
 * while a redrawable one runs its draw function on the next read and keeps the result.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics;

/// <summary>Released pixels are gone for good, unless the texture can draw them again.</summary>
public sealed class TextureTests
{
    [Fact]
    public void Released_pixels_of_a_plain_texture_cannot_be_read()
    {
        var texture = new Texture("Plain", new PixelImage(2, 2));
        texture.ReleasePixels();
        Assert.False(texture.HasPixels);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }

    [Fact]
    public void A_redrawable_texture_draws_again_only_after_letting_its_pixels_go()
    {
        var draws = 0;
        var first = new PixelImage(4, 2);
        // The last argument serves the first read, so draws stays 0 until the release.
        var texture = Texture.Redrawable("Table", 4, 2, () => { draws++; return new PixelImage(4, 2); }, first);

        Assert.Same(first, texture.Pixels);
        texture.ReleasePixels();
        var again = texture.Pixels;
        Assert.Same(again, texture.Pixels);

        Assert.NotSame(first, again);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void A_redraw_of_the_wrong_size_is_refused()
    {
        // Both sizes hold 8 pixels, so only comparing width and height can refuse this image.
        var texture = Texture.Redrawable("Table", 4, 2, () => new PixelImage(2, 4));
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }
}
