using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace mahjong;

/// <summary>"Popups/QuitGamePopup": "Quit the game?" with Stay and Quit, made fresh on every opening.</summary>
public static class QuitPopupBuilder
{
    public static void Register(ResourceStore resources) => resources.RegisterPrefab(QuitGamePopup.Path, Build);

    private static SceneObject Build(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "quit", new Vector2(860, 480), new Vector2(0, 40));
        var popup = root.AddComponent<QuitGamePopup>();
        ShellUi.Paragraph(window, "Ask", "quit_ask", 46, new Vector2(0, 70), ShellUi.Ink, 720, lines: 1, bold: true);
        // The player came here by asking to quit, so Enter confirms it, as on the board's exit question; Escape, the
        // close button and the red button stay.
        ShellUi.TextButton(window, "Stay", "stay", new Vector2(370, 124), new Vector2(-195, -90), popup.OnStayClick, enterDefault: false);
        ShellUi.TextButton(window, "Quit", "quit", new Vector2(370, 124), new Vector2(195, -90), popup.OnQuitClick, primary: false, enterDefault: true);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 190), popup.OnStayClick);
        return root;
    }
}
