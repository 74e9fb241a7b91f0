using Engine.Graphics;

namespace mahjong.art;

/// <summary>
/// One named picture with the border insets (pixels) a 9-slice draw keeps unstretched; 0 where the image
/// is meant to be drawn at its natural size or scaled as a whole.
/// </summary>
public sealed record ArtImage(string Name, PixelImage Image, int Left = 0, int Top = 0, int Right = 0, int Bottom = 0)
{
    public bool IsNineSlice => Left + Top + Right + Bottom > 0;
}
