namespace Engine.Graphics;

/// <summary>A rectangle of texture pixels: left, top (rows counted from the top), width and height.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>
/// A texture: the pixels and, once a host has uploaded them, the host's handle. Headless hosts never upload.
/// A host that keeps its own copy on the GPU may release the pixels, which then cannot be read again, unless the
/// texture is <see cref="Redrawable"/>: then they are drawn again when next read, and a host may also drop its GPU
/// copy while the texture goes undrawn.
/// </summary>
public sealed class Texture
{
    private PixelImage? _pixels;
    private readonly Func<PixelImage>? _redraw;

    public Texture(string name, PixelImage pixels, PixelRect? whiteBlock = null)
    {
        Name = name;
        _pixels = pixels;
        Width = pixels.Width;
        Height = pixels.Height;
        WhiteBlock = whiteBlock;
    }

    private Texture(string name, int width, int height, Func<PixelImage> redraw, PixelImage? first)
    {
        Name = name;
        Width = width;
        Height = height;
        _redraw = redraw;
        _pixels = first;
    }

    /// <summary>
    /// A large picture shown one at a time (a table background): <paramref name="redraw"/> draws its
    /// <paramref name="width"/> × <paramref name="height"/> pixels whenever they are needed and not held,
    /// starting from <paramref name="first"/> if given.
    /// </summary>
    public static Texture Redrawable(string name, int width, int height, Func<PixelImage> redraw, PixelImage? first = null) =>
        new(name, width, height, redraw, first);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// An opaque white area, at least 16 × 16 and 16-aligned so every mip level keeps it white, from which a host may
    /// draw plain-colour quads without changing texture; null when the texture has none.
    /// </summary>
    public PixelRect? WhiteBlock { get; }

    public bool IsRedrawable => _redraw is not null;

    public PixelImage Pixels => _pixels ??= Redraw();

    public bool HasPixels => _pixels is not null;

    /// <summary>Whether the texture was replaced for good (<see cref="Retire"/>): nothing draws it again.</summary>
    public bool IsRetired { get; private set; }

    /// <summary>
    /// Marks the texture replaced, when every sprite over it has moved onto another: its pixels go now, and a host
    /// frees its GPU copy at the end of the frame.
    /// </summary>
    public void Retire()
    {
        IsRetired = true;
        _pixels = null;
    }

    /// <summary>Lets the pixels go once the host holds its own copy.</summary>
    public void ReleasePixels() => _pixels = null;

    /// <summary>The host's GPU texture, made on first draw.</summary>
    public object? DeviceHandle { get; set; }

    private PixelImage Redraw()
    {
        var pixels = _redraw?.Invoke() ?? throw new InvalidOperationException($"the pixels of texture {Name} were released after upload");
        if ((pixels.Width, pixels.Height) != (Width, Height))
            throw new InvalidOperationException($"texture {Name} was redrawn at {pixels.Width}x{pixels.Height}, not {Width}x{Height}");
        return pixels;
    }
}

/// <summary>Insets in pixels, for nine-slice drawing.</summary>
public readonly record struct Insets(int Left, int Top, int Right, int Bottom)
{
    public static readonly Insets None = new(0, 0, 0, 0);
    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// A region of a texture (the whole texture unless a source rectangle is given, as for a picture packed in an
/// atlas) with its natural size. <see cref="PixelsPerUnit"/> is how many texture pixels make one canvas unit
/// (art drawn at 2× for crispness has 2). The border insets count from the edges of the region.
/// </summary>
/// <remarks>
/// A <see cref="Deferred"/> sprite is made on first use: its pixels are drawn the first time its texture,
/// region, border, scale or size is read (by the draw list, when an image showing it is first drawn), so art for
/// screens not yet shown costs nothing at start-up. Main thread only.
/// </remarks>
public sealed class Sprite
{
    private Func<Sprite>? _make;
    private Texture? _texture;
    private PixelRect _source;
    private Insets _border;
    private float _pixelsPerUnit;

    public Sprite(string name, Texture texture, Insets border = default, float pixelsPerUnit = 1f, PixelRect? source = null)
    {
        var rect = source ?? new PixelRect(0, 0, texture.Width, texture.Height);
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.Right > texture.Width || rect.Bottom > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(source), rect, $"not inside the {texture.Width}x{texture.Height} texture {texture.Name}");
        Name = name;
        _texture = texture;
        _source = rect;
        _border = border;
        _pixelsPerUnit = pixelsPerUnit;
    }

    private Sprite(string name, Func<Sprite> make)
    {
        Name = name;
        _make = make;
    }

    /// <summary>A sprite whose <paramref name="make"/> runs once, the first time anything but its name is read.</summary>
    public static Sprite Deferred(string name, Func<Sprite> make) => new(name, make);

    public string Name { get; }
    public Texture Texture => Made()._texture!;

    /// <summary>The sprite's pixels within its texture.</summary>
    public PixelRect Source => Made()._source;
    public Insets Border => Made()._border;
    public float PixelsPerUnit => Made()._pixelsPerUnit;

    /// <summary>Whether the pixels exist yet (false for a deferred sprite not used so far).</summary>
    public bool IsMade => _make is null;

    /// <summary>The natural size in canvas units.</summary>
    public System.Numerics.Vector2 NaturalSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    /// <summary>
    /// Shows another sprite's pixels from now on: art redrawn at a new scale moves its sprites onto the new texture,
    /// and every image showing them draws the new pixels from the next frame. Main thread only.
    /// </summary>
    public void ShowFrom(Sprite other)
    {
        Made();
        _texture = other.Texture;
        _source = other.Source;
        _border = other.Border;
        _pixelsPerUnit = other.PixelsPerUnit;
    }

    /// <summary>
    /// Puts the sprite back to be made on its next use, by <paramref name="make"/>: the art it showed was let go, and is
    /// drawn again when an image next shows the sprite. Main thread only.
    /// </summary>
    public void Defer(Func<Sprite> make)
    {
        _make = make;
        _texture = null;
    }

    public static Sprite FromImage(string name, PixelImage image, Insets border = default, float pixelsPerUnit = 1f) =>
        new(name, new Texture(name, image), border, pixelsPerUnit);

    private Sprite Made()
    {
        if (_make is null) return this;
        var made = _make();
        _texture = made.Texture;
        _source = made.Source;
        _border = made.Border;
        _pixelsPerUnit = made.PixelsPerUnit;
        _make = null;
        return this;
    }
}
