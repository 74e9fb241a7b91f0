using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// The home side of the main scene: the home panel with the daily gift it offers, the lucky wheel's button on the map
/// stages, and the ways back home: the loading's home target, the side screens' return, the map stages' back button.
/// </summary>
public static class HomeBuilder
{
    public static HomeController Build(SceneObject canvas, ShellBuilder.Parts shell, MapStageController maps, Config config)
    {
        config.GiftPerDay = [.. DailyGiftBuilder.GiftPerDay];
        var home = HomePanelBuilder.Build(canvas, shell, DailyGiftBuilder.Build(canvas, shell.Sound));
        // Where Play leads: the one place that says which screen chooses the levels.
        home.ShowMapScreen = maps.ShowMap;
        home.HideMapScreen = maps.HideMap;
        maps.ShowHome = home.ShowHome;
        shell.Loading.Targets.Register(LoadingController.SwitchScene.Home, home.ShowHome);
        shell.Settings.Returns.Register(SideScreenReturn.Home, home.ShowHome);

        WheelBuilder.Register(canvas.Runtime.Resources);
        WheelBuilder.Button(maps.Owner, new Vector2(-315, PanelHeader.Y), shell.Popups);
        return home;
    }
}
