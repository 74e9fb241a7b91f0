using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>Pieces shared by the board screen's popups and panels.</summary>
internal static class LevelFlowUi
{
    /// <summary>A popup's root over the whole canvas with its window, which pops in when the popup opens.</summary>
    public static (SceneObject Root, SceneObject Window) PopupWindow(SceneObject parent, string title, Vector2 size, Vector2 at)
    {
        var root = new SceneObject("Popup", parent);
        root.StretchToParent();
        var window = ShellUi.Window(root, title, size, at);
        window.LocalScale = new Vector3(0.85f);
        window.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        return (root, window);
    }

    /// <summary>Makes a window taller at its bottom edge, leaving its top and everything in it where they were.</summary>
    public static void GrowDown(SceneObject window, float room)
    {
        window.SizeDelta += new Vector2(0, room);
        window.AnchoredPosition -= new Vector2(0, room / 2);
        foreach (var child in window.Children) child.AnchoredPosition += new Vector2(0, room / 2);
    }

    /// <summary>A gold clock text as the board and the win screens show times.</summary>
    public static Text ClockLabel(SceneObject parent, string name, float size, Vector2 at, float width = 300) =>
        ShellUi.Label(parent, name, ClockText.Of(0), size, at, ShellUi.Gold, width, bold: true);
}
