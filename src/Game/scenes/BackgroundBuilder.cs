using Engine.Core;
using Engine.UI;
using mahjong.art;

namespace mahjong;

/// <summary>"Canvas/Background": the chosen table background, behind every panel of the canvas and in the window around it.</summary>
public static class BackgroundBuilder
{
    public static MainBackground Build(SceneObject canvas)
    {
        var o = new SceneObject("Background", canvas);
        o.StretchToParent();
        o.SetAsFirstSibling();
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        image.FillsWindow = true;
        var background = o.AddComponent<MainBackground>();
        for (var i = 0; i < BackgroundArt.Count; i++)
            background.Backgrounds.Add(canvas.Runtime.Resources.LoadSprite(GameSprites.Background(i)));
        return background;
    }
}
