namespace Engine.Graphics;

/// <summary>
/// A texture: the pixels and, once a host has uploaded them, the host's handle. Headless hosts never upload.
/// </summary>
public sealed class Texture(string name, PixelImage pixels)
{
    public string Name { get; } = name;
    public PixelImage Pixels { get; } = pixels;
    public int Width => Pixels.Width;
    public int Height => Pixels.Height;

    /// <summary>The host's GPU texture, made on first draw.</summary>
    public object? DeviceHandle { get; set; }
}

/// <summary>Insets in pixels, for nine-slice drawing.</summary>
public readonly record struct Insets(int Left, int Top, int Right, int Bottom)
{
    public static readonly Insets None = new(0, 0, 0, 0);
    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// A region of a texture with its natural size. <see cref="PixelsPerUnit"/> is how many texture pixels
/// make one canvas unit (art drawn at 2× for crispness has 2).
/// </summary>
/// <remarks>
/// A <see cref="Deferred"/> sprite is made on first use: its pixels are drawn the first time its texture,
/// border, scale or size is read (by the draw list, when an image showing it is first drawn), so art for
/// screens not yet shown costs nothing at start-up. Main thread only.
/// </remarks>
public sealed class Sprite
{
    private Func<Sprite>? _make;
    private Texture? _texture;
    private Insets _border;
    private float _pixelsPerUnit;

    public Sprite(string name, Texture texture, Insets border = default, float pixelsPerUnit = 1f)
    {
        Name = name;
        _texture = texture;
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
    public Insets Border => Made()._border;
    public float PixelsPerUnit => Made()._pixelsPerUnit;

    /// <summary>Whether the pixels exist yet (false for a deferred sprite not used so far).</summary>
    public bool IsMade => _make is null;

    /// <summary>The natural size in canvas units.</summary>
    public System.Numerics.Vector2 NaturalSize => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    public static Sprite FromImage(string name, PixelImage image, Insets border = default, float pixelsPerUnit = 1f) =>
        new(name, new Texture(name, image), border, pixelsPerUnit);

    private Sprite Made()
    {
        if (_make is null) return this;
        var made = _make();
        _texture = made.Texture;
        _border = made.Border;
        _pixelsPerUnit = made.PixelsPerUnit;
        _make = null;
        return this;
    }
}
