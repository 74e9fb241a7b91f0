using Engine.Graphics;

namespace mahjong.art;

/// <summary>
/// One named picture with the border insets (pixels) a 9-slice draw keeps unstretched; 0 where the image
/// is meant to be drawn at its natural size or scaled as a whole.
/// </summary>
public sealed record ArtImage(string Name, PixelImage Image, int Left = 0, int Top = 0, int Right = 0, int Bottom = 0)
{
    public bool IsNineSlice => Left + Top + Right + Bottom > 0;

    /// <summary>A picture drawn at <paramref name="scale"/> with its full-HD insets scaled alike.</summary>
    internal static ArtImage Drawn(string name, int width, int height, Action<SkiaSharp.SKCanvas> paint, float scale,
        int left = 0, int top = 0, int right = 0, int bottom = 0) =>
        new(name, ArtCanvas.Draw(width, height, paint, scale),
            Inset(left, scale), Inset(top, scale), Inset(right, scale), Inset(bottom, scale));

    private static int Inset(int inset, float scale) => inset == 0 ? 0 : ArtScale.Pixels(inset, scale);
}
