/*
 * Builds the hidden loading panel once, from back to front: veil, fan of tiles, texts, then the
 * bar and its percentage. The finished LoadingController is returned, so the scene's other
 * builders can be handed it. The controller holds the fill image and the percentage label, which
 * are the parts that change as loading advances.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/Loading": the game's name over a fan of three tiles, and a bar with its percentage
/// ("Canvas/Loading/Bar/Fill", "Canvas/Loading/Percent").
/// </summary>
public static class LoadingPanelBuilder
{
    public static LoadingController Build(SceneObject canvas, BackgroundMusic? music)
    {
        var panel = ShellUi.HiddenPanel(canvas, "Loading");
        ShellUi.Veil(panel).Color = ShellUi.JadeDeep;

        // The outer tiles lean towards the middle one by 12 degrees either way, and the tile at x
        // 0 is raised by 20, which gives the fan its arch.
        var fan = ShellUi.Node(panel, "Tiles", new Vector2(400, 200), new Vector2(0, 430));
        (int Face, float X, float Angle)[] tiles = [(8, -110, 12), (22, 0, 0), (33, 110, -12)];
        foreach (var (face, x, angle) in tiles)
        {
            var tile = ShellUi.Picture(fan, "Tile" + face, GameSprites.Tile(0, face), new Vector2(144, 180), new Vector2(x, x == 0 ? 20 : 0));
            tile.Owner.LocalRotation = angle;
            tile.RaycastTarget = false;
        }

        ShellUi.Label(panel, "Name", "", 150, new Vector2(0, 160), ShellUi.Gold, 1000, bold: true).Fitted().Localised("game_name").Outline =
            ShellUi.Lacquer.WithAlpha(0.7f);
        ShellUi.Label(panel, "Tagline", "", 68, new Vector2(0, 30), ShellUi.Ivory, 1000).Fitted().Localised("tagline");

        ShellUi.Label(panel, "Hint", "", 42, new Vector2(0, -300), ShellUi.Ivory.WithAlpha(0.85f), 900).Localised("loading");
        var bar = ShellUi.Picture(panel, "Bar", GameSprites.Ui("LoadingBarBg"), new Vector2(800, 56), new Vector2(0, -380), sliced: true);
        // Centred in the 800 by 56 bar, the 784 by 40 fill leaves a rim of 8 units all round.
        var fill = ShellUi.Picture(bar.Owner, "Fill", GameSprites.Ui("LoadingBarFill"), new Vector2(784, 40), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = ShellUi.Label(panel, "Percent", "0%", 56, new Vector2(0, -470), ShellUi.Gold, 400, bold: true);

        var controller = panel.AddComponent<LoadingController>();
        controller.Music = music;
        controller.SliderBar = fill;
        controller.Percent = percent;
        // Comes after the fill and the label are assigned, so the bar and its text start together
        // at zero.
        controller.OnValueChange(0);
        return controller;
    }
}
