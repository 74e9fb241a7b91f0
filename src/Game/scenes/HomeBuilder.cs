using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// The home side of the main scene: the home panel with the daily gift it offers, the lucky wheel's button on the level
/// map, and the ways back home: the loading's home target, the side screens' return, the level map's home button.
/// </summary>
public static class HomeBuilder
{
    public static HomeController Build(SceneObject canvas, ShellBuilder.Parts shell, MapList map, MapStageController maps, Config config)
    {
        config.GiftPerDay = [.. DailyGiftBuilder.GiftPerDay];
        var home = HomePanelBuilder.Build(canvas, shell, DailyGiftBuilder.Build(canvas, shell.Sound));
        // Where Play leads: the one place that says which screen chooses the levels.
        home.ShowMapScreen = map.ShowMapList;
        home.HideMapScreen = () =>
        {
            if (map.IsShowing) map.HideMapList();
            else maps.HideMap();
        };
        map.ShowHome = home.ShowHome;
        // The map stages are opened from the level map and step back to it.
        maps.ShowHome = map.ShowMapList;
        // Going home (at start-up, or from a level) lands where home's Play leads: the level map, its avatar walking
        // to the next level. A player who has not agreed to the privacy policy stays on the home panel, which asks.
        shell.Loading.Targets.Register(LoadingController.SwitchScene.Home, () =>
        {
            home.ShowHome();
            home.OnPlayClick();
        });
        shell.Settings.Returns.Register(SideScreenReturn.Home, home.ShowHome);

        WheelBuilder.Register(canvas.Runtime.Resources);
        ShellUi.Pin(WheelBuilder.Button(map.Owner, MapListBuilder.WheelAt, shell.Popups).Owner, ShellUi.TopRight);
        return home;
    }
}
