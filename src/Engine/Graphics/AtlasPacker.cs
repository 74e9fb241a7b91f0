namespace Engine.Graphics;

/// <summary>Pictures packed into one image: each picture's rectangle, in input order, and a block of opaque white.</summary>
public sealed record PackedAtlas(PixelImage Image, IReadOnlyList<PixelRect> Rects, PixelRect WhiteBlock);

/// <summary>
/// Packs pictures into one atlas image in shelves, tallest first. Every slot starts on a multiple of
/// <see cref="Alignment"/> pixels and keeps <see cref="Padding"/> pixels around its picture, filled by repeating
/// the picture's edge pixels outwards; so down to the mip level that averages 8 × 8 blocks, no averaged block mixes
/// two neighbours, and a picture sampled at its edge sees its own edge colour. The first slot is a
/// <see cref="WhiteBlockSize"/>-pixel square of opaque white, for plain-colour quads drawn without a texture change.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 4;
    public const int Alignment = 8;
    public const int WhiteBlockSize = 16;

    public static PackedAtlas Pack(IReadOnlyList<PixelImage> images, int maxWidth = 4096)
    {
        var slots = new List<(int Index, int W, int H)> { (-1, WhiteBlockSize, WhiteBlockSize) };
        for (var i = 0; i < images.Count; i++) slots.Add((i, Slot(images[i].Width), Slot(images[i].Height)));
        var widest = slots.Max(s => s.W);
        if (widest > maxWidth) throw new ArgumentException($"a picture {widest} px wide with its padding does not fit in {maxWidth} px", nameof(images));
        var area = slots.Sum(s => (long)s.W * s.H);
        var width = Math.Min(maxWidth, Math.Max(widest, Align((int)Math.Ceiling(Math.Sqrt(area)))));

        // The white block first, then tallest first: shelves then waste little height.
        var order = slots.Take(1).Concat(slots.Skip(1).OrderByDescending(s => s.H).ThenByDescending(s => s.W)).ToList();
        var places = new PixelRect[images.Count];
        var white = default(PixelRect);
        int x = 0, y = 0, shelf = 0;
        foreach (var (index, w, h) in order)
        {
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (index < 0) white = new PixelRect(x, y, w, h);
            else places[index] = new PixelRect(x + Padding, y + Padding, images[index].Width, images[index].Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var atlas = new PixelImage(width, y + shelf);
        Fill(atlas, white, 255);
        for (var i = 0; i < images.Count; i++) CopyExtruded(images[i], atlas, places[i]);
        return new PackedAtlas(atlas, places, white);
    }

    private static int Slot(int size) => Align(size + 2 * Padding);

    private static int Align(int size) => (size + Alignment - 1) / Alignment * Alignment;

    private static void Fill(PixelImage image, PixelRect rect, byte value)
    {
        for (var row = rect.Y; row < rect.Bottom; row++)
            image.Rgba.AsSpan((row * image.Width + rect.X) * 4, rect.Width * 4).Fill(value);
    }

    /// <summary>Copies the picture into its rect and repeats its outermost pixels across the padding around it.</summary>
    private static void CopyExtruded(PixelImage picture, PixelImage atlas, PixelRect rect)
    {
        var src = picture.Rgba;
        var dst = atlas.Rgba;
        for (var row = -Padding; row < rect.Height + Padding; row++)
        {
            var srcRow = Math.Clamp(row, 0, rect.Height - 1);
            var dstRow = rect.Y + row;
            src.AsSpan(srcRow * picture.Width * 4, picture.Width * 4).CopyTo(dst.AsSpan((dstRow * atlas.Width + rect.X) * 4));
            var first = src.AsSpan(srcRow * picture.Width * 4, 4);
            var last = src.AsSpan((srcRow * picture.Width + picture.Width - 1) * 4, 4);
            for (var p = 1; p <= Padding; p++)
            {
                first.CopyTo(dst.AsSpan((dstRow * atlas.Width + rect.X - p) * 4));
                last.CopyTo(dst.AsSpan((dstRow * atlas.Width + rect.Right - 1 + p) * 4));
            }
        }
    }
}
