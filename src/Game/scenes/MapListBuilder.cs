using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using mahjong.art;

namespace mahjong;

/// <summary>
/// "Canvas/MapList": the scrolling level map. Its view "…/Map" scrolls "…/Map/Content", which holds the designs
/// (named "LevelMap0" … until first placed, then by their item's index, e.g. "…/Content/0"), each with its level
/// buttons "Level0" … "Level14" up the path and the veil "Mask", the lake's boat, the ground below the map
/// "…/Content/Foot" and the avatar "…/Content/Avatar".
/// Over the view: the clouds "…/Clouds/Cloud0" … and the buttons home "…/Home" and to the map stages "…/Stages".
/// The clouds and buttons keep to the canvas's corners; in a window wider than the map the lives and coins join the
/// home button's row, and each design and the ground have their land laid on beside them (<see cref="MapWings"/>).
/// </summary>
public static class MapListBuilder
{
    /// <summary>
    /// Side of the tap square and of the disc drawn on it; the level number gets 20 units less, so
    /// it stays inside the disc.
    /// </summary>
    private const float ButtonSize = 128;
    private const float StarSize = 44;

    /// <summary>The lake design, and where its boat floats.</summary>
    private const int LakeDesign = 1;
    /// <summary>
    /// Measured in the boat holder, which has a design's anchors, pivot and size, so these are the
    /// same coordinates as the button points of a design.
    /// </summary>
    private static readonly Vector2 BoatAt = new(300, 690);

    public static MapList Build(SceneObject canvas, SoundManager? sound, BackgroundMusic? music, MapStageController stages)
    {
        var panel = ShellUi.HiddenPanel(canvas, "MapList");
        var list = panel.AddComponent<MapList>();
        list.Sound = sound;
        list.Music = music;
        list.Stages = stages;
        panel.AddComponent<MapKeys>().Map = list;

        var view = new SceneObject("Map", panel) { Pivot = new Vector2(0.5f, 0) };
        view.StretchToParent();
        view.AddComponent<Image>().Color = ShellUi.JadeDeep;
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view)
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            SizeDelta = new Vector2(MapPath.Width, MapPath.Height),
        };
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 160;
        list.map = scroll;

        for (var design = 0; design < MapArt.Count; design++)
        {
            var (o, buttons) = Design(content, design, sound);
            list.mapDesigns.Add(o);
            list.designButtons.Add(buttons);
            list.mapSpriteList.Add(design == LakeDesign ? Boat(content) : null);
        }
        list.avatarTemplate = parent => Avatar(parent);
        var foot = ShellUi.Picture(content, "Foot", GameSprites.Ui("MapFoot"), new Vector2(MapPath.Width, MapList.FootLength), Vector2.Zero);
        foot.RaycastTarget = false;
        foot.Owner.AnchorMin = foot.Owner.AnchorMax = new Vector2(0.5f, 0);
        foot.Owner.Pivot = new Vector2(0.5f, 1);
        MapWings.Add(foot.Owner, content.Runtime.Resources.LoadSprite(GameSprites.Ui("MapFootSide")));
        list.Foot = foot.Owner;

        var clouds = new SceneObject("Clouds", panel);
        clouds.StretchToParent();
        list.Clouds.Add(Cloud(clouds, 0, ShellUi.TopLeft, new Vector2(-380, 860), 1));
        list.Clouds.Add(Cloud(clouds, 1, ShellUi.TopRight, new Vector2(420, 800), 0.8f));
        list.Clouds.Add(Cloud(clouds, 2, ShellUi.BottomLeft, new Vector2(-440, -860), 0.9f));
        list.Clouds.Add(Cloud(clouds, 3, ShellUi.BottomRight, new Vector2(400, -900), 1.1f));

        ShellUi.Pin(ShellUi.TextButton(panel, "Home", "home", new Vector2(HomeWidth, 100), HomeAt, list.OnHomeClick, enterDefault: false).Owner, ShellUi.TopLeft);
        var stagesButton = ShellUi.Pin(ShellUi.TextButton(panel, "Stages", "map_stages", StagesSize, new Vector2(370, HomeAt.Y), list.OnStagesClick, enterDefault: false).Owner, ShellUi.TopRight);
        // In a wide window the wallet takes the top right corner (as over a landscape board): the map stages' button
        // stands just left of it, in the top row.
        var walletLeft = -BoardColumns.Width / 2 - RedPacketBuilder.ButtonSize / 2;
        ShapeLayout.Forms(stagesButton, ShellUi.Pinned(new Vector2(CanvasFit.Design.X / 2 + walletLeft - 30 - StagesSize.X / 2, HomeAt.Y), StagesSize, ShellUi.TopRight));
        var (lives, coins) = StatusBarsBuilder.Build(panel, new Vector2(-150, 740), gap: 20);
        // Beside the home button in a wide window, where the portrait's second row would cover the map's top.
        var bar = StatusBarsBuilder.BarSize;
        var livesAt = new Vector2(HomeAt.X + HomeWidth / 2 + 40 + bar.X / 2, HomeAt.Y);
        ShapeLayout.Forms(lives.Owner, ShellUi.Pinned(livesAt, bar, ShellUi.TopLeft));
        ShapeLayout.Forms(coins.Owner, ShellUi.Pinned(livesAt + new Vector2(bar.X + 20, 0), bar, ShellUi.TopLeft));
        return list;
    }

    /// <summary>The home button's place and width: the top row of the map's buttons.</summary>
    private const float HomeWidth = 240;
    private static readonly Vector2 StagesSize = new(300, 100);
    private static readonly Vector2 HomeAt = new(-390, 855);

    /// <summary>Where the wheel's button sits on the map, from the canvas's middle as in portrait: by the right edge, under the map stages' button.</summary>
    public static readonly Vector2 WheelAt = new(440, 555);

    private static (SceneObject Design, List<LevelButton> Buttons) Design(SceneObject content, int design, SoundManager? sound)
    {
        var o = new SceneObject("LevelMap" + design.ToString(CultureInfo.InvariantCulture), content)
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            SizeDelta = new Vector2(MapPath.Width, MapPath.Height),
        };
        var art = o.AddComponent<Image>();
        art.Sprite = content.Runtime.Resources.LoadSprite(GameSprites.MapDesign(design));
        art.RaycastTarget = false;
        var mask = ShellUi.Picture(o, MapList.MaskName, GameSprites.Ui("MapMist"), Vector2.Zero, Vector2.Zero);
        mask.Owner.StretchToParent();
        mask.RaycastTarget = false;
        mask.Enabled = false;
        MapWings.Add(o, content.Runtime.Resources.LoadSprite(GameSprites.MapSide(design)), mask.Owner);
        var buttons = new List<LevelButton>();
        var points = MapArt.Buttons(design);
        for (var i = 0; i < points.Count; i++) buttons.Add(Button(o, i, points[i], sound));
        // Parked out of sight until the list first places it.
        o.LocalPosition = new Vector3(0, -10 * MapPath.Height, 0);
        return (o, buttons);
    }

    private static LevelButton Button(SceneObject design, int i, Vector2 at, SoundManager? sound)
    {
        var o = ShellUi.Node(design, "Level" + i.ToString(CultureInfo.InvariantCulture), new Vector2(ButtonSize, ButtonSize), Vector2.Zero);
        o.LocalPosition = new Vector3(at.X, at.Y, 0);
        o.AddComponent<Image>().Color = Color.Clear;
        var b = o.AddComponent<LevelButton>();
        b.Sound = sound;
        var resources = design.Runtime.Resources;
        b.currentButtonSprite = resources.LoadSprite(GameSprites.Ui("LevelButton"));
        b.playedButtonSprite = resources.LoadSprite(GameSprites.Ui("LevelButtonWon"));
        b.lockedButtonSprite = resources.LoadSprite(GameSprites.Ui("LevelButtonLocked"));
        b.yellowStarSprite = resources.LoadSprite(GameSprites.Ui("LevelStarOn"));
        b.unlitStarSprite = resources.LoadSprite(GameSprites.Ui("LevelStarOff"));

        var shine = ShellUi.Picture(o, "Shine", GameSprites.Ui("MapShine"), new Vector2(250, 250), Vector2.Zero);
        shine.RaycastTarget = false;
        shine.Owner.TweenScale(1.12f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad).SetAmbient();
        b.shineAnimation = shine.Owner;
        b.buttonImage = ShellUi.Picture(o, "Disc", GameSprites.Ui("LevelButtonLocked"), new Vector2(ButtonSize, ButtonSize), Vector2.Zero);
        b.buttonImage.RaycastTarget = false;
        var number = ShellUi.Label(o, "Number", "", 50, new Vector2(0, 6), ShellUi.Ivory, ButtonSize - 20, bold: true).Fitted();
        number.Outline = Color.FromRgb(0x4A200C, 0.85f);
        number.RaycastTarget = false;
        b.numLevelText = number;
        Image Star(int k, float x, float y)
        {
            var star = ShellUi.Picture(o, "Star" + k.ToString(CultureInfo.InvariantCulture), GameSprites.Ui("LevelStarOff"), new Vector2(StarSize, StarSize), new Vector2(x, y));
            star.RaycastTarget = false;
            return star;
        }
        b.star1 = Star(1, -40, -46);
        b.star2 = Star(2, 0, -56);
        b.star3 = Star(3, 40, -46);
        ShellUi.Clickable(o, b.OnButtonPressed);
        // Enter on the map presses the next level, as elsewhere the newest open level.
        o.AddComponent<DefaultButton>().Applies = () => b.IsNext;
        return b;
    }

    /// <summary>
    /// The pivot at the bottom centre makes the avatar's position the point where it stands, so its
    /// size can change without lifting it off its place. The image gets no sprite here; the
    /// component holds both the girl's and the boy's.
    /// </summary>
    private static LevelAvatar Avatar(SceneObject content)
    {
        var o = ShellUi.Node(content, "Avatar", new Vector2(MapPieces.AvatarWidth, MapPieces.AvatarHeight) * 0.78f, Vector2.Zero);
        o.AnchorMin = o.AnchorMax = new Vector2(0.5f, 0);
        o.Pivot = new Vector2(0.5f, 0);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        var avatar = o.AddComponent<LevelAvatar>();
        avatar.avatarImage = image;
        avatar.girlAvatarSprite = content.Runtime.Resources.LoadSprite(GameSprites.Ui("AvatarGirl"));
        avatar.boyAvatarSprite = content.Runtime.Resources.LoadSprite(GameSprites.Ui("AvatarBoy"));
        return avatar;
    }

    /// <summary>The lake's boat, rocking on the water; it follows the lake design wherever the list places it.</summary>
    private static SceneObject Boat(SceneObject content)
    {
        var holder = new SceneObject("Boat", content)
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            SizeDelta = new Vector2(MapPath.Width, MapPath.Height),
        };
        holder.LocalPosition = new Vector3(0, -10 * MapPath.Height, 0);
        var boat = ShellUi.Picture(holder, "Sail", GameSprites.Ui("MapBoat"), new Vector2(130, 90), Vector2.Zero);
        boat.RaycastTarget = false;
        boat.Owner.LocalPosition = new Vector3(BoatAt.X, BoatAt.Y, 0);
        boat.Owner.LocalRotation = -4;
        boat.Owner.TweenRotate(4, 1.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad).SetAmbient();
        return holder;
    }

    /// <summary>A cloud kept at <paramref name="at"/> from a corner of the canvas, drifting to and fro about it.</summary>
    private static SceneObject Cloud(SceneObject clouds, int i, Vector2 corner, Vector2 at, float scale)
    {
        var size = new Vector2(520, 260) * scale;
        var holder = ShellUi.Pin(ShellUi.Node(clouds, "Cloud" + i.ToString(CultureInfo.InvariantCulture), size, at), corner);
        var puff = ShellUi.Picture(holder, "Puff", GameSprites.Ui("MapCloud"), size, Vector2.Zero);
        puff.RaycastTarget = false;
        puff.Owner.TweenLocalMoveX(i % 2 == 0 ? 40 : -40, 6f + i).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad).SetAmbient();
        return holder;
    }
}
