using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The settings panel's language row: "…/Window/Language" with its icon ("…/Language/Icon"), its label
/// ("…/Language/Label") and one half of a two-way control per language ("…/Language/cn" on the left,
/// "…/Language/en" on the right), drawn as the On/Off switches above it are.
/// </summary>
internal static class LanguageChoiceBuilder
{
    public static LanguageChoice Row(SceneObject window, float y)
    {
        var row = ShellUi.Node(window, "Language", new Vector2(800, 110), new Vector2(0, y));
        ShellUi.Disc(row, "Icon", "IconLanguage", 112, new Vector2(-320, 0));
        ShellUi.Label(row, "Label", "", 50, new Vector2(-80, 0), ShellUi.Ink, 330, bold: true, align: TextAlign.MiddleLeft)
            .Fitted().Localised("language");
        var resources = window.Runtime.Resources;
        var choices = new List<LanguageChoice.Choice>();
        LanguageChoice? choice = null;
        for (var i = 0; i < Lang.Languages.Count; i++)
        {
            var (code, name) = Lang.Languages[i];
            // Two languages make one switch: the first the half round on the left, the other the one round on the right.
            var left = i == 0;
            var (image, label) = SwitchHalves.Add(row, code, SwitchHalves.X(left), name, () => choice!.OnChoose(code));
            choices.Add(new LanguageChoice.Choice(image, label,
                resources.LoadSprite(GameSprites.Ui(left ? "On" : "Off")),
                resources.LoadSprite(GameSprites.Ui(left ? "OnDisable" : "OffDisable"))));
        }
        // Added once its buttons exist, so that it lights the current language as it wakes.
        choice = row.AddComponent(new LanguageChoice { Choices = choices });
        return choice;
    }
}
