using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "AdOverlay": the ad network stand-in's screen, a root after "Canvas" (drawn over it, hit before it) with the
/// banner "Banner", the full-screen ad "FullScreen" (its "Close" and the splash's "Skip"), the clear "Shield" a splash
/// leaves for a moment when it ends by itself, and the native card "Native".
/// </summary>
public static class AdOverlayBuilder
{
    public const string RootName = "AdOverlay";

    public static AdOverlay Build(Runtime runtime)
    {
        var root = new SceneObject(runtime, RootName) { SurvivesSceneChange = true };
        root.StretchToParent();
        var overlay = root.AddComponent<AdOverlay>();
        BuildBanner(overlay, root);
        BuildFullScreen(overlay, root);
        BuildShield(overlay, root);
        BuildNative(overlay, root);
        return overlay;
    }

    private static void BuildBanner(AdOverlay overlay, SceneObject root)
    {
        var banner = ShellUi.Picture(root, "Banner", GameSprites.Ui("ButtonPrimary"), new Vector2(918, 143), new Vector2(0, -888), sliced: true).Owner;
        var text = ShellUi.Label(banner, "Text", "", 36, new Vector2(20, 4), ShellUi.Gold, 760, bold: true).Fitted().Localised("ad_banner");
        text.Outline = Color.FromRgb(0x4A0A0E, 0.6f);
        Tag(banner, new Vector2(-400, 0));
        banner.SetActive(false);
        overlay.Banner = banner;
    }

    private static void BuildFullScreen(AdOverlay overlay, SceneObject root)
    {
        var screen = new SceneObject("FullScreen", root);
        screen.StretchToParent();
        ShellUi.Veil(screen, 0.92f);
        var window = ShellUi.Window(screen, "", new Vector2(900, 1240), new Vector2(0, 20));
        overlay.Title = window.Find("Ribbon/Title")!.GetComponent<Text>();
        // The creatives' titles are longer than a panel's: a smaller size keeps them on the ribbon's one line.
        overlay.Title!.FontSize = 38;
        var picture = ShellUi.Picture(window, "Picture", GameSprites.Ui("Wheel"), new Vector2(460, 460), new Vector2(0, 170));
        picture.RaycastTarget = false;
        overlay.Picture = picture;
        overlay.Tagline = ShellUi.Label(window, "Tagline", "", 42, new Vector2(0, -190), ShellUi.Ink, 800);
        overlay.Countdown = ShellUi.Label(window, "Countdown", "", 40, new Vector2(0, -440), ShellUi.Lacquer, 800, bold: true);
        Tag(window, new Vector2(-370, 560));
        overlay.Close = ShellUi.IconButton(window, "Close", "Close", 110, new Vector2(400, 580), overlay.OnCloseClick).Owner;
        // By the top right corner of the window, however wide.
        overlay.Skip = ShellUi.Pin(ShellUi.TextButton(screen, "Skip", "skip", new Vector2(260, 100), new Vector2(370, 860), overlay.OnCloseClick, primary: false).Owner, ShellUi.TopRight);
        screen.SetActive(false);
        overlay.FullScreen = screen;
    }

    /// <summary>Room left of the card's texts, for the picture, and right of them.</summary>
    private const float NativeTextLeft = 240, NativeTextRight = 36;

    private static void BuildShield(AdOverlay overlay, SceneObject root)
    {
        var shield = new SceneObject("Shield", root);
        shield.StretchToParent();
        shield.AddComponent<Image>().Color = Color.Clear;
        shield.SetActive(false);
        overlay.Shield = shield;
    }

    private static void BuildNative(AdOverlay overlay, SceneObject root)
    {
        var card = ShellUi.Picture(root, "Native", GameSprites.Ui("Panel"), new Vector2(800, 300), Vector2.Zero, sliced: true).Owner;
        var picture = ShellUi.Picture(card, "Picture", GameSprites.Ui("CupGold"), new Vector2(180, 180), new Vector2(120, 0));
        picture.Owner.AnchorMin = picture.Owner.AnchorMax = new Vector2(0, 0.5f);
        picture.RaycastTarget = false;
        overlay.NativePicture = picture;
        // The title keeps to one line below the AD tag; the tagline wraps onto a second. Both shrink when still too long.
        overlay.NativeTitle = Beside(ShellUi.Label(card, "Title", "", 38, new Vector2(0, 32), ShellUi.Lacquer, 0, bold: true, align: TextAlign.MiddleLeft), 1);
        overlay.NativeTagline = Beside(ShellUi.Label(card, "Tagline", "", 26, new Vector2(0, -42), ShellUi.Ink, 0, align: TextAlign.MiddleLeft), 2);
        var tag = Tag(card, new Vector2(-80, -28));
        tag.Owner.AnchorMin = tag.Owner.AnchorMax = Vector2.One;
        card.SetActive(false);
        overlay.Native = card;
    }

    /// <summary>
    /// Stretched across the card between the picture and the right edge, so the text keeps inside the card whatever
    /// width the network gives it, with room for <paramref name="lines"/> lines.
    /// </summary>
    private static Text Beside(Text text, int lines)
    {
        var o = text.Owner;
        o.AnchorMin = new Vector2(0, 0.5f);
        o.AnchorMax = new Vector2(1, 0.5f);
        o.SizeDelta = new Vector2(-(NativeTextLeft + NativeTextRight), text.FontSize * 1.4f * lines);
        o.AnchoredPosition = new Vector2((NativeTextLeft - NativeTextRight) / 2, o.AnchoredPosition.Y);
        return text.Fitted();
    }

    /// <summary>The small "AD" mark every ad carries.</summary>
    private static Text Tag(SceneObject parent, Vector2 at)
    {
        var tag = ShellUi.Label(parent, "AdTag", "", 24, at, ShellUi.Ivory, 120, bold: true).Localised("ad_tag");
        tag.Outline = Color.FromRgb(0x000000, 0.5f);
        return tag;
    }
}
