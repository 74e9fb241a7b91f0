/*
 * Builds the settings panel, hidden at first, and wires its controls to a SettingController. Each
 * row of the table becomes an icon, a label and an On/Off pair, and a tap reports the row's index
 * and the chosen state to OnChooseSetting. The controller gets the images and labels of the halves
 * in lists, so the order of building is part of the contract between the two classes.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/Setting": four switch rows ("Canvas/Setting/Window/Switch0" … "Switch3", each a two-way control of an
/// "On" and an "Off" button side by side), the language row "Canvas/Setting/Window/Language" and the back button
/// "Canvas/Setting/Window/Back", and under it the privacy policy's link "Canvas/Setting/Window/Privacy".
/// </summary>
public static class SettingPanelBuilder
{
    /// <summary>
    /// A row's place here is the index passed to OnChooseSetting and the number in "Switch0" to
    /// "Switch3", so reordering rows changes which setting a switch controls.
    /// </summary>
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
        var window = ShellUi.Window(panel, "settings", new Vector2(880, 1280), new Vector2(0, -70));
        var controller = panel.AddComponent<SettingController>();
        controller.Sound = sound;
        var resources = canvas.Runtime.Resources;
        // The controller gets the four sprites ready loaded, a pair for each half.
        controller.On = resources.LoadSprite(GameSprites.Ui("On"));
        controller.Off = resources.LoadSprite(GameSprites.Ui("Off"));
        controller.OnDisable = resources.LoadSprite(GameSprites.Ui("OnDisable"));
        controller.OffDisable = resources.LoadSprite(GameSprites.Ui("OffDisable"));
        controller.Returns = returns;

        for (var i = 0; i < Rows.Length; i++)
        {
            // The lambdas below need a copy of their own: a for loop has one shared variable, so
            // capturing i would make every switch report 4 after the loop.
            var index = i;
            // Rows go down by 175 from 380: 380, 205, 30 and -145. The language row continues the
            // same steps at 380 - 4 * 175 = -320.
            var y = 380 - i * 175f;
            var (icon, label) = Rows[i];
            ShellUi.Disc(window, "Icon" + i, icon, 112, new Vector2(-320, y));
            ShellUi.Label(window, "Label" + i, "", 50, new Vector2(-80, y), ShellUi.Ink, 330, bold: true, align: TextAlign.MiddleLeft).Fitted().Localised(label);
            var pair = ShellUi.Node(window, "Switch" + i, new Vector2(SwitchHalves.Half.X * 2, SwitchHalves.Half.Y), new Vector2(SwitchHalves.CentreX, y));
            SwitchHalf(controller, pair, "On", "on", -SwitchHalves.Half.X / 2, () => controller.OnChooseSetting(index, true));
            SwitchHalf(controller, pair, "Off", "off", SwitchHalves.Half.X / 2, () => controller.OnChooseSetting(index, false));
        }

        LanguageChoiceBuilder.Row(window, 380 - Rows.Length * 175f);
        var back = ShellUi.TextButton(window, "Back", "back", new Vector2(440, 140), new Vector2(0, -520), controller.OnBackClick);
        // The privacy policy's link under the back button, the window grown to hold it.
        LevelFlowUi.GrowDown(window, 90);
        // The position is read from the back button after the window has grown, so the link stays
        // 125 below it wherever it then is.
        ShellUi.Link(window, "Privacy", "privacy_policy_link", 38, back.Owner.AnchoredPosition - new Vector2(0, 125), ShellUi.Lacquer, 520,
            controller.OnPrivacyClick);
        return controller;
    }

    /// <summary>
    /// Each row adds On before Off, so with lists that start empty, row i has its halves at 2 * i
    /// and 2 * i + 1: the Off half of row 2 is entry 5. Images and labels are added together and
    /// share an index.
    /// </summary>
    private static void SwitchHalf(SettingController controller, SceneObject pair, string name, string textKey, float x, Action onTap)
    {
        var (image, label) = SwitchHalves.Add(pair, name, x, "", onTap);
        label.Localised(textKey);
        controller.OnOffSetting.Add(image);
        controller.OnOffLabels.Add(label);
    }
}
