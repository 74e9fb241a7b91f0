/*
 * Checks DrawList.SameAs, both exact and with an allowance for small shifts in placement. The
 * constructor sets up a tile and a label and builds _before from them; each test then changes at
 * most one thing, builds _after from the same scene and compares the two. The baseline must be
 * built before the change, or both lists would show the same state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Graphics;

/// <summary>Telling whether a frame draws what the last one drew, which a host uses to skip drawing it.</summary>
public sealed class DrawListSameTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();
    private readonly Image _image;
    private readonly Text _label;
    private readonly DrawList _before = new();
    private readonly DrawList _after = new();

    public DrawListSameTests()
    {
        _image = Ui.Box(_runtime, "Tile", new Vector2(100, 100)).RequireComponent<Image>();
        _label = new SceneObject(_runtime, "Label") { SizeDelta = new Vector2(300, 80) }.AddComponent<Text>();
        _label.Value = "00 : 03";
        _before.Build(_runtime);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Each name must match a case in the switch below; an unknown one would change nothing, and
    /// the comparison would then fail the test.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "turn", "tint", "text", "same text rebuilt", "hide", "sprite" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_shows_makes_the_lists_differ_and_a_rebuilt_string_does_not(string change)
    {
        switch (change)
        {
            // Without an allowance even a hundredth of a unit counts as a difference.
            case "move": _image.Owner.LocalPosition = new Vector3(0.01f, 0, 0); break;
            case "turn": _image.Owner.LocalRotation = 1; break;
            case "tint": _image.Color = new Color(1, 1, 1, 0.5f); break;
            case "text": _label.Value = "00 : 04"; break;
            // Concat makes a new string object with equal characters, so the lists must compare
            // text by content and not by reference.
            case "same text rebuilt": _label.Value = string.Concat("00 : ", "03"); break;
            case "hide": _image.Owner.SetActive(false); break;
            case "sprite": _image.Sprite = Sprite.FromImage("Dot", new PixelImage(4, 4)); break;
        }
        _after.Build(_runtime);
        Assert.Equal(change == "same text rebuilt", _after.SameAs(_before));
    }

    // Half a canvas unit allowed; the tile is 100 units wide, so a turn of 0.2° moves its far corner 0.35 units.
    [Theory]
    [InlineData("move", 0.4f, true)]
    [InlineData("move", 0.6f, false)]
    [InlineData("grow", 0.4f, true)]
    [InlineData("grow", 0.6f, false)]
    [InlineData("turn", 0.2f, true)]
    [InlineData("turn", 0.4f, false)]
    [InlineData("tint", 0.001f, false)]
    public void A_placement_within_the_allowance_draws_the_same_and_anything_else_does_not(string change, float amount, bool same)
    {
        switch (change)
        {
            // Both axes move by the amount. At 0.4 the straight distance is about 0.57, over the
            // allowance, yet the lists count as the same, so each axis is judged by itself.
            case "move": _image.Owner.LocalPosition = new Vector3(amount, -amount, 0); break;
            case "grow": _image.Owner.SizeDelta = new Vector2(100 + amount, 100); break;
            case "turn": _image.Owner.LocalRotation = amount; break;
            // The allowance covers placement only, so an alpha lower by just 0.001 still makes a
            // difference.
            case "tint": _image.Color = new Color(1, 1, 1, 1 - amount); break;
        }
        _after.Build(_runtime);
        Assert.Equal(same, _after.SameAs(_before, withinUnits: 0.5f));
        // The same change must fail the exact comparison, which proves that the allowance alone
        // made the accepted cases pass.
        Assert.False(_after.SameAs(_before));
    }

    [Fact]
    public void An_unchanged_scene_builds_the_same_list()
    {
        _after.Build(_runtime);
        Assert.True(_after.SameAs(_before));
        // Two empty lists would also be equal, so this makes sure that something was drawn.
        Assert.True(_before.Count > 0);
    }
}
