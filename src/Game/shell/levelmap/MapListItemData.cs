using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>An item of the level map on view: the design object itself (not a copy) and the item it shows.</summary>
public sealed class MapListItemData(SceneObject itemObj, KorvidFramework.MapData listData, IReadOnlyList<LevelButton> buttons)
{
    public SceneObject itemObj = itemObj;
    public KorvidFramework.MapData listData = listData;

    /// <summary>
    /// Shows the item on its design: the buttons, in order up the path, take the item's levels from its first one
    /// (those past <paramref name="gameMaxLevel"/> being faker levels) and show their states; the mist lies over the
    /// design only where the map ends.
    /// </summary>
    public void RefreshUI(int gameMaxLevel)
    {
        listData.listObj = itemObj;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            button.numLevel = listData.levelIndex + i;
            button.isFaker = button.numLevel > gameMaxLevel;
            button.CheckSelfState();
        }
        if (listData.AddUIToDic<Image>(MapList.MaskName, MapList.MaskName) is { } mask) mask.Enabled = listData.isLastMap;
    }
}
