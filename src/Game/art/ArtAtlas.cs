using Engine.Graphics;

namespace mahjong.art;

/// <summary>
/// A group of pictures packed into one texture with a white block (see <see cref="AtlasPacker"/>), so everything
/// drawn from the group, plain-colour quads included, goes to the GPU in one batch. The pictures are drawn side by
/// side on worker threads the first time any sprite of the group is asked for (or when <see cref="DrawNow"/> is
/// called, from any thread); the atlas then keeps only the texture and each picture's rectangle and insets.
/// </summary>
public sealed class ArtAtlas
{
    private sealed record Packed(Texture Texture, IReadOnlyList<PixelRect> Rects, IReadOnlyList<Insets> Borders);

    private readonly Lazy<Packed> _packed;

    /// <param name="name">The texture's name.</param>
    /// <param name="draw">Draws the pictures, in index order.</param>
    public ArtAtlas(string name, Func<IReadOnlyList<ArtImage>> draw) =>
        _packed = new Lazy<Packed>(() => Pack(name, draw()));

    public bool IsDrawn => _packed.IsValueCreated;

    /// <summary>Draws and packs the group now, if it has not been already; other callers wait for this one.</summary>
    public void DrawNow() => _ = _packed.Value;

    /// <summary>The picture at <paramref name="index"/> as a sprite over the atlas, with the picture's own insets.</summary>
    public Sprite Sprite(string spriteName, int index, float pixelsPerUnit = 1f)
    {
        var packed = _packed.Value;
        return new Sprite(spriteName, packed.Texture, packed.Borders[index], pixelsPerUnit, packed.Rects[index]);
    }

    /// <summary>A drawing of every picture named, each on its own worker thread.</summary>
    public static Func<IReadOnlyList<ArtImage>> InParallel<T>(IReadOnlyList<T> names, Func<T, ArtImage> draw) =>
        () => names.AsParallel().AsOrdered().Select(draw).ToList();

    private static Packed Pack(string name, IReadOnlyList<ArtImage> art)
    {
        var atlas = AtlasPacker.Pack(art.Select(a => a.Image).ToList());
        return new Packed(new Texture(name, atlas.Image, atlas.WhiteBlock), atlas.Rects,
            art.Select(a => new Insets(a.Left, a.Top, a.Right, a.Bottom)).ToList());
    }
}
