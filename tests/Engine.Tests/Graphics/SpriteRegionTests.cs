/*
 * Checks that a sprite cut from a larger texture samples, measures and scales by its own region.
 * Show puts the region sprite on an image of a given size, the test sets how it is drawn, and
 * Quads steps one frame and returns the quads of a new draw list. Source rectangles are in pixels
 * of the whole texture with y running down, so expected values include the region's offset of (4,
 * 2).
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.Graphics;

/// <summary>A sprite that is a rectangle of a larger texture draws only that rectangle, however it is drawn.</summary>
public sealed class SpriteRegionTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();
    private readonly Texture _atlas = new("Atlas", new PixelImage(20, 10));

    public void Dispose() => _runtime.Dispose();

    /// <summary>The 8 × 6 region at (4, 2) of a 20 × 10 texture, one-pixel border top and bottom, two at the sides.</summary>
    private Sprite Region() => new("Region", _atlas, new Insets(2, 1, 2, 1), pixelsPerUnit: 0.1f, source: new PixelRect(4, 2, 8, 6));

    /// <summary>
    /// The region spans x 4 to 12 and y 2 to 8. Half a horizontal fill keeps 4 of its 8 columns,
    /// from the left. The sliced case takes off borders of 2 and 1, leaving a 4 × 4 middle at (6,
    /// 3), and lists its nine parts row by row from the top, because the test compares order too.
    /// </summary>
    public static TheoryData<ImageType, FillMethod, float, PixelRect[]> Draws => new()
    {
        { ImageType.Simple, FillMethod.Horizontal, 1, [new(4, 2, 8, 6)] },
        { ImageType.Filled, FillMethod.Horizontal, 0.5f, [new(4, 2, 4, 6)] },
        // A vertical fill grows from the bottom, so it keeps the region's lower rows.
        { ImageType.Filled, FillMethod.Vertical, 0.5f, [new(4, 5, 8, 3)] },
        {
            ImageType.Sliced, FillMethod.Horizontal, 1,
            [
                new(4, 2, 2, 1), new(6, 2, 4, 1), new(10, 2, 2, 1),
                new(4, 3, 2, 4), new(6, 3, 4, 4), new(10, 3, 2, 4),
                new(4, 7, 2, 1), new(6, 7, 4, 1), new(10, 7, 2, 1),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Quads_sample_only_the_region(ImageType type, FillMethod method, float fill, PixelRect[] expected)
    {
        // Larger than the region's natural 80 × 60, so the sliced case stretches its whole middle
        // and does not trim it.
        var image = Show(new Vector2(200, 100));
        image.Type = type;
        image.FillMethod = method;
        image.FillAmount = fill;

        var quads = Quads();

        Assert.All(quads, q => Assert.Same(_atlas, q.Texture));
        Assert.Equal(expected, quads.Select(q => new PixelRect(q.SrcX, q.SrcY, q.SrcW, q.SrcH)));
    }

    [Fact]
    public void Natural_size_and_preserved_aspect_come_from_the_region_not_the_texture()
    {
        var sprite = Region();
        // 8 / 0.1 = 80 and 6 / 0.1 = 60; the full texture would give 200 × 100.
        Assert.Equal(new Vector2(80, 60), sprite.NaturalSize);

        var image = Show(new Vector2(400, 60));
        image.PreserveAspect = true;
        var quad = Assert.Single(Quads());
        // The height of 60 is the limit, and the region's 4:3 shape makes that 80 wide. The
        // texture's 2:1 shape would give 120.
        Assert.Equal(new Vector2(80, 60), quad.Size);
    }

    /// <summary>
    /// One broken bound per case: a negative x, a right edge at 21 of 20, a bottom edge at 11 of
    /// 10, and a width of zero. The third case ends exactly at the right edge, which is allowed.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 4, 4)]
    [InlineData(0, 0, 21, 4)]
    [InlineData(16, 8, 4, 3)]
    [InlineData(2, 2, 0, 3)]
    public void A_region_outside_its_texture_is_refused(int x, int y, int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("Bad", _atlas, source: new PixelRect(x, y, w, h)));

    private Image Show(Vector2 size)
    {
        var canvas = new SceneObject(_runtime, "Canvas");
        canvas.StretchToParent();
        var o = new SceneObject(_runtime, "Picture", canvas) { SizeDelta = size };
        var image = o.AddComponent<Image>();
        image.Sprite = Region();
        return image;
    }

    private DrawCommand[] Quads()
    {
        _runtime.Step(1f / 60f);
        var list = new DrawList();
        list.Build(_runtime);
        // Other kinds of draw command are left out, so the result can be compared one to one with
        // the expected rectangles.
        return list.Items.ToArray().Where(c => c.Kind == DrawKind.Quad).ToArray();
    }
}
