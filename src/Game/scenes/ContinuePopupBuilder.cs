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

    private static SceneObject Build(SceneObject? parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "继续 Continue", new Vector2(860, 640), new Vector2(0, 40));
        var popup = root.AddComponent<ContinuePopup>();
        ShellUi.Label(window, "Ask", "继续上一局吗？", 46, new Vector2(0, 150), ShellUi.Ink, 720, bold: true);
        ShellUi.Label(window, "AskLatin", "Continue the game you left?", 36, new Vector2(0, 85), ShellUi.Ink, 720);
        var detail = ShellUi.Label(window, "Detail", "", 40, new Vector2(0, 5), ShellUi.Lacquer, 760, bold: true);
        popup.onOpen.Add(() => detail.Value = Detail(popup.Saved));
        ShellUi.TextButton(window, "Continue", "继续  Continue", new Vector2(370, 124), new Vector2(-195, -140), popup.OnContinueClick);
        ShellUi.TextButton(window, "Afresh", "重来  Restart", new Vector2(370, 124), new Vector2(195, -140), popup.OnAfreshClick, primary: false);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 270), popup.OnCloseClick);
        return root;
    }

    /// <summary>"第 3 关 · 01 : 05 · 48 tiles left".</summary>
    public static string Detail(SavedBoard? saved) => saved is null ? "" :
        $"{PlayGameController.LevelTitle(saved.Level)}  ·  {ClockText.Of(saved.Time)}  ·  {saved.Tiles!.Count} tiles left";
}
