using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Resources;

namespace mahjong.art;

/// <summary>
/// A group of pictures packed into one texture with a white block (see <see cref="AtlasPacker"/>), so everything
/// drawn from the group, plain-colour quads included, goes to the GPU in one batch. The pictures are drawn at an
/// <see cref="ArtScale"/> the first time any sprite of the group is made (or when <see cref="DrawNow"/> is called, from
/// any thread); the atlas then keeps only the texture and each picture's rectangle and insets.
/// </summary>
/// <remarks>
/// When the window wants another scale (<see cref="Follow"/>, called once a frame), a drawn atlas is drawn again at
/// that scale on a worker thread while the old texture stays on screen; once it is ready, every sprite made from the
/// atlas moves onto the new texture and the old one is retired, so the GPU drops it. An atlas nobody has drawn yet
/// just draws at the new scale when first asked.
/// </remarks>
public sealed class ArtAtlas : IFollowsArtScale, IReleasableArt
{
    /// <summary>Hands one drawn picture to the atlas by its index; may be called from several threads at once.</summary>
    public delegate void Place(int index, ArtImage art);

    private sealed record Packed(Texture Texture, IReadOnlyList<PixelRect> Rects, IReadOnlyList<Insets> Borders, float Scale);

    private readonly string _name;
    private readonly Func<float, Packed> _pack;
    private readonly Lock _gate = new();
    private Lazy<Packed> _packed;
    private float _scale;
    private Task<Packed>? _redrawing;
    // The sprites made so far (main thread): each moves onto the new texture when the atlas is redrawn.
    private readonly List<(Sprite Sprite, int Index, float PixelsPerUnit)> _made = [];

    private ArtAtlas(string name, Func<float, Packed> pack, float scale)
    {
        _name = name;
        _pack = pack;
        _scale = scale;
        _packed = Drawing(scale);
    }

    /// <summary>
    /// An atlas of pictures whose full-HD sizes are known before they are drawn: it is laid out first, and each
    /// picture is copied in as soon as <paramref name="draw"/> (given the scale) places it, so the pictures are never
    /// all held at once.
    /// </summary>
    public ArtAtlas(string name, IReadOnlyList<(int Width, int Height)> sizes, Func<float, Action<Place>> draw, float scale = 1f)
        : this(name, s => PackAsDrawn(name, sizes, draw(s), s), scale) { }

    /// <summary>An atlas of a few small pictures, all drawn first (at the scale given) and then packed.</summary>
    public static ArtAtlas OfDrawn(string name, Func<float, IReadOnlyList<ArtImage>> draw, float scale = 1f) => new(name, s =>
    {
        var art = draw(s);
        var packed = AtlasPacker.Pack(art.Select(a => a.Image).ToList());
        return new Packed(new Texture(name, packed.Image, packed.WhiteBlock), packed.Rects, art.Select(BorderOf).ToList(), s);
    }, scale);

    /// <summary>Draws each item on a worker thread, side by side, placing each picture as it is finished.</summary>
    public static Func<float, Action<Place>> InParallel<T>(IReadOnlyList<T> items, Func<T, float, ArtImage> draw) =>
        scale => place => Parallel.For(0, items.Count, i => place(i, draw(items[i], scale)));

    /// <summary>The scale the atlas is drawn at, or will be when first drawn; a redraw moves it on once ready.</summary>
    public float Scale
    {
        get
        {
            lock (_gate) return _scale;
        }
    }

    /// <summary>Whether a redraw at another scale is under way.</summary>
    public bool IsRedrawing => _redrawing is not null;

    /// <summary>Draws and packs the group now, if it has not been already; other callers wait for this one.</summary>
    public void DrawNow() => _ = Current.Value;

    /// <summary>Whether the pictures are drawn and held (their texture, on the GPU once shown).</summary>
    public bool IsDrawn => Current.IsValueCreated;

    /// <summary>Starts <see cref="DrawNow"/> on a worker thread.</summary>
    public void DrawAhead() => ArtWorkers.Shared.Run(DrawNow);

    /// <summary>
    /// Lets the pictures go while nothing shows them: the texture is retired (the host frees its GPU copy at the end of
    /// the frame), and every sprite made from the atlas is made again, from a new drawing, when next used. A redraw
    /// at another scale under way is dropped with it. Main thread only.
    /// </summary>
    public void Release()
    {
        Lazy<Packed> old;
        lock (_gate)
        {
            old = _packed;
            _packed = Drawing(_scale);
        }
        _redrawing = null;
        foreach (var (sprite, index, pixelsPerUnit) in _made) sprite.Defer(() => Over(Current.Value, sprite.Name, index, pixelsPerUnit));
        if (old.IsValueCreated) old.Value.Texture.Retire();
    }

    /// <summary>
    /// The picture at <paramref name="index"/> as a sprite over the atlas, with the picture's own insets, made on first
    /// use; <paramref name="pixelsPerUnit"/> is the picture's full-HD pixels per canvas unit. Main thread only.
    /// </summary>
    public Sprite Sprite(string spriteName, int index, float pixelsPerUnit = 1f)
    {
        Sprite? sprite = null;
        sprite = Engine.Graphics.Sprite.Deferred(spriteName, () =>
        {
            _made.Add((sprite!, index, pixelsPerUnit));
            return Over(Current.Value, spriteName, index, pixelsPerUnit);
        });
        return sprite;
    }

    /// <summary>
    /// Keeps the atlas at <paramref name="scale"/>, called once a frame on the main thread: moves the sprites onto a
    /// finished redraw, and starts one when the atlas is drawn at another scale. A redraw that failed keeps the old
    /// pictures on screen.
    /// </summary>
    public void Follow(float scale)
    {
        if (_redrawing is { IsCompleted: true } done)
        {
            _redrawing = null;
            if (done.IsCompletedSuccessfully) MoveOnto(done.Result);
            else Log.Error($"atlas {_name}: redrawing at {scale}x failed: {done.Exception?.GetBaseException().Message}");
        }
        if (_redrawing is not null) return;
        lock (_gate)
        {
            if (scale == _scale) return;
            if (!_packed.IsValueCreated)
            {
                // Never drawn (or still being drawn for the first time): the next use draws at the new scale.
                _packed = Drawing(scale);
                _scale = scale;
                return;
            }
        }
        _redrawing = ArtWorkers.Shared.Run(() => _pack(scale));
    }

    private Lazy<Packed> Current
    {
        get
        {
            lock (_gate) return _packed;
        }
    }

    private Lazy<Packed> Drawing(float scale) => new(() => _pack(scale));

    private void MoveOnto(Packed next)
    {
        Lazy<Packed> old;
        lock (_gate)
        {
            old = _packed;
            _packed = new Lazy<Packed>(next);
            _scale = next.Scale;
        }
        foreach (var (sprite, index, pixelsPerUnit) in _made) sprite.ShowFrom(Over(next, sprite.Name, index, pixelsPerUnit));
        if (old.IsValueCreated) old.Value.Texture.Retire();
    }

    private static Sprite Over(Packed packed, string name, int index, float pixelsPerUnit) =>
        new(name, packed.Texture, packed.Borders[index], pixelsPerUnit * packed.Scale, packed.Rects[index]);

    private static Packed PackAsDrawn(string name, IReadOnlyList<(int Width, int Height)> sizes, Action<Place> draw, float scale)
    {
        var layout = AtlasPacker.Layout(sizes.Select(s => (ArtScale.Pixels(s.Width, scale), ArtScale.Pixels(s.Height, scale))).ToList());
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
        return new Packed(new Texture(name, atlas, layout.WhiteBlock), layout.Rects, borders, scale);
    }

    private static Insets BorderOf(ArtImage art) => new(art.Left, art.Top, art.Right, art.Bottom);
}
