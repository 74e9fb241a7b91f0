using Engine.Core;
using Engine.Input;

namespace mahjong;

/// <summary>Forwards a click on its object's graphic to an action (a tile's face or its locked overlay).</summary>
public sealed class TileTap : Component, IPointerClickHandler
{
    public Action? OnTap;

    public void OnPointerClick(PointerEvent e) => OnTap?.Invoke();
}
