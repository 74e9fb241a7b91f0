using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.Graphics;

/// <summary>
/// A picture under a negative horizontal scale is drawn as its mirror image in the same place: upright, its texture
/// turned left for right, not turned half round (a rotation alone cannot mirror, so it would stand on its head).
/// </summary>
public sealed class MirroredQuadTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(-1f, 30f, true)]    // mirrored and turned: still upright within its turn
    [InlineData(-1f, 180f, true)]   // mirrored about the other axis, as a flip of both axes then a half turn is
    public void A_picture_under_a_negative_scale_is_its_mirror_image_in_the_same_place(float scaleX, float turn, bool mirrored)
    {
        var o = new SceneObject(_runtime, "Wing") { SizeDelta = new Vector2(200, 100), Pivot = new Vector2(0.25f, 0), AnchoredPosition = new Vector2(40, -30) };
        o.LocalScale = new Vector3(scaleX, 1, 1);
        o.LocalRotation = turn;
        o.AddComponent<Image>().Sprite = new Sprite("Land", new Texture("Land", new PixelImage(200, 100)));
        _runtime.Step(1f / 60f);
        var list = new DrawList();
        list.Build(_runtime);
        var quad = Assert.Single(list.Items.ToArray(), c => c.Kind == DrawKind.Quad);

        Assert.Equal(mirrored, quad.MirrorX);
        // The quad's corners, as the renderer places them (top-left, then along its turned axes), are the rect's own.
        var m = o.CanvasMatrix;
        var (min, size) = o.LocalRect;
        var expected = new[] { min, min + size with { Y = 0 }, min + size, min + size with { X = 0 } }.Select(p => Vector2.Transform(p, m)).ToArray();
        var across = new Vector2(MathF.Cos(quad.Rotation), MathF.Sin(quad.Rotation));
        var down = new Vector2(MathF.Sin(quad.Rotation), -MathF.Cos(quad.Rotation));
        var drawn = new[] { quad.TopLeft, quad.TopLeft + across * quad.Size.X, quad.TopLeft + across * quad.Size.X + down * quad.Size.Y, quad.TopLeft + down * quad.Size.Y };
        foreach (var corner in expected) Assert.Contains(drawn, d => Vector2.Distance(d, corner) < 0.01f);
        Assert.Equal(new Vector2(200, 100), quad.Size);
        // Upright within its turn: the quad's top edge is the rect's top edge, whatever the scale.
        var top = Vector2.Transform(min + size with { X = size.X / 2 }, m);
        Assert.True(Vector2.Dot(top - (quad.TopLeft + across * quad.Size.X / 2), down) > -0.01f && Vector2.Distance(top, quad.TopLeft + across * quad.Size.X / 2) < 0.01f);
    }
}
