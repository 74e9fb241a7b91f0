using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The pixel work before an upload matches its plain definition for every size, odd edges included.</summary>
public sealed class TextureUploadTests
{
    private static byte[] Noise(int pixels, int seed)
    {
        var rgba = new byte[pixels * 4];
        new Random(seed).NextBytes(rgba);
        return rgba;
    }

    [Fact]
    public void Premultiplying_rounds_each_channel_times_alpha_over_255_for_every_pair_of_values()
    {
        // Every (channel, alpha) pair once, in the channel lanes of 65 536 pixels, so the four-at-a-time path meets them all.
        var rgba = new byte[256 * 256 * 4 + 8];
        for (var i = 0; i < 256 * 256; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = (byte)(i & 255);
            rgba[i * 4 + 2] = (byte)(255 - (i & 255));
            rgba[i * 4 + 3] = (byte)(i >> 8);
        }
        // Two pixels past a multiple of four take the one-at-a-time path.
        rgba[^5] = 200;
        rgba[^1] = 99;
        var expected = rgba.Select((v, i) => i % 4 == 3 ? v : (byte)Math.Round(v * rgba[i - i % 4 + 3] / 255.0, MidpointRounding.AwayFromZero)).ToArray();
        TextureUpload.PremultiplyInPlace(rgba);
        Assert.Equal(expected, rgba);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 7)]
    [InlineData(9, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(8, 8)]
    [InlineData(33, 17)]
    [InlineData(160, 200)]
    public void Halving_gives_the_rounded_mean_of_each_2x2_block_edges_repeated(int w, int h)
    {
        var rgba = Noise(w * h, w * 1000 + h);
        var source = (byte[])rgba.Clone();
        TextureUpload.HalveBoxInPlace(rgba, w, h, out var halfW, out var halfH);
        Assert.Equal((Math.Max(1, w / 2), Math.Max(1, h / 2)), (halfW, halfH));
        byte At(int x, int y, int c) => source[(Math.Min(h - 1, y) * w + Math.Min(w - 1, x)) * 4 + c];
        for (var y = 0; y < halfH; y++)
        for (var x = 0; x < halfW; x++)
        for (var c = 0; c < 4; c++)
        {
            var sum = At(2 * x, 2 * y, c) + At(2 * x + 1, 2 * y, c) + At(2 * x, 2 * y + 1, c) + At(2 * x + 1, 2 * y + 1, c);
            Assert.True((sum + 2) / 4 == rgba[(y * halfW + x) * 4 + c], $"{w}x{h}: pixel ({x},{y}) channel {c}");
        }
    }
}
