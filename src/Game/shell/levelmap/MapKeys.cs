using Engine.Core;
using Engine.Input;

namespace mahjong;

/// <summary>
/// The level map's keys while it shows with nothing over it: Page Up and Page Down scroll a view up or down the map,
/// Home goes back to the player's next level. The arrows and Enter stay with the keyboard ring over the buttons.
/// </summary>
public sealed class MapKeys : Component
{
    public MapList? Map;

    protected override void Update(float deltaTime)
    {
        if (Map is not { IsShowing: true } map || IsCovered()) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.PageUp)) map.ScrollBy(1);
        if (input.GetKeyDown(Key.PageDown)) map.ScrollBy(-1);
        if (input.GetKeyDown(Key.Home)) map.ScrollToNextLevel();
    }

    private static bool IsCovered() =>
        LoadingController.instance is { IsShowing: true } || PuzzleMatchManager.instance?.BaseScene?.currentPopups.Count > 0;
}
