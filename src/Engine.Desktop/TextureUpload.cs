using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Desktop;

/// <summary>
/// Turns the engine's straight-alpha pixels into a premultiplied, mipmapped GPU texture, once per texture
/// (the result is kept in the texture's device handle). Tiles and icons are drawn smaller than their
/// pixel size, and sampling a box-filtered mip chain keeps them smooth instead of shimmering. The GPU copy is
/// the only one the game needs, so the texture's own pixel array is worked in place (premultiplied, then halved
/// level by level) and released: an atlas costs no second copy on its way up.
/// </summary>
internal static class TextureUpload
{
    public static Texture2D GetOrUpload(GraphicsDevice device, EngineTexture texture)
    {
        if (texture.DeviceHandle is Texture2D cached && !cached.IsDisposed) return cached;
        var rgba = texture.Pixels.Rgba;
        texture.ReleasePixels();
        var uploaded = new Texture2D(device, texture.Width, texture.Height, mipmap: true, SurfaceFormat.Color);
        PremultiplyInPlace(rgba);
        int w = texture.Width, h = texture.Height;
        for (var i = 0; i < uploaded.LevelCount; i++)
        {
            uploaded.SetData(i, null, rgba, 0, w * h * 4);
            if (w == 1 && h == 1) break;
            HalveBoxInPlace(rgba, w, h, out w, out h);
        }
        texture.DeviceHandle = uploaded;
        return uploaded;
    }

    public static void PremultiplyInPlace(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>
    /// The next mip level, written over the start of the same array: each pixel the mean of the (up to) 2 × 2 block
    /// above it. Every pixel is written at or before the first it reads, so no pixel is overwritten before it is read.
    /// </summary>
    public static void HalveBoxInPlace(byte[] rgba, int w, int h, out int halfW, out int halfH)
    {
        halfW = Math.Max(1, w / 2);
        halfH = Math.Max(1, h / 2);
        for (var y = 0; y < halfH; y++)
        {
            var y0 = Math.Min(h - 1, y * 2);
            var y1 = Math.Min(h - 1, y * 2 + 1);
            for (var x = 0; x < halfW; x++)
            {
                var x0 = Math.Min(w - 1, x * 2);
                var x1 = Math.Min(w - 1, x * 2 + 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = rgba[(y0 * w + x0) * 4 + c] + rgba[(y0 * w + x1) * 4 + c]
                            + rgba[(y1 * w + x0) * 4 + c] + rgba[(y1 * w + x1) * 4 + c];
                    rgba[(y * halfW + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
