/*
 * Builds one full-canvas panel in code: a plain coloured background with three fixed lines of text
 * over it. Build makes the panel, passes each line to Label and returns the panel to its caller;
 * no input handler is attached to it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>The first screen while the game's other screens are being built: the game's name over the table.</summary>
public static class TitlePanelBuilder
{
    public static SceneObject Build(SceneObject canvas)
    {
        var panel = new SceneObject("Title", canvas);
        panel.StretchToParent();
        panel.AddComponent<CanvasGroup>();
        var bg = panel.AddComponent<Image>();
        bg.Color = Color.FromRgb(0x0F4D3A);

        Label(panel, "Name", "麻将消消乐", 150, new Vector2(0, 260), Color.FromRgb(0xF6D58E), bold: true);
        Label(panel, "Latin", "Mahjong Solitaire", 72, new Vector2(0, 100), Color.FromRgb(0xFFF6E0));
        Label(panel, "Tagline", "Match free pairs · 配对消除", 40, new Vector2(0, -20), Color.FromRgb(0xCFE8DA));
        return panel;
    }

    private static void Label(SceneObject parent, string name, string value, float size, Vector2 at, Color color, bool bold = false)
    {
        // The box is 1.5 times as tall as the font, so size 150 gets 225, while the width stays
        // 1000 whatever the text.
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(1000, size * 1.5f), AnchoredPosition = at };
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
    }
}
