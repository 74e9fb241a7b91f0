using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>"FillInfo": the withdrawal form, its three fields "Name", "Account" and "Phone" (each a label over a box), Submit and Close.</summary>
public static class RedPacketFormBuilder
{
    /// <summary>The most characters a field takes: room for long names and accounts, and for a mistyped phone number to be seen and refused.</summary>
    public const int NameLimit = 40, AccountLimit = 64, PhoneLimit = 20;

    public static void Build(SceneObject layer, RedPacketManager manager)
    {
        var window = ShellUi.Window(layer, "cash_form_title", new Vector2(900, 1060), new Vector2(0, 40));
        window.Name = "FillInfo";
        manager.fillInfo = window;
        manager.nameInput = Field(window, "Name", "cash_field_name", "cash_field_name_hint", 300, NameLimit);
        manager.acountInput = Field(window, "Account", "cash_field_account", "cash_field_account_hint", 100, AccountLimit);
        manager.phoneInput = Field(window, "Phone", "cash_field_phone", "cash_field_phone_hint", -100, PhoneLimit);
        manager.subFillInfoButton = ShellUi.TextButton(window, "Submit", "cash_submit", new Vector2(420, 130), new Vector2(0, -330), manager.OnSubInfoHandle);
        manager.closeFillInfoButton = RedPacketBuilder.CloseButton(window, new Vector2(400, 480), manager.CloseInfo);
        // Enter in any field sends the form, as Submit does.
        foreach (var field in (InputField[])[manager.nameInput, manager.acountInput, manager.phoneInput]) field.Submit = manager.subFillInfoButton;
    }

    private static InputField Field(SceneObject window, string name, string labelKey, string hintKey, float y, int limit)
    {
        var row = ShellUi.Node(window, name, new Vector2(760, 170), new Vector2(0, y));
        // The label spans 28 to 82 above the row's centre and the box below it -75 to 25, so the
        // two don't touch.
        ShellUi.Label(row, "Label", "", 36, new Vector2(0, 55), ShellUi.Ink, 740, bold: true, align: TextAlign.MiddleLeft).Fitted().Localised(labelKey);
        var box = ShellUi.Picture(row, "Box", GameSprites.Ui("InputBox"), new Vector2(760, 100), new Vector2(0, -25), sliced: true);
        var field = box.Owner.AddComponent<InputField>();
        field.CharacterLimit = limit;
        field.CaretColor = ShellUi.Lacquer;
        field.TextComponent = ShellUi.Label(box.Owner, "Text", "", 40, Vector2.Zero, ShellUi.Ink, 700, align: TextAlign.MiddleLeft);
        // Keeps the typed text on one line, since the box has the height for only one.
        field.TextComponent.Wrap = false;
        // The hint may shrink to fit its language, while the typed text keeps its size of 40.
        field.Placeholder = ShellUi.Label(box.Owner, "Placeholder", "", 36, Vector2.Zero, ShellUi.Ink.WithAlpha(0.45f), 700, align: TextAlign.MiddleLeft)
            .Fitted().Localised(hintKey);
        return field;
    }
}
