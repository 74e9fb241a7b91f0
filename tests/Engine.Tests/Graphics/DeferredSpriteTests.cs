/*
 * Checks when a deferred sprite runs the function that makes its picture. Counted wraps such a
 * function so that each run raises _made, and the tests compare that count before and after
 * reading a property or building a draw list. The count is shared by all sprites of one test, so
 * it also shows whether a sprite that should stay unmade was drawn.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.Graphics;

/// <summary>A deferred sprite draws its pixels only when something first needs them, and only once.</summary>
public sealed class DeferredSpriteTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();
    private int _made;

    public void Dispose() => _runtime.Dispose();

    /// <summary>A 4 × 2 picture with a one-pixel border at 2 pixels a unit, counting how often it is drawn.</summary>
    private Sprite Counted() => Sprite.Deferred("Art", () =>
    {
        _made++;
        return Sprite.FromImage("Art", new PixelImage(4, 2, new byte[4 * 2 * 4]), new Insets(1, 1, 1, 1), pixelsPerUnit: 2);
    });

    /// <summary>
    /// Each entry is a read that must trigger the drawing by itself; the label only names the case
    /// in a failure message.
    /// </summary>
    public static TheoryData<string, Func<Sprite, object>> Reads => new()
    {
        { "texture", s => s.Texture },
        { "border", s => s.Border },
        { "pixels per unit", s => s.PixelsPerUnit },
        { "natural size", s => s.NaturalSize },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void First_read_of_anything_but_the_name_draws_it_once(string read, Func<Sprite, object> use)
    {
        var sprite = Counted();
        Assert.Equal("Art", sprite.Name);
        Assert.False(sprite.IsMade);
        Assert.Equal(0, _made);

        // Read twice, so that a sprite which draws again on each access would raise the count to
        // 2.
        use(sprite);
        use(sprite);

        Assert.True(sprite.IsMade, read);
        Assert.Equal(1, _made);
        // The 4 × 2 pixels at 2 pixels a unit give 2 × 1 units.
        Assert.Equal(new Vector2(2, 1), sprite.NaturalSize);
        Assert.Equal(new Insets(1, 1, 1, 1), sprite.Border);
    }

    [Fact]
    public void The_draw_list_draws_only_the_pictures_on_screen()
    {
        var canvas = new SceneObject(_runtime, "Canvas");
        canvas.StretchToParent();
        var shown = Image(canvas, "Shown");
        var hiddenPanel = new SceneObject(_runtime, "Hidden", canvas);
        var hidden = Image(hiddenPanel, "InHidden");
        // Only the parent is switched off, so the list must skip an image hidden through its
        // ancestors, and do so without touching its sprite.
        hiddenPanel.SetActive(false);
        _runtime.Step(1f / 60f);

        var list = new DrawList();
        list.Build(_runtime);

        Assert.True(shown.IsMade);
        Assert.False(hidden.IsMade);
        // Two sprites exist but one run was counted, so the hidden one was not drawn.
        Assert.Equal(1, _made);
        var quad = Assert.Single(list.Items.ToArray(), c => c.Kind == DrawKind.Quad);
        Assert.Same(shown.Texture, quad.Texture);
    }

    private Sprite Image(SceneObject parent, string name)
    {
        var o = new SceneObject(_runtime, name, parent) { SizeDelta = new Vector2(100, 50) };
        var sprite = Counted();
        o.AddComponent<Image>().Sprite = sprite;
        return sprite;
    }
}
