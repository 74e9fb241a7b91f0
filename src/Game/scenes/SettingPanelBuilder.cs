using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/Setting": four switch rows ("Canvas/Setting/Window/Switch0" … "Switch3", each a two-way control of an
/// "On" and an "Off" button side by side), the language row "Canvas/Setting/Window/Language" and the back button
/// "Canvas/Setting/Window/Back".
/// </summary>
public static class SettingPanelBuilder
{
    private static readonly (string Icon, string Label)[] Rows =
    [
        ("IconMusicOn", "music"),
        ("IconSoundOn", "sound"),
        ("IconHint", "light"),
        ("IconShuffle", "shuffle"),
    ];

    public static SettingController Build(SceneObject canvas, ScreenTargets<SideScreenReturn> returns, SoundManager? sound)
    {
        var panel = ShellUi.HiddenPanel(canvas, "Setting");
        ShellUi.Veil(panel);
        var window = ShellUi.Window(panel, "settings", new Vector2(880, 1240), new Vector2(0, -50));
        var controller = panel.AddComponent<SettingController>();
        controller.Sound = sound;
        var resources = canvas.Runtime.Resources;
        controller.On = resources.LoadSprite(GameSprites.Ui("On"));
        controller.Off = resources.LoadSprite(GameSprites.Ui("Off"));
        controller.OnDisable = resources.LoadSprite(GameSprites.Ui("OnDisable"));
        controller.OffDisable = resources.LoadSprite(GameSprites.Ui("OffDisable"));
        controller.Returns = returns;

        for (var i = 0; i < Rows.Length; i++)
        {
            var index = i;
            var y = 380 - i * 175f;
            var (icon, label) = Rows[i];
            ShellUi.Disc(window, "Icon" + i, icon, 112, new Vector2(-320, y));
            ShellUi.Label(window, "Label" + i, "", 50, new Vector2(-80, y), ShellUi.Ink, 330, bold: true, align: TextAlign.MiddleLeft).Fitted().Localised(label);
            var pair = ShellUi.Node(window, "Switch" + i, new Vector2(SwitchHalf.X * 2, SwitchHalf.Y), new Vector2(240, y));
            SwitchHalfButton(controller, pair, "On", "on", -SwitchHalf.X / 2, () => controller.OnChooseSetting(index, true));
            SwitchHalfButton(controller, pair, "Off", "off", SwitchHalf.X / 2, () => controller.OnChooseSetting(index, false));
        }

        LanguageChoiceBuilder.Row(window, 380 - Rows.Length * 175f);
        ShellUi.TextButton(window, "Back", "back", new Vector2(440, 140), new Vector2(0, -490), controller.OnBackClick);
        return controller;
    }

    /// <summary>One half of a switch on the canvas; the two halves meet in the middle.</summary>
    private static readonly Vector2 SwitchHalf = new(165, 88);

    private static void SwitchHalfButton(SettingController controller, SceneObject pair, string name, string textKey, float x, Action onTap)
    {
        var o = ShellUi.Node(pair, name, SwitchHalf, new Vector2(x, 0));
        controller.OnOffSetting.Add(o.AddComponent<Image>());
        var label = ShellUi.Label(o, "Label", "", 40, new Vector2(0, 4), SettingController.UnlitText, SwitchHalf.X - 20, bold: true).Fitted().Localised(textKey);
        label.RaycastTarget = false;
        controller.OnOffLabels.Add(label);
        ShellUi.Clickable(o, onTap);
    }
}
