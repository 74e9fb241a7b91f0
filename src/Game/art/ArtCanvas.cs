using System.Runtime.InteropServices;
using Engine.Graphics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>Runs a drawing on an off-screen Skia surface and hands back straight RGBA pixels.</summary>
internal static class ArtCanvas
{
    /// <summary>
    /// Draws a picture of <paramref name="width"/> × <paramref name="height"/> full-HD pixels at <paramref name="scale"/>:
    /// the surface is that many times larger and the drawing is scaled to fill it, so it is drawn afresh, not enlarged.
    /// </summary>
    public static PixelImage Draw(int width, int height, Action<SKCanvas> paint, float scale = 1f)
    {
        width = ArtScale.Pixels(width, scale);
        height = ArtScale.Pixels(height, scale);
        // The surface draws straight into the picture's own array, and the premultiplied pixels are turned straight
        // where they lie: no second buffer of the picture's size is held on the way, natively or managed.
        var rgba = new byte[width * height * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var pixels = handle.AddrOfPinnedObject();
            var premultiplied = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(premultiplied, pixels, width * 4)
                ?? throw new InvalidOperationException($"cannot create a {width}x{height} surface"))
            {
                surface.Canvas.Clear(SKColors.Transparent);
                if (scale != 1f) surface.Canvas.Scale(scale);
                paint(surface.Canvas);
                surface.Canvas.Flush();
            }
            using var drawn = new SKPixmap(premultiplied, pixels, width * 4);
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!drawn.ReadPixels(straight, pixels, width * 4, 0, 0))
                throw new InvalidOperationException("turning the pixels straight failed");
        }
        finally
        {
            handle.Free();
        }
        return new PixelImage(width, height, rgba);
    }

    /// <summary>A Skia image over a copy of the pixels, for sheets and PNG files.</summary>
    public static SKImage ToSkImage(PixelImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, image.Rgba, image.Width * 4)
            ?? throw new InvalidOperationException("cannot wrap pixels in an image");
    }
}
