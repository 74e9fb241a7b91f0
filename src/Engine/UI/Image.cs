using Engine.Graphics;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>A sprite (or a plain colour when it has none) drawn over the object's rect.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 share drawn when <see cref="Type"/> is Filled, from the left (or bottom).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    private float _fill = 1f;

    /// <summary>Keeps the sprite's aspect inside the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Also shows the sprite beyond the canvas, over the whole window it is letterboxed in, scaled to cover it and
    /// cropped to keep its shape: the bars a window of another shape leaves then show the picture instead of a plain
    /// colour. The first such image drawn is the one shown.
    /// </summary>
    public bool FillsWindow { get; set; }

    /// <summary>Sizes the rect to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Owner.Size = Sprite.NaturalSize;
    }
}
