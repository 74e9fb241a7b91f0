using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// "Canvas/Rate": the rate-the-game dialog with five stars and its three answers
/// ("…/Window/RateNow", "…/Window/Later", "…/Window/Never"), in the player's language; every line keeps to one
/// line of its place, shrinking where a language needs more room.
/// </summary>
public static class RateDialogBuilder
{
    public static RateGameController Build(SceneObject canvas, SoundManager? sound)
    {
        var panel = ShellUi.HiddenPanel(canvas, "Rate");
        ShellUi.Veil(panel);
        var window = ShellUi.Window(panel, "rate_us", new Vector2(840, 820), new Vector2(0, 60));
        var controller = panel.AddComponent<RateGameController>();
        controller.Sound = sound;

        for (var i = 0; i < 5; i++)
            ShellUi.Picture(window, "Star" + i, GameSprites.Ui("Star"), new Vector2(116, 116), new Vector2((i - 2) * 128, 220)).RaycastTarget = false;
        ShellUi.Paragraph(window, "Ask", "rate_ask", 44, new Vector2(0, 60), ShellUi.Ink, 760, lines: 1, bold: true);

        ShellUi.TextButton(window, "RateNow", "rate_now", new Vector2(520, 136), new Vector2(0, -110), controller.OnRateNow);
        ShellUi.TextButton(window, "Later", "later", new Vector2(360, 120), new Vector2(-190, -260), controller.OnRemindMeLater, primary: false);
        ShellUi.TextButton(window, "Never", "never", new Vector2(360, 120), new Vector2(190, -260), controller.DontAskAgain, primary: false);
        return controller;
    }
}
