namespace Engine.Graphics;

/// <summary>Pictures packed into one image: each picture's rectangle, in input order, and a block of opaque white.</summary>
public sealed record PackedAtlas(PixelImage Image, IReadOnlyList<PixelRect> Rects, PixelRect WhiteBlock);

/// <summary>Where pictures of given sizes go in an atlas of <see cref="Width"/> × <see cref="Height"/> px.</summary>
public sealed record AtlasLayout(int Width, int Height, IReadOnlyList<PixelRect> Rects, PixelRect WhiteBlock);

/// <summary>
/// Packs pictures into one atlas image in shelves, tallest first. Every slot starts on a multiple of
/// <see cref="Alignment"/> pixels and keeps <see cref="Padding"/> pixels around its picture, filled by repeating
/// the picture's edge pixels outwards; so down to the mip level that averages 8 × 8 blocks, no averaged block mixes
/// two neighbours, and a picture sampled at its edge sees its own edge colour. The first slot is a
/// <see cref="WhiteBlockSize"/>-pixel square of opaque white, for plain-colour quads drawn without a texture change.
/// </summary>
/// <remarks>
/// A caller that knows the sizes up front can lay the atlas out first and <see cref="Place"/> each picture as soon
/// as it is drawn, so only the atlas and the pictures being drawn are in memory at once.
/// </remarks>
public static class AtlasPacker
{
    public const int Padding = 4;
    public const int Alignment = 8;
    public const int WhiteBlockSize = 16;

    public static PackedAtlas Pack(IReadOnlyList<PixelImage> images, int maxWidth = 4096)
    {
        var layout = Layout(images.Select(i => (i.Width, i.Height)).ToList(), maxWidth);
        var atlas = Blank(layout);
        for (var i = 0; i < images.Count; i++) Place(images[i], atlas, layout.Rects[i]);
        return new PackedAtlas(atlas, layout.Rects, layout.WhiteBlock);
    }

    public static AtlasLayout Layout(IReadOnlyList<(int Width, int Height)> sizes, int maxWidth = 4096)
    {
        var slots = new List<(int Index, int W, int H)> { (-1, WhiteBlockSize, WhiteBlockSize) };
        for (var i = 0; i < sizes.Count; i++) slots.Add((i, Slot(sizes[i].Width), Slot(sizes[i].Height)));
        var widest = slots.Max(s => s.W);
        if (widest > maxWidth) throw new ArgumentException($"a picture {widest} px wide with its padding does not fit in {maxWidth} px", nameof(sizes));
        var area = slots.Sum(s => (long)s.W * s.H);
        var width = Math.Min(maxWidth, Math.Max(widest, Align((int)Math.Ceiling(Math.Sqrt(area)))));

        // The white block first, then tallest first: shelves then waste little height.
        var order = slots.Take(1).Concat(slots.Skip(1).OrderByDescending(s => s.H).ThenByDescending(s => s.W)).ToList();
        var places = new PixelRect[sizes.Count];
        var white = default(PixelRect);
        int x = 0, y = 0, shelf = 0, used = 0;
        foreach (var (index, w, h) in order)
        {
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (index < 0) white = new PixelRect(x, y, w, h);
            else places[index] = new PixelRect(x + Padding, y + Padding, sizes[index].Width, sizes[index].Height);
            x += w;
            used = Math.Max(used, x);
            shelf = Math.Max(shelf, h);
        }
        // Only as wide as its widest shelf: a lone large picture (a map design) leaves most of the square's width unused.
        return new AtlasLayout(used, y + shelf, places, white);
    }

    /// <summary>An empty (transparent) atlas for the layout, its white block already filled.</summary>
    public static PixelImage Blank(AtlasLayout layout)
    {
        var atlas = new PixelImage(layout.Width, layout.Height);
        var white = layout.WhiteBlock;
        for (var row = white.Y; row < white.Bottom; row++)
            atlas.Rgba.AsSpan((row * atlas.Width + white.X) * 4, white.Width * 4).Fill(255);
        return atlas;
    }

    /// <summary>
    /// Copies a picture into its rect and repeats its outermost pixels across the padding around it. Pictures in
    /// different rects of one layout may be placed from different threads at once.
    /// </summary>
    public static void Place(PixelImage picture, PixelImage atlas, PixelRect rect)
    {
        if ((picture.Width, picture.Height) != (rect.Width, rect.Height))
            throw new ArgumentException($"a {picture.Width}x{picture.Height} picture does not fit its {rect.Width}x{rect.Height} rect", nameof(picture));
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

    private static int Slot(int size) => Align(size + 2 * Padding);

    private static int Align(int size) => (size + Alignment - 1) / Alignment * Alignment;
}
