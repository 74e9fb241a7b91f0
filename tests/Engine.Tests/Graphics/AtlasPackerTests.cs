/*
 * Checks the atlas packer by packing synthetic pictures and reading the result back. Pictures
 * builds inputs whose bytes depend on pixel position and picture number, so a shifted or swapped
 * copy shows up as a byte mismatch. The layout theories share the size lists in Sets, while the
 * padding, white block and refusal facts use small inputs of their own. Row reads pixels from
 * source and atlas alike, and Padded widens a returned rect to the whole slot the picture
 * occupies.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics;

/// <summary>Packed pictures keep their pixels, their distance from each other and edges that do not bleed.</summary>
public sealed class AtlasPackerTests
{
    /// <summary>Pictures of assorted sizes, every pixel distinct within its picture and between pictures.</summary>
    private static List<PixelImage> Pictures(params (int W, int H)[] sizes) => sizes.Select((s, n) =>
    {
        var rgba = new byte[s.W * s.H * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Red and green hold the low and next byte of the pixel's index, since the casts drop
            // higher bits: pixel 300 has i = 1200, giving red 44 and green 1.
            rgba[i] = (byte)(i / 4);
            rgba[i + 1] = (byte)(i / 1024);
            // Blue and alpha identify the picture. As 37 is odd, blue repeats only after 256
            // pictures; alpha runs from 100 to 141 for the largest set, so no picture pixel looks
            // like the opaque white block.
            rgba[i + 2] = (byte)(n * 37);
            rgba[i + 3] = (byte)(100 + n);
        }
        return new PixelImage(s.W, s.H, rgba);
    }).ToList();

    /// <summary>
    /// The 42 equal sizes still differ in content, so rects returned in the wrong order would fail
    /// the pixel comparison.
    /// </summary>
    public static TheoryData<(int, int)[]> Sets => new()
    {
        { [(128, 160)] },
        { [(540, 960)] },
        { Enumerable.Repeat((128, 160), 42).ToArray() },
        { [(320, 320), (480, 480), (40, 40), (1, 1), (800, 56), (60, 84), (7, 300), (13, 5)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_picture_is_pixel_identical_inside_its_rect(params (int, int)[] sizes)
    {
        var pictures = Pictures(sizes);
        var atlas = AtlasPacker.Pack(pictures);

        Assert.Equal(pictures.Count, atlas.Rects.Count);
        for (var n = 0; n < pictures.Count; n++)
        {
            // Rects are matched to pictures by index, so the packer must return them in input
            // order however it places them.
            var (picture, rect) = (pictures[n], atlas.Rects[n]);
            Assert.Equal((picture.Width, picture.Height), (rect.Width, rect.Height));
            for (var y = 0; y < rect.Height; y++)
                Assert.True(Row(atlas.Image, rect.X, rect.Y + y, rect.Width).SequenceEqual(Row(picture, 0, y, picture.Width)), $"picture {n}, row {y}");
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Padded_slots_are_aligned_inside_the_atlas_and_never_overlap(params (int, int)[] sizes)
    {
        var atlas = AtlasPacker.Pack(Pictures(sizes));
        // The white block is added without Padded, so its own rect is what must be aligned and
        // clear of the other slots.
        var slots = atlas.Rects.Select(Padded).Append(atlas.WhiteBlock).ToList();

        foreach (var slot in slots)
        {
            Assert.True(slot.X >= 0 && slot.Y >= 0 && slot.Right <= atlas.Image.Width && slot.Bottom <= atlas.Image.Height, $"{slot} outside");
            Assert.Equal((0, 0), (slot.X % AtlasPacker.Alignment, slot.Y % AtlasPacker.Alignment));
        }
        for (var i = 0; i < slots.Count; i++)
            for (var j = i + 1; j < slots.Count; j++)
                Assert.False(Overlap(slots[i], slots[j]), $"{slots[i]} overlaps {slots[j]}");
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void The_atlas_ends_at_the_right_edge_of_its_widest_shelf(params (int, int)[] sizes)
    {
        var atlas = AtlasPacker.Pack(Pictures(sizes));
        // Past the last padded picture only the alignment's few columns.
        var right = atlas.Rects.Select(Padded).Append(atlas.WhiteBlock).Max(s => s.Right);
        Assert.InRange(atlas.Image.Width - right, 0, AtlasPacker.Alignment - 1);
    }

    [Fact]
    public void The_padding_repeats_the_nearest_edge_pixel()
    {
        var pictures = Pictures((5, 3), (9, 9));
        var atlas = AtlasPacker.Pack(pictures);

        for (var n = 0; n < pictures.Count; n++)
        {
            var rect = atlas.Rects[n];
            // The loops also cover the border and its corners; clamping maps each spot to its
            // source pixel, so (-1, 3) around the 5 × 3 picture must equal pixel (0, 2).
            for (var y = -AtlasPacker.Padding; y < rect.Height + AtlasPacker.Padding; y++)
                for (var x = -AtlasPacker.Padding; x < rect.Width + AtlasPacker.Padding; x++)
                {
                    var nearest = Row(pictures[n], Math.Clamp(x, 0, rect.Width - 1), Math.Clamp(y, 0, rect.Height - 1), 1);
                    Assert.True(Row(atlas.Image, rect.X + x, rect.Y + y, 1).SequenceEqual(nearest), $"picture {n} at ({x}, {y})");
                }
        }
    }

    [Fact]
    public void The_white_block_is_opaque_white()
    {
        var atlas = AtlasPacker.Pack(Pictures((30, 30)));
        var block = atlas.WhiteBlock;
        Assert.Equal((AtlasPacker.WhiteBlockSize, AtlasPacker.WhiteBlockSize), (block.Width, block.Height));
        for (var y = block.Y; y < block.Bottom; y++)
            Assert.All(Row(atlas.Image, block.X, y, block.Width).ToArray(), b => Assert.Equal(255, b));
    }

    /// <summary>
    /// Assert.Throws accepts only ArgumentException itself, not a derived type.
    /// </summary>
    [Fact]
    public void A_picture_wider_than_the_atlas_may_be_is_refused() =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(Pictures((300, 10)), maxWidth: 256));

    /// <summary>
    /// Strict comparisons let slots touch: one ending at 8 and another starting at 8 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static PixelRect Padded(PixelRect r) =>
        new(r.X - AtlasPacker.Padding, r.Y - AtlasPacker.Padding, r.Width + 2 * AtlasPacker.Padding, r.Height + 2 * AtlasPacker.Padding);

    /// <summary>
    /// The caller keeps x + width within the image, because a longer span would run on into the
    /// next row.
    /// </summary>
    private static ReadOnlySpan<byte> Row(PixelImage image, int x, int y, int width) =>
        image.Rgba.AsSpan((y * image.Width + x) * 4, width * 4);
}
