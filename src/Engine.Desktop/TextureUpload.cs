using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Desktop;

/// <summary>
/// Turns the engine's straight-alpha pixels into a premultiplied, mipmapped GPU texture, once per texture
/// (the result is kept in the texture's device handle). Tiles and icons are drawn smaller than their
/// pixel size, and sampling a box-filtered mip chain keeps them smooth instead of shimmering. Once uploaded, the
/// texture's CPU pixels are released: the GPU copy is the only one the game needs.
/// </summary>
internal static class TextureUpload
{
    public static Texture2D GetOrUpload(GraphicsDevice device, EngineTexture texture)
    {
        if (texture.DeviceHandle is Texture2D cached && !cached.IsDisposed) return cached;
        var uploaded = Upload(device, texture.Width, texture.Height, texture.Pixels.Rgba);
        texture.DeviceHandle = uploaded;
        texture.ReleasePixels();
        return uploaded;
    }

    public static Texture2D Upload(GraphicsDevice device, int width, int height, byte[] straightRgba)
    {
        var result = new Texture2D(device, width, height, mipmap: true, SurfaceFormat.Color);
        var level = Premultiply(straightRgba);
        int w = width, h = height;
        for (var i = 0; i < result.LevelCount; i++)
        {
            result.SetData(i, null, level, 0, w * h * 4);
            if (w == 1 && h == 1) break;
            level = HalveBox(level, w, h, out w, out h);
        }
        return result;
    }

    public static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = a;
        }
        return result;
    }

    /// <summary>The next mip level: each pixel the mean of the (up to) 2 × 2 block above it.</summary>
    public static byte[] HalveBox(byte[] src, int w, int h, out int halfW, out int halfH)
    {
        halfW = Math.Max(1, w / 2);
        halfH = Math.Max(1, h / 2);
        var dst = new byte[halfW * halfH * 4];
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
                    var sum = src[(y0 * w + x0) * 4 + c] + src[(y0 * w + x1) * 4 + c]
                            + src[(y1 * w + x0) * 4 + c] + src[(y1 * w + x1) * 4 + c];
                    dst[(y * halfW + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return dst;
    }
}
