using Engine.Core;

namespace mahjong;

/// <summary>Builds the main scene: the canvas with its panels, and the scene manager with the content constants.</summary>
public static class MainScene
{
    public static void Build(Runtime runtime)
    {
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.StretchToParent();
        TitlePanelBuilder.Build(canvas);
        ShellBuilder.Build(canvas);
        // The board lies over the table background and under every other panel.
        PlayGameBuilder.Build(canvas).Owner.SiblingIndex = canvas.Find("Background")!.SiblingIndex + 1;

        var managerObject = new SceneObject(runtime, "SceneManager");
        var config = managerObject.AddComponent<Config>();
        config.MaxLevel = 360;
        managerObject.AddComponent<SceneManager>();
    }
}
