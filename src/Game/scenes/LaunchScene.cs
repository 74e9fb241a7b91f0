/*
 * Lays out the launch screen in code and hands the pieces that change later to the HomeScene
 * component. Build makes the canvas and its background, adds the component, then lets Title,
 * PrivacyRow and ProgressBar each add one group of nodes. The last two return references, which
 * Build stores on the component; the title keeps none because nothing here changes it afterwards.
 * The Play button and the policy link take the component's methods as callbacks, so the component
 * has to exist before they are built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// Builds the launch scene "HomeScene": on the table, the game's name over a fan of tiles, the Play button
/// ("Canvas/Play"), the privacy agreement ("Canvas/Privacy/Toggle", its link "Canvas/Privacy/Policy") and the progress
/// bar that replaces Play ("Canvas/Progress/Bar/Fill").
/// </summary>
public static class LaunchScene
{
    public static void Build(Runtime runtime)
    {
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.StretchToParent();
        BackgroundBuilder.Build(canvas);
        var scene = canvas.AddComponent<HomeScene>();

        Title(canvas);
        // Stands at (0, -420), the same spot as the progress node, so the two would overlap if
        // both were shown.
        scene.Play = ShellUi.TextButton(canvas, "Play", "play", new Vector2(560, 170), new Vector2(0, -420), scene.PerformTransition).Owner;
        (scene.PrivacyRow, scene.PrivacyPolicy) = PrivacyRow(canvas, scene);
        (scene.Progress, scene.slider) = ProgressBar(canvas);
        // Keep this below the assignments above: until then the component's Play, privacy and
        // progress references are unset.
        scene.ShowAgreement();
        ShellUi.Label(canvas, "Offline", "", 34, new Vector2(0, -880), ShellUi.Ivory.WithAlpha(0.7f), 1000).Fitted().Localised("launch_footer");

        TipBubbleBuilder.Build(runtime);
        MenuFocus.Build(runtime, standsBack: () => false);
    }

    private static void Title(SceneObject canvas)
    {
        var fan = ShellUi.Node(canvas, "Tiles", new Vector2(600, 300), new Vector2(0, 470));
        (int Face, float X, float Y, float Angle)[] tiles = [(5, -220, -10, 16), (22, -80, 30, 6), (37, 80, 30, -6), (33, 220, -10, -16)];
        // Left and right tiles mirror each other: x of -220 and 220 share height -10 and have
        // angles 16 and -16, while the inner pair sits 40 higher. A tile is named after its face,
        // so the faces must differ for the names to stay unique.
        foreach (var (face, x, y, angle) in tiles)
        {
            var tile = ShellUi.Picture(fan, "Tile" + face, GameSprites.Tile(0, face), new Vector2(168, 210), new Vector2(x, y));
            tile.Owner.LocalRotation = angle;
            tile.RaycastTarget = false;
        }
        var name = ShellUi.Label(canvas, "Name", "", 150, new Vector2(0, 190), ShellUi.Gold, 1000, bold: true).Fitted().Localised("game_name");
        name.Outline = ShellUi.Lacquer.WithAlpha(0.8f);
        ShellUi.Label(canvas, "Tagline", "", 64, new Vector2(0, 50), ShellUi.Ivory, 1000).Fitted().Localised("tagline");
        // The button sprite serves only as a plate behind the level count, so it must not take
        // taps.
        var seal = ShellUi.Picture(canvas, "Seal", GameSprites.Ui("ButtonPrimary"), new Vector2(420, 96), new Vector2(0, -80), sliced: true);
        seal.RaycastTarget = false;
        ShellUi.Label(seal.Owner, "Levels", "", 38, new Vector2(0, 4), ShellUi.Gold, 380, bold: true).Fitted().Localised("launch_levels", GameBoot.MaxLevel);
    }

    /// <summary>The agreement: a switch, the sentence and the policy's link under it.</summary>
    private static (SceneObject Row, Toggle Toggle) PrivacyRow(SceneObject canvas, HomeScene scene)
    {
        var row = ShellUi.Picture(canvas, "Privacy", GameSprites.Ui("Panel"), new Vector2(940, 230), new Vector2(0, -650), sliced: true);
        // The box spans x -420 to -320 in a row reaching from -470 to 470. The sentence and the
        // link are both 700 wide around x 60, so they share the left edge -290, clear of the box.
        var toggle = Checkbox(row.Owner, new Vector2(-370, 28), 100);
        ShellUi.Label(row.Owner, "Text", "", 40, new Vector2(60, 28), ShellUi.Ink, 700, bold: true, align: TextAlign.MiddleLeft).Fitted().Localised("privacy_consent");
        ShellUi.Link(row.Owner, "Policy", "privacy_policy_link", 40, new Vector2(60, -50), ShellUi.Lacquer, 700, scene.OpenPrivacyPolicy, TextAlign.MiddleLeft);
        return (row.Owner, toggle);
    }

    /// <summary>A tick box: ticked while on, empty while off.</summary>
    internal static Toggle Checkbox(SceneObject parent, Vector2 at, float size)
    {
        var node = ShellUi.Node(parent, "Toggle", new Vector2(size, size), at);
        var hit = node.AddComponent<Image>();
        // The clear image gives the node a surface to hit; the two pictures ignore taps, so a tap
        // anywhere in the square lands on the node that holds the Toggle.
        hit.Color = Color.Clear;
        var on = ShellUi.Picture(node, "On", GameSprites.Ui("CheckboxOn"), new Vector2(size, size), Vector2.Zero);
        var off = ShellUi.Picture(node, "Off", GameSprites.Ui("CheckboxOff"), new Vector2(size, size), Vector2.Zero);
        on.RaycastTarget = false;
        off.RaycastTarget = false;
        var toggle = node.AddComponent<Toggle>();
        toggle.Checkmark = on;
        toggle.OffGraphic = off;
        return toggle;
    }

    private static (SceneObject Progress, Image Fill) ProgressBar(SceneObject canvas)
    {
        var progress = ShellUi.Node(canvas, "Progress", new Vector2(800, 200), new Vector2(0, -420));
        ShellUi.Label(progress, "Hint", "", 42, new Vector2(0, 70), ShellUi.Ivory.WithAlpha(0.85f), 900).Localised("loading");
        var bar = ShellUi.Picture(progress, "Bar", GameSprites.Ui("LoadingBarBg"), new Vector2(800, 56), new Vector2(0, -10), sliced: true);
        // 784 by 40 inside the 800 by 56 bar leaves a rim of 8 on each side.
        var fill = ShellUi.Picture(bar.Owner, "Fill", GameSprites.Ui("LoadingBarFill"), new Vector2(784, 40), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty. The fill is a share of the width, so 0.5 would show 392 of the 784 units.
        fill.FillAmount = 0;
        return (progress, fill);
    }
}
