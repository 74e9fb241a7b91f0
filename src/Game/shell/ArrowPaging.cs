using Engine.Core;

namespace mahjong;

/// <summary>Marks a paged screen: ← → turn its pages while no keyboard ring shows, and at the end of the ringed row.</summary>
public sealed class ArrowPaging : Component
{
    public Action<bool> Turn = _ => { };
}
