using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The keyboard on the board in play: the arrows move a ring over the free tiles, each press to the nearest free tile
/// that way on screen (the first press shows it on the free tile nearest the middle of the board), and Enter or Space
/// takes the ringed tile as a tap on it would: select it, or pair it with the selection. When the ringed tile leaves
/// (taken, or locked by a shuffle) the ring goes to the free tile nearest where it was. Any use of the mouse puts the
/// ring away; Space pauses again until the next arrow.
/// </summary>
public sealed class BoardFocus : Component
{
    public PlayGameController? Board;

    /// <summary>The ring, a frame on the board's table that hugs a tile as the selection frame does.</summary>
    public SceneObject? Ring;

    /// <summary>Whether the player is steering by keys: the ring shows (or will, once the board takes moves again).</summary>
    public bool IsShown { get; private set; }

    /// <summary>The tile under the ring, if it is still free.</summary>
    public CardTemplateController? Focused { get; private set; }

    private Vector2 _lastAt;
    private long _pointerEvents;

    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>
    /// Reads the board's keys while the game is in play with nothing over the board; true when it took a key, which no
    /// other board key then sees.
    /// </summary>
    public bool TakeKeys(InputSystem input)
    {
        foreach (var key in Arrows)
            if (input.GetKeyDown(key))
            {
                input.Consume(key);
                Move(FocusNavigation.Direction(key)!.Value);
                return true;
            }
        if (Focused is null || !(input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) return false;
        input.Consume(Key.Enter);
        input.Consume(Key.Space);
        Board?.OnSelectCardClick(Focused);
        return true;
    }

    /// <summary>Puts the ring away until the next arrow.</summary>
    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        Focused = null;
        Ring?.SetActive(false);
    }

    protected override void Update(float deltaTime)
    {
        var input = Runtime.Input;
        if (input.PointerEventCount != _pointerEvents)
        {
            _pointerEvents = input.PointerEventCount;
            Hide();
        }
        if (Board is not { IsShowing: true } board)
        {
            Hide();
            return;
        }
        if (!IsShown || (Focused is not null && IsFree(board, Focused))) return;
        Focused = null;
        Ring?.SetActive(false);
        if (!board.canClick || board.ShuffleRunning) return;
        var free = FreeTiles(board);
        if (free.Count > 0) FocusOn(free[FocusNavigation.Closest(_lastAt, Centres(free))]);
    }

    private void Move(Vector2 direction)
    {
        if (Board is not { } board) return;
        var free = FreeTiles(board);
        if (free.Count == 0) return;
        if (Focused is null || !IsFree(board, Focused))
        {
            var from = IsShown ? _lastAt : Middle(board);
            IsShown = true;
            FocusOn(free[FocusNavigation.Closest(from, Centres(free))]);
            return;
        }
        var next = FocusNavigation.Nearest(FocusNavigation.Centre(Focused.Owner), direction, Centres(free));
        if (next >= 0) FocusOn(free[next]);
    }

    private void FocusOn(CardTemplateController tile)
    {
        Focused = tile;
        _lastAt = FocusNavigation.Centre(tile.Owner);
        if (Ring is null || Board is null) return;
        Ring.Position = tile.Owner.Position;
        if (Board.Selected is { } frame) Ring.LocalScale = frame.LocalScale;
        Ring.SetActive(true);
    }

    /// <summary>The free tiles a tap could take now, in the board's free-tile order.</summary>
    private static List<CardTemplateController> FreeTiles(PlayGameController board) =>
        board.ListCardCanClick.FindAll(t => IsFree(board, t));

    private static bool IsFree(PlayGameController board, CardTemplateController tile) =>
        tile.TakesTaps && !tile.IsDestroyed && board.ListCardCanClick.Contains(tile);

    private static Vector2[] Centres(List<CardTemplateController> tiles) => [.. tiles.Select(t => FocusNavigation.Centre(t.Owner))];

    /// <summary>The middle of the tiles on the board, on screen.</summary>
    private static Vector2 Middle(PlayGameController board)
    {
        var tiles = board.TilesOnBoard();
        if (tiles.Count == 0) return Vector2.Zero;
        var centres = tiles.Select(t => FocusNavigation.Centre(t.Owner)).ToList();
        var min = centres.Aggregate(Vector2.Min);
        var max = centres.Aggregate(Vector2.Max);
        return (min + max) / 2;
    }
}
