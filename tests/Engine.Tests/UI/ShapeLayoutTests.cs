using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ShapeLayoutTests
{
    private readonly Runtime _runtime = TestRuntime.Create();

    /// <summary>
    /// A stretched panel follows the canvas's width, and a part with a landscape form takes it in a wide window and
    /// its built form back in a tall one, hidden or not: a popup opened after the resize is already laid out.
    /// </summary>
    [Fact]
    public void The_canvas_follows_the_window_shape_and_each_form_follows_the_canvas()
    {
        var canvas = new SceneObject(_runtime, "Canvas");
        canvas.StretchToParent();
        var popup = new SceneObject("Popup", canvas);
        popup.Size = new Vector2(800, 600);
        popup.AnchoredPosition = new Vector2(0, 100);
        popup.SetActive(false);
        ShapeLayout.Forms(popup, RectForm.Centred(new Vector2(-700, 0), new Vector2(900, 900)));
        var calls = 0;
        ShapeLayout.On(new SceneObject("Counter", canvas), _ => calls++);

        _runtime.ScreenSize = new Vector2(1600, 900);
        Assert.Equal(new Vector2(1920 * 16 / 9f, 1920), canvas.Size);
        Assert.True(_runtime.IsLandscape);
        Assert.Equal(new Vector2(-700, 0), popup.AnchoredPosition);
        Assert.Equal(new Vector2(900, 900), popup.Size);

        _runtime.ScreenSize = new Vector2(567, 1008);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
        Assert.False(_runtime.IsLandscape);
        Assert.Equal(new Vector2(0, 100), popup.AnchoredPosition);
        Assert.Equal(new Vector2(800, 600), popup.Size);
        // Attached once, then one per change of canvas; a window of the same shape at another size changes nothing.
        _runtime.ScreenSize = new Vector2(540, 960);
        Assert.Equal(3, calls);
    }

    /// <summary>A landscape form made for the canvas follows every widening, and the built form comes back in portrait.</summary>
    [Fact]
    public void A_form_made_for_the_canvas_follows_each_widening()
    {
        var canvas = new SceneObject(_runtime, "Canvas");
        canvas.StretchToParent();
        var column = new SceneObject("Column", canvas) { SizeDelta = new Vector2(400, 300), AnchoredPosition = new Vector2(0, 50) };
        ShapeLayout.Forms(column, size => RectForm.Centred(new Vector2(-size.X / 4, 0), new Vector2(400, 300)));

        _runtime.ScreenSize = new Vector2(1600, 900);
        Assert.Equal(-1920 * 16 / 9f / 4, column.AnchoredPosition.X, 0.01f);
        _runtime.ScreenSize = new Vector2(2100, 900);
        Assert.Equal(-1920 * 21 / 9f / 4, column.AnchoredPosition.X, 0.01f);
        _runtime.ScreenSize = new Vector2(567, 1008);
        Assert.Equal(new Vector2(0, 50), column.AnchoredPosition);
    }

    [Fact]
    public void A_destroyed_layout_no_longer_runs_even_if_its_object_was_never_shown()
    {
        var hidden = new SceneObject(_runtime, "Hidden");
        hidden.SetActive(false);
        var calls = 0;
        ShapeLayout.On(hidden, _ => calls++);
        hidden.Destroy();
        _runtime.Step(1f / 60f);
        _runtime.ScreenSize = new Vector2(1600, 900);
        _runtime.ScreenSize = new Vector2(540, 960);
        Assert.Equal(1, calls);
    }
}
