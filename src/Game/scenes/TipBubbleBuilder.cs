using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>"Tips": the tip bubble, a root over the game's canvas, its cream background "Bubble" with the text "Text".</summary>
public static class TipBubbleBuilder
{
    public static BubbleManager Build(Runtime runtime)
    {
        var root = new SceneObject(runtime, "Tips");
        root.StretchToParent();
        var bubble = root.AddComponent<BubbleManager>();
        var background = ShellUi.Picture(root, "Bubble", GameSprites.Ui("Panel"), new Vector2(900, 150), Vector2.Zero, sliced: true);
        background.RaycastTarget = false;
        bubble.tipsBG = background.Owner;
        bubble.tipsText = ShellUi.Label(background.Owner, "Text", "", 40, Vector2.Zero, ShellUi.Ink, 840, bold: true);
        background.Owner.SetActive(false);
        return bubble;
    }
}
