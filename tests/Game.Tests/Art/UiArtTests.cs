/*
 * Checks the interface pictures and effects by name: which names exist, how large each picture is
 * and whether something visible is drawn. The theories take their cases from UiArt.Names and
 * EffectArt.Names, so a newly listed name is tested without a change here. Both theories end in
 * AssertDrawn, which relies on CoveredFraction to find pictures that are nearly empty. Tile
 * frames, hint frames and digits have further checks of their own.
 */
using Engine.Graphics;
using mahjong.art;

namespace Game.Tests.Art;

public class UiArtTests
{
    public static TheoryData<string> UiNames() => new(UiArt.Names);

    public static TheoryData<string> EffectNames() => new(EffectArt.Names);

    [Theory]
    [InlineData("On")]
    [InlineData("Off")]
    [InlineData("OnDisable")]
    [InlineData("OffDisable")]
    [InlineData("ButtonPrimary")]
    [InlineData("Close")]
    [InlineData("IconHint")]
    [InlineData("CupGold")]
    [InlineData("RedPacket")]
    [InlineData("Digit0")]
    [InlineData("Digit9")]
    [InlineData("LevelButtonLocked")]
    [InlineData("LoadingBarFill")]
    public void The_pictures_the_screens_ask_for_are_there(string name) => Assert.Contains(name, UiArt.Names);

    [Theory]
    [MemberData(nameof(UiNames))]
    public void Every_ui_picture_is_drawn_at_its_size_class(string name)
    {
        var art = UiArt.Render(name);
        Assert.Equal(name, art.Name);
        var (w, h) = (art.Image.Width, art.Image.Height);
        // The first matching arm wins. LevelButtonLocked does not start with Button, so it passes
        // that arm and gets 160 by 160. A name outside these classes expects its own size, which
        // leaves just the range checks below to bind it.
        var expected = name switch
        {
            _ when name.StartsWith("Icon") || name.StartsWith("Cup") => (128, 128),
            "GiftBox" or "Coin" or "Heart" or "RedPacket" or "Wallet" or "Star" => (128, 128),
            _ when name.StartsWith("Digit") => (60, 84),
            "On" or "Off" or "OnDisable" or "OffDisable" => (180, 96),
            _ when name.StartsWith("Button") => (400, 140),
            _ when name.StartsWith("LevelButton") => (160, 160),
            _ => (w, h),
        };
        Assert.Equal(expected, (w, h));
        Assert.InRange(w, 32, 1080);
        Assert.InRange(h, 32, 1920);
        AssertDrawn(art);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_drawn(string name)
    {
        var art = EffectArt.Render(name);
        // These frames surround a tile, so they exceed it by the margin on both sides of each
        // axis.
        if (name is "Selected" or "HightLight1" or "HightLight2")
            Assert.Equal((TileShape.Width + 2 * EffectArt.FrameMargin, TileShape.Height + 2 * EffectArt.FrameMargin),
                (art.Image.Width, art.Image.Height));
        AssertDrawn(art);
    }

    [Fact]
    public void The_tile_frames_are_hollow_so_the_tile_shows_through()
    {
        var frame = EffectArt.Render("Selected").Image;
        // Byte offset of the middle pixel; adding 3 reaches its alpha, which must be 0.
        var centre = (frame.Height / 2 * frame.Width + frame.Width / 2) * 4;
        Assert.Equal(0, frame.Rgba[centre + 3]);
    }

    /// <summary>The hint frames the two tiles of one pair, so both tiles wear the same frame.</summary>
    [Fact]
    public void The_two_hint_frames_look_alike()
    {
        Assert.Equal(EffectArt.Render("HightLight1").Image.Rgba, EffectArt.Render("HightLight2").Image.Rgba);
    }

    [Fact]
    public void Digits_differ_from_each_other()
    {
        // The set drops equal pictures, so two digits drawn alike would leave fewer than ten
        // entries.
        var digits = Enumerable.Range(0, 10).Select(d => Convert.ToBase64String(UiArt.Render($"Digit{d}").Image.Rgba)).ToHashSet();
        Assert.Equal(10, digits.Count);
    }

    [Fact]
    public void An_unknown_name_fails()
    {
        Assert.Throws<ArgumentException>(() => UiArt.Render("NoSuchPicture"));
        Assert.Throws<ArgumentException>(() => EffectArt.Render("NoSuchPicture"));
    }

    // Drawn: something visible, and 9-slice insets leave a middle to stretch.
    private static void AssertDrawn(ArtImage art)
    {
        Assert.True(CoveredFraction(art.Image) > 0.02, $"{art.Name} is almost empty");
        // The comparison is strict: insets of 64 and 64 on a picture 128 wide would fail, as no
        // middle column remains.
        Assert.True(art.Left + art.Right < art.Image.Width && art.Top + art.Bottom < art.Image.Height,
            $"{art.Name} insets leave nothing to stretch");
    }

    private static double CoveredFraction(PixelImage image)
    {
        var covered = 0;
        // Alpha of 32 or less does not count as drawn, so a faint glow alone cannot pass. For a
        // 128 by 128 picture the 0.02 limit means at least 328 covered pixels.
        for (var p = 3; p < image.Rgba.Length; p += 4)
            if (image.Rgba[p] > 32) covered++;
        return covered / (double)(image.Width * image.Height);
    }
}
