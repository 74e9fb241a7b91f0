/*
 * Loads registered sprites through a resource store and compares them with fresh drawings from the
 * art classes. Each test draws the expected picture, loads the sprite by its GameSprites name and
 * passes both to AssertSame, which reads the sprite's rectangle out of its atlas. Sharing of one
 * texture, nine-slice borders and thumbnail sizes are checked beside the pixels.
 */
using Engine.Graphics;
using Engine.Resources;
using mahjong;
using mahjong.art;

namespace Game.Tests.Art;

/// <summary>The registered sprites come out of their atlases exactly as the art draws them, with their insets.</summary>
public sealed class GameAtlasTests
{
    private readonly ResourceStore _resources = new(Path.GetTempPath());

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own store and
    /// registrations.
    /// </summary>
    public GameAtlasTests() => GameSprites.Register(_resources);

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Every_face_of_a_set_is_one_atlas_and_identical_to_its_drawing(int set)
    {
        var faces = TileArt.Render(set);
        var sprites = Enumerable.Range(0, TileArt.ImagesPerSet).Select(i => _resources.LoadSprite(GameSprites.Tile(set, i))).ToList();

        // One distinct texture means that the whole set was packed into a single atlas.
        Assert.Single(sprites.Select(s => s.Texture).Distinct());
        Assert.NotNull(sprites[0].Texture.WhiteBlock);
        for (var i = 0; i < faces.Count; i++) AssertSame(faces[i], sprites[i], TileArt.FaceNames[i]);
    }

    [Fact]
    public void Interface_art_keeps_its_pixels_and_nine_slice_insets()
    {
        var sprites = UiArt.Names.Select(name => _resources.LoadSprite(GameSprites.Ui(name))).ToList();
        Assert.Single(sprites.Select(s => s.Texture).Distinct());
        for (var i = 0; i < UiArt.Names.Count; i++)
        {
            var art = UiArt.Render(UiArt.Names[i]);
            AssertSame(art.Image, sprites[i], art.Name);
            Assert.Equal(new Insets(art.Left, art.Top, art.Right, art.Bottom), sprites[i].Border);
        }
    }

    [Fact]
    public void Theme_previews_are_the_chosen_faces_and_thumbnails_are_drawn_small()
    {
        for (var set = 0; set < TileArt.SetCount; set++)
        {
            // Faces come back in the order of PreviewFaces, so position i here is preview i, not
            // face i of the set.
            var faces = TileArt.Render(set, GameSprites.PreviewFaces);
            for (var i = 0; i < faces.Count; i++)
                AssertSame(faces[i], _resources.LoadSprite(GameSprites.TilePreview(set, i)), $"set {set} preview {i}");
        }
        for (var i = 0; i < BackgroundArt.Count; i++)
        {
            var thumb = _resources.LoadSprite(GameSprites.BackgroundThumb(i));
            Assert.Equal((GameSprites.ThumbWidth, GameSprites.ThumbHeight), (thumb.Source.Width, thumb.Source.Height));
            Assert.True(thumb.Texture.Width * thumb.Texture.Height < BackgroundArt.Width * BackgroundArt.Height / 4, "thumbnails are not full-size backgrounds");
        }
    }

    private static void AssertSame(PixelImage expected, Sprite sprite, string what)
    {
        var rect = sprite.Source;
        Assert.Equal((expected.Width, expected.Height), (rect.Width, rect.Height));
        var atlas = sprite.Texture.Pixels;
        for (var y = 0; y < rect.Height; y++)
        {
            // Rows are compared one by one because the atlas is wider than the sprite may be: row
            // y starts at pixel (rect.Y + y) * atlas.Width + rect.X, at four bytes a pixel.
            var packed = atlas.Rgba.AsSpan(((rect.Y + y) * atlas.Width + rect.X) * 4, rect.Width * 4);
            Assert.True(packed.SequenceEqual(expected.Rgba.AsSpan(y * expected.Width * 4, expected.Width * 4)), $"{what}, row {y}");
        }
    }
}
