using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.Graphics;

/// <summary>
/// A nine-slice picture drawn in a rect smaller or larger than its art: every slice shows its texels at the same
/// scale, so the GPU samples them all from the same mip level and no slice edge shows as a band.
/// </summary>
public sealed class SlicedScaleTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(76, 60)]    // the hint badge: corners shrunk, the middle a few units wide
    [InlineData(120, 56)]   // a short tab: corners shrunk by the height
    [InlineData(160, 70)]
    public void Every_slice_of_a_shrunk_picture_keeps_the_corners_scale(float width, float height)
    {
        var quads = SlicedQuads(new Vector2(width, height));
        Assert.True(quads.Length >= 6, $"{quads.Length} quads");
        var corner = quads[0].SrcW / quads[0].Size.X;
        // A slice squeezed to nothing by float rounding draws nothing either way.
        foreach (var q in quads.Where(q => q.Size.X > 0.01f && q.Size.Y > 0.01f))
        {
            // The middle strip is a whole number of texels, so it may be up to one texel wider than exact.
            Assert.InRange(q.SrcW / q.Size.X, corner * 0.99f, corner + 1.01f / q.Size.X);
            Assert.InRange(q.SrcH / q.Size.Y, corner * 0.99f, corner + 1.01f / q.Size.Y);
        }
        // The strip is taken from the middle of the middle, where a stretchable picture looks as it does all along.
        var top = quads[1];
        Assert.InRange(top.SrcX + top.SrcW / 2f, 199.5f, 200.5f);
    }

    [Fact]
    public void A_picture_drawn_larger_than_its_art_stretches_its_whole_middle()
    {
        var quads = SlicedQuads(new Vector2(800, 300));
        var middle = quads[4];
        Assert.Equal(new PixelRect(60, 48, 280, 32), new PixelRect(middle.SrcX, middle.SrcY, middle.SrcW, middle.SrcH));
    }

    /// <summary>A 400 × 140 button-like picture with 60/48/60/60 insets, drawn sliced in a rect of the given size.</summary>
    private DrawCommand[] SlicedQuads(Vector2 size)
    {
        var texture = new Texture("Button", new PixelImage(400, 140));
        var o = new SceneObject(_runtime, "Button") { SizeDelta = size };
        var image = o.AddComponent<Image>();
        image.Sprite = new Sprite("Button", texture, new Insets(60, 48, 60, 60));
        image.Type = ImageType.Sliced;
        _runtime.Step(1f / 60f);
        var list = new DrawList();
        list.Build(_runtime);
        return list.Items.ToArray().Where(c => c.Kind == DrawKind.Quad).ToArray();
    }
}
