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
public sealed class Sprite(string name, Texture texture, Insets border = default, float pixelsPerUnit = 1f)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    public Insets Border { get; } = border;
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The natural size in canvas units.</summary>
    public System.Numerics.Vector2 NaturalSize => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    public static Sprite FromImage(string name, PixelImage image, Insets border = default, float pixelsPerUnit = 1f) =>
        new(name, new Texture(name, image), border, pixelsPerUnit);
}
