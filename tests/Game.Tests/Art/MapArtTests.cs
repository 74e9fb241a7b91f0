using System.Numerics;
using mahjong.art;

namespace Game.Tests.Art;

/// <summary>The map designs' paths: buttons inside the picture, on the path, never touching, across designs too.</summary>
public sealed class MapArtTests
{
    private const float ButtonSize = 128;

    public static TheoryData<int> Designs() => new(Enumerable.Range(0, MapArt.Count));

    [Theory]
    [MemberData(nameof(Designs))]
    public void Each_design_holds_its_buttons_apart_inside_the_picture(int design)
    {
        var buttons = MapArt.Buttons(design);
        Assert.Equal(MapArt.ButtonsPerDesign, buttons.Count);
        Assert.All(buttons, b =>
        {
            Assert.InRange(b.X, -MapPath.Width / 2f + ButtonSize / 2, MapPath.Width / 2f - ButtonSize / 2);
            // Half a step in from the edges: a button may reach a little past one, never further than its stars do.
            Assert.InRange(b.Y, 40, MapPath.Height - 40);
        });
        for (var i = 1; i < buttons.Count; i++)
        {
            Assert.True(buttons[i].Y > buttons[i - 1].Y, $"button {i} is not above button {i - 1}");
            Assert.True(Vector2.Distance(buttons[i], buttons[i - 1]) >= ButtonSize, $"buttons {i - 1} and {i} touch");
        }
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void A_designs_last_button_and_any_next_designs_first_are_a_button_apart(int design)
    {
        var last = MapArt.Buttons(design)[^1];
        for (var next = 0; next < MapArt.Count; next++)
        {
            var first = MapArt.Buttons(next)[0] + new Vector2(0, MapPath.Height);
            Assert.True(Vector2.Distance(last, first) >= ButtonSize, $"design {design}'s last button touches design {next}'s first");
        }
    }

    [Fact]
    public void Every_path_leaves_and_reaches_the_edges_in_the_middle()
    {
        Assert.All(Enumerable.Range(0, MapArt.Count), design =>
        {
            var buttons = MapArt.Buttons(design);
            // Half a step in from each edge, near the middle where every path crosses it.
            Assert.InRange(buttons[0].X, 0, 200);
            Assert.InRange(buttons[^1].X, -200, 0);
        });
    }

    [Theory]
    [InlineData(1f, 1080, 1920)]
    [InlineData(0.5f, 540, 960)]
    public void A_design_is_drawn_at_the_scale_asked(float scale, int width, int height)
    {
        var art = MapArt.Render(2, scale);
        Assert.Equal((width, height), (art.Image.Width, art.Image.Height));
        // Opaque all over: the designs stack edge to edge.
        Assert.All(new[] { 0, art.Image.Rgba.Length / 2 + 3, art.Image.Rgba.Length - 1 }, i => Assert.Equal(255, art.Image.Rgba[i - i % 4 + 3]));
    }
}
