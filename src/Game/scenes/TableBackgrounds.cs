using Engine.Graphics;
using Engine.Resources;
using mahjong.art;

namespace mahjong;

/// <summary>
/// The table backgrounds as "Backgrounds/{i}", drawn at the window's <see cref="ArtScale"/>, as large as they are shown:
/// a full-HD table in a smaller window would only be shrunk on the GPU, at four times the pixels. Each is a redrawable
/// texture, so only the chosen table stays on the GPU; when the window crosses a step, the tables already made move
/// onto textures at the new scale, each drawn when it is next shown.
/// </summary>
public sealed class TableBackgrounds : IFollowsArtScale
{
    private readonly Sprite[] _sprites;
    private float _scale;

    /// <summary>Registers the tables at <paramref name="scale"/>; the first use of one takes the table <paramref name="startup"/> drew ahead at that scale, if any.</summary>
    public TableBackgrounds(ResourceStore resources, float scale, GameStartup startup)
    {
        _scale = scale;
        _sprites = Enumerable.Range(0, BackgroundArt.Count)
            .Select(index => Sprite.Deferred(GameSprites.Background(index), () => Table(index, _scale, startup.TakeTable(index, _scale))))
            .ToArray();
        foreach (var sprite in _sprites) resources.RegisterSprite(sprite.Name, sprite);
    }

    public void Follow(float scale)
    {
        if (scale == _scale) return;
        _scale = scale;
        for (var index = 0; index < _sprites.Length; index++)
            if (_sprites[index].IsMade) _sprites[index].ShowFrom(Table(index, scale, first: null));
    }

    private static Sprite Table(int index, float scale, PixelImage? first)
    {
        var name = GameSprites.Background(index);
        var (width, height) = (ArtScale.Pixels(BackgroundArt.Width, scale), ArtScale.Pixels(BackgroundArt.Height, scale));
        var texture = Texture.Redrawable(name, width, height, () => BackgroundArt.Render(index, width, height), first);
        return new Sprite(name, texture, pixelsPerUnit: scale);
    }
}
