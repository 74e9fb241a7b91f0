using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The settings panel's language row: "…/Window/Language" with its label ("…/Language/Label") and one button per
/// language ("…/Language/cn", "…/Language/en").
/// </summary>
internal static class LanguageChoiceBuilder
{
    private static readonly Vector2 ChoiceSize = new(160, 84);

    public static LanguageChoice Row(SceneObject window, float y)
    {
        var row = ShellUi.Node(window, "Language", new Vector2(800, 110), new Vector2(0, y));
        ShellUi.Label(row, "Label", "", 50, new Vector2(-80, 0), ShellUi.Ink, 330, bold: true, align: TextAlign.MiddleLeft)
            .Fitted().Localised("language");
        var resources = window.Runtime.Resources;
        var images = new List<Image>();
        LanguageChoice? choice = null;
        for (var i = 0; i < Lang.Languages.Count; i++)
        {
            var (code, name) = Lang.Languages[i];
            var x = 240 + (i - (Lang.Languages.Count - 1) / 2f) * (ChoiceSize.X + 8);
            var image = ShellUi.Picture(row, code, GameSprites.Ui("ButtonSecondary"), ChoiceSize, new Vector2(x, 0), sliced: true);
            ShellUi.Label(image.Owner, "Label", name, 34, new Vector2(0, 4), ShellUi.Ivory, ChoiceSize.X - 24, bold: true).Fitted().Outline =
                Engine.Graphics.Color.FromRgb(0x4A0A0E, 0.6f);
            images.Add(image);
            ShellUi.Clickable(image.Owner, () => choice!.OnChoose(code));
        }
        // Added once its buttons exist, so that it lights the current language as it wakes.
        choice = row.AddComponent(new LanguageChoice
        {
            Choices = images,
            Lit = resources.LoadSprite(GameSprites.Ui("ButtonPrimary")),
            Unlit = resources.LoadSprite(GameSprites.Ui("ButtonSecondary")),
        });
        return choice;
    }
}
