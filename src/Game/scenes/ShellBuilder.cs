using Engine.Core;

namespace mahjong;

/// <summary>
/// The shell's part of the main scene: the table background at the back of the canvas, the sound players, the
/// match manager with the popup host on the canvas, and the loading, settings, theme and rate panels.
/// </summary>
public static class ShellBuilder
{
    public static void Build(SceneObject canvas)
    {
        BackgroundBuilder.Build(canvas);
        SoundBuilder.Build(canvas.Runtime);

        var host = canvas.AddComponent<BaseScene>();
        host.canvas = canvas;
        new SceneObject(canvas.Runtime, "PuzzleMatchManager").AddComponent<PuzzleMatchManager>().BaseScene = host;

        // The settings and theme panels go back to the same screens; those screens register here as they come.
        var returns = new ScreenTargets<SideScreenReturn>();
        SettingPanelBuilder.Build(canvas, returns);
        ThemePanelBuilder.Build(canvas, returns);
        RateDialogBuilder.Build(canvas);
        LoadingPanelBuilder.Build(canvas);
    }
}
