/*
 * Registers a build function under the offer's popup path, so the resources can make the window
 * whenever it is asked for. Building lays out the texts and buttons and ties the clicks to the
 * ContinuePopup component, but the saved board's details are written only when the popup opens.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace mahjong;

/// <summary>
/// "Popups/ContinuePopup", made fresh on every opening: the saved board's level, clock and tiles left, with
/// "Window/Continue" and "Window/Afresh".
/// </summary>
public static class ContinuePopupBuilder
{
    public static void Register(ResourceStore resources) => resources.RegisterPrefab(ContinueOffer.PopupPath, Build);

    private static SceneObject Build(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "continue", new Vector2(860, 640), new Vector2(0, 40));
        var popup = root.AddComponent<ContinuePopup>();
        ShellUi.Paragraph(window, "Ask", "continue_ask", 46, new Vector2(0, 120), ShellUi.Ink, 720, lines: 1, bold: true);
        var detail = ShellUi.Label(window, "Detail", "", 40, new Vector2(0, 5), ShellUi.Lacquer, 760, bold: true).Fitted();
        // Saved is read inside the callback, not while building, so it can be set between the two;
        // a null one gives an empty line.
        popup.onOpen.Add(() => detail.Localised(lang => Detail(lang, popup.Saved)));
        // At ±195 and 370 wide, the two buttons leave a gap of 20 between them and 50 to each side
        // of the window.
        ShellUi.TextButton(window, "Continue", "continue", new Vector2(370, 124), new Vector2(-195, -140), popup.OnContinueClick);
        ShellUi.TextButton(window, "Afresh", "restart", new Vector2(370, 124), new Vector2(195, -140), popup.OnAfreshClick, primary: false);
        // Its 100-unit square ends at 430 and 320, exactly the window's upper right corner.
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 270), popup.OnCloseClick);
        return root;
    }

    /// <summary>"Level 3 · 01:05 · 48 tiles left" in <paramref name="lang"/>.</summary>
    public static string Detail(Lang lang, SavedBoard? saved) => saved is null ? "" :
        lang.format("continue_detail", PlayGameController.LevelTitle(lang, saved.Level), ClockText.Of(saved.Time), saved.Tiles!.Count);
}
