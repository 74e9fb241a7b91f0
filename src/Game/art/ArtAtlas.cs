using Engine.Graphics;

namespace mahjong.art;

/// <summary>
/// A group of pictures packed into one texture with a white block (see <see cref="AtlasPacker"/>), so everything
/// drawn from the group, plain-colour quads included, goes to the GPU in one batch. The pictures are drawn the first
/// time any sprite of the group is asked for (or when <see cref="DrawNow"/> is called, from any thread); the atlas
/// then keeps only the texture and each picture's rectangle and insets.
/// </summary>
public sealed class ArtAtlas
{
    /// <summary>Hands one drawn picture to the atlas by its index; may be called from several threads at once.</summary>
    public delegate void Place(int index, ArtImage art);

    private sealed record Packed(Texture Texture, IReadOnlyList<PixelRect> Rects, IReadOnlyList<Insets> Borders);

    private readonly Lazy<Packed> _packed;

    private ArtAtlas(Func<Packed> pack) => _packed = new Lazy<Packed>(pack);

    /// <summary>
    /// An atlas of pictures whose sizes are known before they are drawn: it is laid out first, and each picture is
    /// copied in as soon as <paramref name="draw"/> places it, so the pictures are never all held at once.
    /// </summary>
    public ArtAtlas(string name, IReadOnlyList<(int Width, int Height)> sizes, Action<Place> draw)
        : this(() => PackAsDrawn(name, sizes, draw)) { }

    /// <summary>An atlas of a few small pictures, all drawn first and then packed.</summary>
    public static ArtAtlas OfDrawn(string name, Func<IReadOnlyList<ArtImage>> draw) => new(() =>
    {
        var art = draw();
        var packed = AtlasPacker.Pack(art.Select(a => a.Image).ToList());
        return new Packed(new Texture(name, packed.Image, packed.WhiteBlock), packed.Rects, art.Select(BorderOf).ToList());
    });

    /// <summary>Draws each item on a worker thread, side by side, placing each picture as it is finished.</summary>
    public static Action<Place> InParallel<T>(IReadOnlyList<T> items, Func<T, ArtImage> draw) =>
        place => Parallel.For(0, items.Count, i => place(i, draw(items[i])));

    /// <summary>Draws and packs the group now, if it has not been already; other callers wait for this one.</summary>
    public void DrawNow() => _ = _packed.Value;

    /// <summary>The picture at <paramref name="index"/> as a sprite over the atlas, with the picture's own insets.</summary>
    public Sprite Sprite(string spriteName, int index, float pixelsPerUnit = 1f)
    {
        var packed = _packed.Value;
        return new Sprite(spriteName, packed.Texture, packed.Borders[index], pixelsPerUnit, packed.Rects[index]);
    }

    private static Packed PackAsDrawn(string name, IReadOnlyList<(int Width, int Height)> sizes, Action<Place> draw)
    {
        var layout = AtlasPacker.Layout(sizes);
        var atlas = AtlasPacker.Blank(layout);
        var borders = new Insets[sizes.Count];
        var placed = new bool[sizes.Count];
        draw((index, art) =>
        {
            AtlasPacker.Place(art.Image, atlas, layout.Rects[index]);
            borders[index] = BorderOf(art);
            placed[index] = true;
        });
        var missing = Array.IndexOf(placed, false);
        if (missing >= 0) throw new InvalidOperationException($"atlas {name}: picture {missing} was never drawn");
        return new Packed(new Texture(name, atlas, layout.WhiteBlock), layout.Rects, borders);
    }

    private static Insets BorderOf(ArtImage art) => new(art.Left, art.Top, art.Right, art.Bottom);
}
