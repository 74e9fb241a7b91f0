using Engine.Core;
using Engine.Input;

namespace mahjong;

/// <summary>
/// The mouse wheel over the level pages turns a whole page, as a swipe would: away from the user goes back a page,
/// towards the user goes on. It sits on the pages' content, so it takes the wheel before the drag area does.
/// </summary>
public sealed class PageWheel : Component, IScrollHandler
{
    public LevelController? Pages;

    public void OnScroll(PointerEvent e)
    {
        if (e.Wheel != 0) Pages?.TurnPage(toNext: e.Wheel < 0);
    }
}
