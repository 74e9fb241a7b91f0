using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The settings window's two-way controls: two halves side by side that meet in the middle, the chosen one lit.
/// The On/Off switches and the language row are both made of them, so every row of the panel reads alike.
/// </summary>
internal static class SwitchHalves
{
    /// <summary>One half's size on the canvas.</summary>
    public static readonly Vector2 Half = new(165, 88);

    /// <summary>Where on the settings window the middle of every control lies.</summary>
    public const float CentreX = 212;

    /// <summary>The x of a half within a node centred on the window: the left one first.</summary>
    public static float X(bool left) => CentreX + (left ? -Half.X / 2 : Half.X / 2);

    /// <summary>A half at <paramref name="x"/> in <paramref name="parent"/> with its word, drawn unlit until its owner lights it.</summary>
    public static (Image Image, Text Label) Add(SceneObject parent, string name, float x, string word, Action onTap)
    {
        var o = ShellUi.Node(parent, name, Half, new Vector2(x, 0));
        var image = o.AddComponent<Image>();
        var label = ShellUi.Label(o, "Label", word, 40, new Vector2(0, 4), SettingController.UnlitText, Half.X - 20, bold: true).Fitted();
        label.RaycastTarget = false;
        ShellUi.Clickable(o, onTap);
        return (image, label);
    }
}
