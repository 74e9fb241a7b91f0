using System.Runtime.Intrinsics;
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

    /// <summary>Each colour channel times its alpha, rounded to nearest (c·a/255); alpha stays.</summary>
    /// <remarks>
    /// Four pixels at a time, division-free: for t = c·a + 128, (t + (t » 8)) » 8 is c·a/255 rounded, exactly, for
    /// every byte pair. The alpha lane is multiplied by 255, which gives the alpha back.
    /// </remarks>
    public static void PremultiplyInPlace(byte[] rgba)
    {
        var alphas = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
        var alphaLanes = Vector128.Create(0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, (byte)255);
        var span = rgba.AsSpan();
        var i = 0;
        for (; i + 16 <= span.Length; i += 16)
        {
            var pixels = Vector128.Create<byte>(span.Slice(i, 16));
            var factors = Vector128.Shuffle(pixels, alphas) | alphaLanes;
            var (low, high) = Vector128.Widen(pixels);
            var (lowFactors, highFactors) = Vector128.Widen(factors);
            Vector128.Narrow(DivideBy255(low * lowFactors), DivideBy255(high * highFactors)).CopyTo(span.Slice(i, 16));
        }
        for (; i < span.Length; i += 4)
        {
            var a = span[i + 3];
            for (var c = 0; c < 3; c++) span[i + c] = (byte)((span[i + c] * a + 127) / 255);
        }
    }

    private static Vector128<ushort> DivideBy255(Vector128<ushort> products)
    {
        var t = products + Vector128.Create((ushort)128);
        return (t + (t >>> 8)) >>> 8;
    }

    /// <summary>
    /// The next mip level, written over the start of the same array: each pixel the mean of the (up to) 2 × 2 block
    /// above it, rounded. Every pixel is written at or before the first it reads, so no pixel is overwritten before it
    /// is read. Two output pixels at a time where both blocks are whole.
    /// </summary>
    public static void HalveBoxInPlace(byte[] rgba, int w, int h, out int halfW, out int halfH)
    {
        halfW = Math.Max(1, w / 2);
        halfH = Math.Max(1, h / 2);
        // Swaps a vector's two pixels of four 16-bit channels, so adding it to itself sums the pair.
        var swapPixels = Vector128.Create((ushort)4, 5, 6, 7, 0, 1, 2, 3);
        var two = Vector128.Create((ushort)2);
        var span = rgba.AsSpan();
        for (var y = 0; y < halfH; y++)
        {
            var y0 = Math.Min(h - 1, y * 2);
            var y1 = Math.Min(h - 1, y * 2 + 1);
            var x = 0;
            if (w >= 2)
            {
                for (; x + 2 <= halfW; x += 2)
                {
                    var (top01, top23) = Vector128.Widen(Vector128.Create<byte>(span.Slice((y0 * w + x * 2) * 4, 16)));
                    var (bottom01, bottom23) = Vector128.Widen(Vector128.Create<byte>(span.Slice((y1 * w + x * 2) * 4, 16)));
                    var first = top01 + bottom01;
                    var second = top23 + bottom23;
                    first += Vector128.Shuffle(first, swapPixels);
                    second += Vector128.Shuffle(second, swapPixels);
                    var sums = Vector128.Create(first.GetLower(), second.GetLower());
                    var means = Vector128.Narrow((sums + two) >>> 2, Vector128<ushort>.Zero);
                    means.GetLower().CopyTo(span.Slice((y * halfW + x) * 4, 8));
                }
            }
            for (; x < halfW; x++)
            {
                var x0 = Math.Min(w - 1, x * 2);
                var x1 = Math.Min(w - 1, x * 2 + 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = span[(y0 * w + x0) * 4 + c] + span[(y0 * w + x1) * 4 + c]
                            + span[(y1 * w + x0) * 4 + c] + span[(y1 * w + x1) * 4 + c];
                    span[(y * halfW + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
