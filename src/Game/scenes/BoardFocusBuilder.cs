/*
 * Hangs a hidden ring picture on the board's table and puts a BoardFocus on the board's own
 * object, holding references to both, so the table has to exist first.
 */
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>The board's keyboard ring: "Canvas/PlayGame/TableCard/KeyFocus", over the tiles and their frames, hidden until an arrow.</summary>
public static class BoardFocusBuilder
{
    public static BoardFocus Build(PlayGameController board)
    {
        var table = board.TableCard ?? throw new InvalidOperationException("the board's table is built first");
        var sprite = table.Runtime.Resources.LoadSprite(GameSprites.Effect("KeyFocus"));
        var ring = new SceneObject("KeyFocus", table) { SizeDelta = sprite.NaturalSize };
        var image = ring.AddComponent<Image>();
        image.Sprite = sprite;
        // The ring lies over the tiles and must not catch taps meant for them.
        image.RaycastTarget = false;
        ring.SetActive(false);
        var focus = board.Owner.AddComponent<BoardFocus>();
        focus.Board = board;
        focus.Ring = ring;
        return focus;
    }
}
