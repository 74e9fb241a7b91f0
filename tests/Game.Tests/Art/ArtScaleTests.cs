using System.Numerics;
using Engine.Graphics;
using Engine.Resources;
using mahjong;
using mahjong.art;

namespace Game.Tests.Art;

/// <summary>The art is drawn for the window's pixels, and drawn again when the window crosses a scale step.</summary>
public sealed class ArtScaleTests
{
    [Theory]
    [InlineData(558, 992, 0.5f)]     // a 540 × 960 window and a little more: the half-size art
    [InlineData(1080, 1920, 1f)]
    [InlineData(1200, 1920, 1f)]     // wider than the canvas: the height decides
    [InlineData(1500, 2667, 1.5f)]
    [InlineData(2151, 3824, 2f)]     // the 4K portrait window
    [InlineData(3000, 5333, 2f)]     // beyond the largest step: the largest
    [InlineData(300, 533, 0.5f)]
    public void The_step_is_the_window_pixels_per_canvas_unit_rounded_up(int width, int height, float step) =>
        Assert.Equal(step, ArtScale.ForScreen(new Vector2(width, height)));

    /// <summary>Sizes on screen stay the same at every scale; only the pixels behind them change.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Sprites_for_a_scaled_window_hold_that_many_more_pixels_at_the_same_size(float scale)
    {
        var one = new ResourceStore(Path.GetTempPath());
        var scaled = new ResourceStore(Path.GetTempPath());
        GameSprites.Register(one);
        GameSprites.Register(scaled, scale);
        foreach (var path in new[] { GameSprites.Tile(0, 5), GameSprites.Ui("ButtonPrimary"), GameSprites.Effect("Selected"), GameSprites.Ui("LevelStarOn"), GameSprites.Background(1) })
        {
            var (a, b) = (one.LoadSprite(path), scaled.LoadSprite(path));
            Assert.Equal(a.NaturalSize, b.NaturalSize);
            Assert.Equal((a.Source.Width * scale, a.Source.Height * scale), (b.Source.Width, b.Source.Height));
            Assert.Equal(new Insets((int)(a.Border.Left * scale), (int)(a.Border.Top * scale), (int)(a.Border.Right * scale), (int)(a.Border.Bottom * scale)), b.Border);
        }
    }

    [Fact]
    public void A_window_grown_past_a_step_gets_its_art_redrawn_and_the_old_texture_retired()
    {
        using var game = new TestGame();
        game.Runtime.ScreenSize = new Vector2(540, 960);
        GameBoot.Start(game.Runtime);
        game.Frame();
        var tile = game.Runtime.Resources.LoadSprite(GameSprites.Tile(0, 3));
        var small = tile.Texture;
        Assert.Equal(TileShape.Width / 2, tile.Source.Width);
        var size = tile.NaturalSize;

        game.Runtime.ScreenSize = new Vector2(2160, 3840);
        game.Frame();
        // The redraw runs on a worker: until it is done the old pictures stay on screen.
        Assert.Same(small, tile.Texture);
        Assert.False(small.IsRetired);
        for (var i = 0; i < 2000 && ReferenceEquals(tile.Texture, small); i++)
        {
            Thread.Sleep(5);
            game.Frame();
        }

        Assert.Equal((TileShape.Width * 2, TileShape.Height * 2), (tile.Source.Width, tile.Source.Height));
        Assert.Equal(size, tile.NaturalSize);
        Assert.True(small.IsRetired && !small.HasPixels, "the old atlas is let go");
        // Art never shown at the old size is simply drawn at the new one when it first is.
        Assert.Equal(TileShape.Width * 2, game.Runtime.Resources.LoadSprite(GameSprites.Tile(4, 0)).Source.Width);
    }

    [Fact]
    public void A_window_grown_past_a_step_gets_the_table_drawn_afresh_at_the_new_size()
    {
        using var game = new TestGame();
        game.Runtime.ScreenSize = new Vector2(540, 960);
        GameBoot.Start(game.Runtime);
        game.Frame();
        var table = game.Runtime.Resources.LoadSprite(GameSprites.Background(SettingsStore.Of(game.Runtime).Background));
        var small = table.Texture;
        Assert.Equal((BackgroundArt.Width / 2, BackgroundArt.Height / 2), (small.Width, small.Height));
        var size = table.NaturalSize;

        game.Runtime.ScreenSize = new Vector2(1080, 1920);
        game.Frame();

        Assert.NotSame(small, table.Texture);
        Assert.Equal((BackgroundArt.Width, BackgroundArt.Height), (table.Texture.Width, table.Texture.Height));
        Assert.Equal(size, table.NaturalSize);
        Assert.Equal(BackgroundArt.Width * BackgroundArt.Height * 4, table.Texture.Pixels.Rgba.Length);
    }

    /// <summary>The tile art's step: the screen's, or the one for the size the board really shows the tiles at.</summary>
    [Theory]
    [InlineData(0.469f, 1f, 0.5f)]      // 1600 × 900, tiles at their own size: the screen's step
    [InlineData(0.525f, 1.7f, 0.5f)]    // a 9:16 portrait window's largest layout scale still fits the art
    [InlineData(0.469f, 2.5f, 1f)]      // 1600 × 900, a small board fitted large: 0.7 px per full-HD pixel
    [InlineData(0.5625f, 1.6f, 1f)]
    [InlineData(1f, 3f, 2f)]
    [InlineData(1f, 0.5f, 1f)]          // shown smaller: never below the screen's step
    public void Tiles_take_the_step_for_their_size_on_screen(float perUnit, float zoom, float step) =>
        Assert.Equal(step, ArtScaleFollower.TileStep(perUnit, zoom));

    [Fact]
    public void A_small_board_fitted_large_in_a_landscape_window_gets_its_tiles_drawn_at_the_larger_step()
    {
        using var game = new TestGame();
        game.Runtime.ScreenSize = new Vector2(1600, 900);
        GameBoot.Start(game.Runtime);
        game.Frame();
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => PlayGameController.instance is { IsShowing: true }, 120));
        var board = PlayGameController.instance!;
        Assert.Equal(board.boardScale * board.TableFit, TileZoom.Of(game.Runtime).Value);
        var face = board.TilesOnBoard()[0].Owner.GetComponent<Engine.UI.Image>()!.Sprite!;
        for (var i = 0; i < 2000 && face.Source.Width != TileShape.Width; i++)
        {
            Thread.Sleep(5);
            game.Frame();
        }
        var shownPixels = BoardGeometry.TileSize.X * TileZoom.Of(game.Runtime).Value * game.Runtime.Fit.Scale;
        Assert.True(face.Source.Width >= shownPixels, $"a tile {shownPixels:0} px wide on screen is drawn from {face.Source.Width} px");
        // The rest of the interface keeps the screen's step.
        Assert.Equal(UiArt.Size("ButtonPrimary").Width / 2, game.Runtime.Resources.LoadSprite(GameSprites.Ui("ButtonPrimary")).Source.Width);
    }
}
