using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using mahjong.art;

namespace mahjong;

/// <summary>
/// "Canvas/PlayGame": the board screen's board. A tap catcher behind everything, the board root "TableCard" with
/// its eight layer containers ("Layer0".."Layer7", each set up and to the left of the one below), the FirstIndex
/// marker, the tile template, the selection and hint frames; the layer for flying tiles, the two bursts, the tray
/// that slides in at the bottom right, the bottom bar with the hint, shuffle and undo buttons and the two booster
/// buttons, and the panel offered
/// when hints run out.
/// </summary>
public static class PlayGameBuilder
{
    /// <summary>The bottom bar's height on the canvas.</summary>
    public const float BarY = -850f;

    /// <summary>The tray's shown place and its rest place off the right edge.</summary>
    public static readonly Vector3 TrayShown = new(370, BarY, 0), TrayRest = new(740, BarY, 0);

    private const int ParticlesPerBurst = 7;

    public static PlayGameController Build(SceneObject canvas, SoundManager? sound, LoadingController loading)
    {
        var runtime = canvas.Runtime;
        var resources = runtime.Resources;
        var panel = new SceneObject("PlayGame", canvas);
        panel.StretchToParent();
        var group = panel.AddComponent<CanvasGroup>();
        Panel.Hide(group);
        var board = panel.AddComponent<PlayGameController>();
        board.Sound = sound;
        board.Loading = loading;
        board.PlayGame = group;

        var catcher = new SceneObject("BgCatcher", panel);
        catcher.StretchToParent();
        catcher.AddComponent<Image>().Color = Color.Clear;
        catcher.AddComponent<TileTap>().OnTap = board.OnBgClick;
        board.TapCatcher = catcher;

        BuildTable(board, panel);
        // Portrait shows the board at its fitted place; landscape fits it to the room between the side columns.
        ShapeLayout.On(panel, _ => board.ShowForShape());
        BuildFaceSets(board, resources);

        board.AnimTemp = new SceneObject("AnimTemp", panel);
        BuildTray(board, panel);
        board.Dis1 = new SceneObject("Dis1", panel) { LocalPosition = new Vector3(BoardGeometry.TileSize.X / 2, 0, 0) };
        board.Dis2 = new SceneObject("Dis2", panel) { LocalPosition = new Vector3(-BoardGeometry.TileSize.X / 2, 0, 0) };
        board.blastparticle1 = Burst(panel, "blastparticle1", resources);
        board.blastparticle2 = Burst(panel, "blastparticle2", resources);
        BuildBottomBar(board, panel);
        BuildAdHint(board, panel);
        return board;
    }

    private static void BuildTable(PlayGameController board, SceneObject panel)
    {
        var table = new SceneObject("TableCard", panel) { LocalPosition = BoardGeometry.defaultBoardPos };
        board.TableCard = table;
        for (var z = 0; z < BoardGeometry.LayerCount; z++)
            board.TemplateGroup.Add(new SceneObject("Layer" + z, table) { LocalPosition = new Vector3(BoardGeometry.LayerOffset * z, 0) });
        board.FirstIndex = new SceneObject("FirstIndex", table) { LocalPosition = new Vector3(BoardGeometry.FirstIndex, 0) };

        var template = new SceneObject("TemplateCard", table) { SizeDelta = BoardGeometry.TileSize };
        template.AddComponent<Image>();
        var templateBlock = new SceneObject("Block", template);
        templateBlock.StretchToParent();
        templateBlock.AddComponent<Image>().Color = CardTemplateController.FreeColor;
        template.SetActive(false);
        board.TemplateCard = template;
        board.CreateCard = name => MakeTile(board, template, name);

        board.Selected = Frame(table, "Selected", null);
        board.HightLight1 = Frame(table, "HightLight1", BoardGeometry.TileSize);
        board.HightLight2 = Frame(table, "HightLight2", BoardGeometry.TileSize);
    }

    /// <summary>A tile view from the template: the face (tap target) and its overlay, named as the deal names it.</summary>
    private static CardTemplateController MakeTile(PlayGameController board, SceneObject template, string name)
    {
        var tile = new SceneObject(name, board.TemplateGroup[0]) { SizeDelta = BoardGeometry.TileSize };
        var face = tile.AddComponent<Image>();
        var block = new SceneObject("Block", tile);
        block.StretchToParent();
        var overlay = block.AddComponent<Image>();
        overlay.Sprite = template.Find("Block")!.GetComponent<Image>()!.Sprite;
        overlay.Color = CardTemplateController.FreeColor;
        overlay.RaycastTarget = false;
        var view = tile.AddComponent<CardTemplateController>();
        view.CardIndex = face;
        view.Block = overlay;
        view.MainController = board;
        tile.AddComponent<TileTap>().OnTap = () => board.OnSelectCardClick(view);
        block.AddComponent<TileTap>().OnTap = board.OnBlockClick;
        return view;
    }

    /// <summary>A glowing frame that hugs a tile; with a face size it also shows a copy of the tile's face under the glow.</summary>
    private static SceneObject Frame(SceneObject table, string name, Vector2? faceSize)
    {
        var sprite = table.Runtime.Resources.LoadSprite(GameSprites.Effect(name));
        var o = new SceneObject(name, table);
        if (faceSize is { } size)
        {
            o.SizeDelta = size;
            o.AddComponent<Image>().RaycastTarget = false;
            var glow = new SceneObject("Frame", o) { SizeDelta = sprite.NaturalSize };
            var image = glow.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
        }
        else
        {
            o.SizeDelta = sprite.NaturalSize;
            var image = o.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>The seven face sets; face set d shows tile design d (the one chosen in the settings), as the theme panel previews it.</summary>
    private static void BuildFaceSets(PlayGameController board, Engine.Resources.ResourceStore resources)
    {
        FaceSet Set(int design) => new(TileArt.ImagesPerSet, i => resources.LoadSprite(GameSprites.Tile(design, i)));
        board.SpriteCard = Set(5);
        board.SpriteCard1 = Set(1);
        board.SpriteCard2 = Set(2);
        board.SpriteCard3 = Set(3);
        board.SpriteCard4 = Set(4);
        board.SpriteCard5 = Set(0);
        board.SpriteCard6 = Set(6);
    }

    private static void BuildTray(PlayGameController board, SceneObject panel)
    {
        board.AnimStart = new SceneObject("AnimStart", panel) { LocalPosition = TrayRest };
        board.AnimTarget = new SceneObject("AnimTarget", panel) { LocalPosition = TrayShown };
        var tray = ShellUi.Picture(panel, "AnimHolder", GameSprites.Ui("Panel"), new Vector2(280, 200), Vector2.Zero, sliced: true);
        tray.RaycastTarget = false;
        var holder = tray.Owner;
        holder.LocalPosition = TrayRest;
        // Out of sight until the first pair comes (the board moves its rest place to the window's edge then).
        holder.SetActive(false);
        board.AnimHolder = holder;
        var gap = BoardGeometry.TileSize.X / 2 + 6;
        board.Pos1 = new SceneObject("Pos1", holder) { LocalPosition = new Vector3(-gap, 4, 0) };
        board.Pos2 = new SceneObject("Pos2", holder) { LocalPosition = new Vector3(gap, 4, 0) };
        board.Anim1 = new SceneObject("Anim1", holder) { LocalPosition = board.Pos1.LocalPosition };
        board.Anim2 = new SceneObject("Anim2", holder) { LocalPosition = board.Pos2.LocalPosition };
    }

    private static BlastParticle Burst(SceneObject panel, string name, Engine.Resources.ResourceStore resources) =>
        ShellUi.Burst(panel, name, resources.LoadSprite(GameSprites.Effect(name)), ParticlesPerBurst, 64);

    private static void BuildBottomBar(PlayGameController board, SceneObject panel)
    {
        var bar = ShellUi.Node(panel, "Bottom", new Vector2(1080, 200), new Vector2(0, BarY));
        // Five buttons a step apart, the last clear of the tray's left edge.
        const float size = 136, step = 145, first = -450;
        var hint = ShellUi.Disc(bar, "Hint", "IconHint", size, new Vector2(first, 0), board.OnHightLightClick).Owner;
        board.HintBtn = hint;
        board.HintBtnRest = hint.LocalPosition;
        var badge = ShellUi.Picture(hint, "Badge", GameSprites.Ui("ButtonPrimary"), new Vector2(76, 60), new Vector2(52, 52), sliced: true);
        badge.RaycastTarget = false;
        var count = ShellUi.Label(badge.Owner, "HintNum", "0", 34, new Vector2(0, 2), ShellUi.Gold, 70, bold: true);
        count.Outline = Color.FromRgb(0x4A0A0E, 0.6f);
        board.HintNum = count;
        var shuffle = ShellUi.Disc(bar, "Shuffle", "IconShuffle", size, new Vector2(first + step, 0), board.OnShuffleClick).Owner;
        board.ShuffleBtn = shuffle.GetComponent<Button>();
        ShellUi.Disc(bar, "Undo", "IconUndo", size, new Vector2(first + 2 * step, 0), board.OnUndoClick);
        BoosterButtonsBuilder.Build(board, bar, size, first + 3 * step, first + 4 * step);
        // Over the middle button, in the strip between the buttons and the lowest place a tile may take.
        board.MovesLeftText = ShellUi.Label(bar, "MovesLeft", "", 30, new Vector2(first + 2 * step, 99), ShellUi.Ivory, 700, bold: true).Fitted();
        board.MovesLeftText.Outline = Color.Black.WithAlpha(0.4f);
    }

    private static void BuildAdHint(PlayGameController board, SceneObject panel)
    {
        var ad = new SceneObject("AdHint", panel);
        ad.StretchToParent();
        var group = ad.AddComponent<CanvasGroup>();
        Panel.Hide(group);
        ShellUi.Veil(ad);
        var window = ShellUi.Window(ad, "hint", new Vector2(820, 620), new Vector2(0, 40));
        ShellUi.Picture(window, "Icon", GameSprites.Ui("IconHint"), new Vector2(150, 150), new Vector2(0, 110)).RaycastTarget = false;
        ShellUi.Paragraph(window, "Text", "no_hints", 38, new Vector2(0, -30), ShellUi.Ink, 720);
        ShellUi.TextButton(window, "Watch", "watch_video", new Vector2(440, 130), new Vector2(0, -200), board.OnWatchVideoClick);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(360, 260), board.OnHideAdHint);
        board.AdHint = group;
    }
}
