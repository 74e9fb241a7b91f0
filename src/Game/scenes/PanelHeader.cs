using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The top of the level-choosing panels: a back disc at the left, switch discs at the right and, under the title,
/// a gold-edged plaque with the star and a count.
/// </summary>
internal static class PanelHeader
{
    public const float Y = 850;
    public const float DiscSize = 124;

    public static void Back(SceneObject panel, Action onClick) =>
        ShellUi.Disc(panel, "Back", "IconBack", DiscSize, new Vector2(-450, Y), onClick);

    /// <summary>A switch disc; its icon is returned so the panel can dim it while the switch is off.</summary>
    public static Image Switch(SceneObject panel, string name, string icon, float x, Action onClick) =>
        ShellUi.Disc(panel, name, icon, DiscSize, new Vector2(x, Y), onClick).Owner.Find("Icon")!.GetComponent<Image>()!;

    /// <summary>The panel's title (the text of <paramref name="key"/>) in gold with a dark lacquer edge.</summary>
    public static Text Title(SceneObject panel, string name, string key, Vector2 at, float width = 520)
    {
        var title = ShellUi.Label(panel, name, "", 76, at, ShellUi.Gold, width, bold: true).Fitted().Localised(key);
        title.Outline = Color.FromRgb(0x4A0A0E, 0.85f);
        return title;
    }

    /// <summary>A plaque with the star icon, a count and a caption; the count's label is returned.</summary>
    public static Text Counter(SceneObject panel, string name, string captionKey, float y)
    {
        var plaque = ShellUi.Picture(panel, name, GameSprites.Ui("ButtonSecondary"), new Vector2(420, 110), new Vector2(0, y), sliced: true);
        plaque.RaycastTarget = false;
        ShellUi.Picture(plaque.Owner, "Star", GameSprites.Ui("Star"), new Vector2(76, 76), new Vector2(-142, 8)).RaycastTarget = false;
        // The count's box and the caption's sit side by side, so that even the most stars a player can hold (1080)
        // shrink within their own box rather than run into the caption.
        var count = ShellUi.Label(plaque.Owner, "Count", "0", 50, new Vector2(-31, 8), ShellUi.Gold, 130, bold: true).Fitted();
        count.Outline = Color.FromRgb(0x0A3A2A, 0.7f);
        ShellUi.Label(plaque.Owner, "Caption", "", 32, new Vector2(124, 8), ShellUi.Ivory, 160, align: TextAlign.MiddleLeft).Fitted().Localised(captionKey).Wrap = false;
        return count;
    }
}
