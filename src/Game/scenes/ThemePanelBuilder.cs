/*
 * Builds the hidden panel where the player picks a tile design and a table background, and
 * connects it to a ThemeController. Build makes both sections in the same order: heading with
 * arrows, marker, then the choices, each reporting its zero-based index when tapped. The tile
 * images and background sprites go into the controller's lists in that same order, so a list
 * position and a tapped index mean the same choice. CardPlace and the gap calculation spread both
 * rows over RowSpan.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using mahjong.art;

namespace mahjong;

/// <summary>
/// "Canvas/Theme": the seven tile designs as cards of three tiles ("…/Window/Tiles/Tile1" … "Tile7", marker
/// "…/Tiles/CurTile", arrows "…/Window/TileLeft", "TileRight") and the background thumbnails
/// ("…/Window/BgHolder/Bg0" …, marker "…/Window/CurBg", arrows "…/Window/BgLeft", "BgRight"), and "…/Window/Back".
/// </summary>
public static class ThemePanelBuilder
{
    private static readonly Vector2 CardSize = new(196, 140);
    private static readonly Vector2 ThumbSize = new(180, 320);

    /// <summary>
    /// How wide both rows of choices are, edge to edge: the same for the tiles and the backgrounds so that they line
    /// up, and narrow enough that the chosen card's marker keeps clear of the window's rim.
    /// </summary>
    private const float RowSpan = 840;

    public static ThemeController Build(SceneObject canvas, ScreenTargets<SideScreenReturn> returns, SoundManager? sound)
    {
        var resources = canvas.Runtime.Resources;
        var panel = ShellUi.HiddenPanel(canvas, "Theme");
        ShellUi.Veil(panel);
        var window = ShellUi.Window(panel, "theme", new Vector2(960, 1420), new Vector2(0, -10));
        var controller = panel.AddComponent<ThemeController>();
        controller.Sound = sound;
        controller.Returns = returns;
        // The modulo wraps the tile index, so asking for more tiles than there are preview faces
        // starts again from the first face.
        controller.TilePreview = (design, i) => resources.LoadSprite(GameSprites.TilePreview(design, i % GameSprites.PreviewFaces.Count));

        SectionHeading(window, "TileHeading", "tiles", 550, "Tile", controller.OnChangeTile);
        var tiles = ShellUi.Node(window, "Tiles", new Vector2(900, 360), new Vector2(0, 330));
        controller.CurTile = Marker(tiles, "CurTile", CardSize + new Vector2(44, 44));
        // These are the controller's own lists, not copies, so adding to rows[d] fills the
        // controller. There are seven entries; raising TileDesigns above that would run past the
        // end of the array.
        var rows = new[] { controller.Tile1, controller.Tile2, controller.Tile3, controller.Tile4, controller.Tile5, controller.Tile6, controller.Tile7 };
        for (var d = 0; d < ThemeController.TileDesigns; d++)
        {
            // A copy for the click handler. The loop variable is shared by all the lambdas, so
            // without the copy every card would report the value left after the loop.
            var design = d;
            var card = ShellUi.Picture(tiles, "Tile" + (d + 1), GameSprites.Ui("MapCard"), CardSize, CardPlace(d));
            for (var i = 0; i < ThemeController.PreviewTiles; i++)
            {
                // The offsets are -56, 0 and 56 for the first three tiles, so a row is centred on
                // its card only while PreviewTiles is 3.
                var tile = ShellUi.Node(card.Owner, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(58, 74), new Vector2((i - 1) * 56, 0));
                var image = tile.AddComponent<Image>();
                image.RaycastTarget = false;
                rows[d].Add(image);
            }
            ShellUi.Clickable(card.Owner, () => controller.OnTileClick(design));
        }

        SectionHeading(window, "BgHeading", "background", 60, "Bg", controller.OnChangeBg);
        // The marker is made before the thumbnails so that it lies behind them, and its extra 44
        // leaves a rim of 22 on each side.
        controller.CurBg = Marker(window, "CurBg", ThumbSize + new Vector2(44, 44));
        var holder = ShellUi.Node(window, "BgHolder", new Vector2(900, 340), new Vector2(0, -240));
        controller.BgHolder = holder;
        var count = BackgroundArt.Count;
        // The width left over is shared between the neighbours: four thumbnails take 720 of 840,
        // leaving gaps of 40. Math.Max keeps a single thumbnail from causing a division by zero.
        var gap = (RowSpan - count * ThumbSize.X) / Math.Max(1, count - 1);
        for (var i = 0; i < count; i++)
        {
            var index = i;
            // Centres the row on 0: with four thumbnails the first is at -1.5 × 220 = -330, which
            // puts its left edge at -420, half of RowSpan.
            var x = (i - (count - 1) / 2f) * (ThumbSize.X + gap);
            var thumb = ShellUi.Node(holder, "Bg" + i, ThumbSize, new Vector2(x, 0)).AddComponent<Image>();
            ShellUi.Clickable(thumb.Owner, () => controller.OnBgClick(index));
            controller.ListBg.Add(resources.LoadSprite(GameSprites.BackgroundThumb(i)));
        }

        ShellUi.TextButton(window, "Back", "back", new Vector2(440, 140), new Vector2(0, -560), controller.OnBackClick);
        return controller;
    }

    /// <summary>Four cards on the first row across <see cref="RowSpan"/>, three centred on the second.</summary>
    private static Vector2 CardPlace(int design)
    {
        // The step is (840 - 196) / 3, about 214.7, so card 0 sits at -322 with its left edge at
        // -420, level with the backgrounds. Designs 4, 5 and 6 land at -1, 0 and 1 steps.
        var step = (RowSpan - CardSize.X) / 3;
        return design < 4
            ? new Vector2((design - 1.5f) * step, 90)
            : new Vector2((design - 5) * step, -90);
    }

    private static void SectionHeading(SceneObject window, string name, string titleKey, float y, string arrows, Action<bool> onArrow)
    {
        ShellUi.Label(window, name, "", 52, new Vector2(0, y), ShellUi.Ink, 560, bold: true).Fitted().Localised(titleKey);
        // The callback gets true for the left arrow and false for the right, which is the same
        // icon turned by 180.
        ShellUi.Disc(window, arrows + "Left", "IconBack", 104, new Vector2(-370, y), () => onArrow(true));
        ShellUi.Disc(window, arrows + "Right", "IconBack", 104, new Vector2(370, y), () => onArrow(false), rotation: 180);
    }

    private static SceneObject Marker(SceneObject parent, string name, Vector2 size)
    {
        var marker = ShellUi.Picture(parent, name, GameSprites.Ui("PopupFrame"), size, Vector2.Zero);
        marker.RaycastTarget = false;
        return marker.Owner;
    }
}
