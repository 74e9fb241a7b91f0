using Engine.Input;
using Engine.UI;
using Game.Tests.Board;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Keyboard;

/// <summary>The ring the arrows move over the board's free tiles, and the keys that take the ringed tile.</summary>
public sealed class BoardFocusTests : IDisposable
{
    // Ten tiles, all free but I, which lies between D and E; the middle of the tiles is nearest E.
    //   A . B . . . . C
    //   D I E . . . . .
    //   . . . . . F . .
    //   . . G . J . . H
    private static readonly Dictionary<string, (int X, int Y, int Z)> Tiles = new()
    {
        ["A"] = (5, 1, 0), ["B"] = (9, 1, 0), ["C"] = (17, 1, 0),
        ["D"] = (5, 5, 0), ["I"] = (7, 5, 0), ["E"] = (9, 5, 0),
        ["F"] = (14, 7, 0),
        ["G"] = (9, 11, 0), ["J"] = (13, 11, 0), ["H"] = (17, 11, 0),
    };

    private readonly LevelFlowGame _game = new();
    private readonly KeyboardPlayer _player;

    public BoardFocusTests()
    {
        _player = new KeyboardPlayer(_game);
        _game.Play(1);
        var scene = _game.Scene;
        scene.X_Pos[0] = [.. Tiles.Values.Select(p => p.X)];
        scene.Y_Pos[0] = [.. Tiles.Values.Select(p => p.Y)];
        scene.Z_Pos[0] = [.. Tiles.Values.Select(p => p.Z)];
        _game.Board.LoadMapData();
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    private BoardFocus Focus => _player.BoardFocus;

    private string? FocusedName => Focus.Focused is { } tile ? Tiles.Single(t => Place(tile) == t.Value).Key : null;

    private static (int, int, int) Place(CardTemplateController tile)
    {
        var card = tile.CurrentCard;
        return (card.Position % BoardGeometry.MAX_SIZE_TABLE + 1, card.Position / BoardGeometry.MAX_SIZE_TABLE + 1, card.CardLayer);
    }

    private CardTemplateController Tile(string name) => _game.Board.AllCardTemplateHandler.Single(t => Place(t) == Tiles[name]);

    private void Press(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _player.Press(Enum.Parse<Key>(key));
    }

    [Theory]
    [InlineData("Up", "E")]                 // the first arrow only shows the ring, on the free tile nearest the middle
    [InlineData("Up Right", "F")]           // F, down and to the right, before C, farther off the line
    [InlineData("Up Down", "G")]            // G straight below before F, which is closer but off to the side
    [InlineData("Up Up", "B")]
    [InlineData("Up Left", "D")]            // over the locked I
    [InlineData("Up Left Up Up", "A")]      // nothing above A: the ring stays
    [InlineData("Up Up Right Right", "C")]  // nothing right of C: the ring stays
    [InlineData("Up Right Down", "J")]
    [InlineData("Up Right Left", "E")]
    [InlineData("Up Right Up", "C")]        // C, in line above, before E, nearer but more than 45° off the arrow
    public void Each_arrow_moves_the_ring_to_the_nearest_free_tile_that_way_on_screen(string keys, string expected)
    {
        Assert.False(Tile("I").CurrentCard.CanClick);
        Press(keys);
        Assert.Equal(expected, FocusedName);
        var ring = _game.Runtime.Find("Canvas/PlayGame/TableCard/KeyFocus")!;
        Assert.True(ring.ActiveInHierarchy);
        Assert.InRange(System.Numerics.Vector2.Distance(FocusNavigation.Centre(Tile(expected).Owner), FocusNavigation.Centre(ring)), 0, 0.5f);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_take_the_ringed_tile_as_a_tap_selecting_it_then_pairing_it(Key take)
    {
        var board = _game.Board;
        var (first, second) = SameFace();
        _player.SteerTo(first);
        _player.Press(take);
        Assert.Same(first, board.preSelectedCard);
        Assert.Equal(GameStatus.Normal, board.CurrentStatus);
        _player.SteerTo(second);
        _player.Press(take);
        Assert.DoesNotContain(first, board.TilesOnBoard());
        Assert.DoesNotContain(second, board.TilesOnBoard());
        Assert.Equal(0, _game.OpenPopups);
    }

    [Fact]
    public void Space_pauses_while_no_ring_shows_and_the_mouse_puts_the_ring_away()
    {
        Press("Up");
        Assert.Equal("E", FocusedName);
        _game.Runtime.Input.PointerMove(new System.Numerics.Vector2(0, -600));
        _game.Frame();
        Assert.Null(Focus.Focused);
        Assert.False(_game.Runtime.Find("Canvas/PlayGame/TableCard/KeyFocus")!.ActiveSelf);
        _player.Press(Key.Enter);
        Assert.Null(_game.Board.preSelectedCard);
        _player.Press(Key.Space);
        Assert.Equal(GameStatus.Pause, _game.Board.CurrentStatus);
        _game.TopPopup<InGameSettingsPopup>();
    }

    [Fact]
    public void When_the_ringed_tile_is_taken_the_ring_goes_to_the_free_tile_nearest_it()
    {
        var (first, second) = SameFace();
        _player.SteerTo(first);
        _player.Press(Key.Enter);
        _player.SteerTo(second);
        var at = FocusNavigation.Centre(second.Owner);
        _player.Press(Key.Enter);
        var left = _game.Board.ListCardCanClick;
        var nearest = left.MinBy(t => System.Numerics.Vector2.Distance(FocusNavigation.Centre(t.Owner), at));
        Assert.Same(nearest, Focus.Focused);
    }

    private (CardTemplateController, CardTemplateController) SameFace()
    {
        var free = _game.Board.ListCardCanClick;
        return free.SelectMany(a => free.Where(b => b != a && b.CurrentCard.CardIndex == a.CurrentCard.CardIndex).Select(b => (a, b))).First();
    }
}
