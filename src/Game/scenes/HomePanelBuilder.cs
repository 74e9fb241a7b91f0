using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/Home": the game's name, the big Play button ("…/Play"), a row of side buttons ("…/Daily", "…/Trophy",
/// "…/Theme", "…/Setting"), a row of small ones ("…/Achievement", "…/Rate", "…/More", "…/Ads"), the sound switch ("…/Sound"), the
/// gift box ("…/Gift", its countdown "…/Gift/TextTime/Time") with its popup ("…/PopUpGift", closed by
/// "…/PopUpGift/Window/Ok"), and the privacy toggle and link ("…/Privacy/Toggle", "…/Privacy/Policy").
/// In portrait they stand in one column; in a wide window the name and Play stand on the left and the buttons' rows on
/// the right, the gift box and the sound switch by the top corners.
/// </summary>
public static class HomePanelBuilder
{
    /// <summary>
    /// The rows leave room for the captions: a 170 disc here reaches down to -335 and its caption
    /// is centred at -365, while the 130 discs of the row below begin at -405.
    /// </summary>
    private const float SideRowY = -250;
    private const float SmallRowY = -470;

    /// <summary>
    /// In a wide window: the two columns' middles a quarter of the width out (within bounds, so they neither crowd
    /// nor drift apart), and how far the name moves down and the rows up to face each other between the top corners
    /// and the privacy row.
    /// </summary>
    private const float ColumnMin = 520, ColumnMax = 700, TitleDrop = 230, RowsRise = 300;

    private static float ColumnX(Vector2 canvas) => Math.Clamp(canvas.X / 4, ColumnMin, ColumnMax);

    public static HomeController Build(SceneObject canvas, ShellBuilder.Parts shell, DailyGiftController daily)
    {
        var panel = ShellUi.HiddenPanel(canvas, "Home");
        var home = panel.AddComponent<HomeController>();
        home.Sound = shell.Sound;
        home.Settings = shell.Settings;
        home.Theme = shell.Theme;
        home.DailyGift = daily;
        daily.HomePanel = home;

        Title(panel);
        Left(ShellUi.TextButton(panel, "Play", "play", new Vector2(600, 190), new Vector2(0, -30), home.OnPlayClick).Owner);
        (string Name, string Icon, string Label, Action Click, float X)[] side =
        [
            ("Daily", "IconCalendar", "home_daily", home.OnDailyClick, -375),
            ("Trophy", "CupGold", "home_trophy", home.OnTrophyClick, -125),
            ("Theme", "IconTheme", "home_theme", home.OnThemeClick, 125),
            ("Setting", "IconSettings", "settings", home.OnSettingClick, 375),
        ];
        foreach (var (name, icon, label, click, x) in side) SideButton(panel, name, icon, label, click, new Vector2(x, SideRowY), 170);
        (string Name, string Icon, string Label, Action Click, float X)[] small =
        [
            ("Achievement", "IconMedal", "achievements", home.OnAchievementClick, -375),
            ("Rate", "Star", "home_rate", home.OnRateClick, -125),
            ("More", "IconMore", "home_more", home.OnMoreGameClick, 125),
            ("Ads", "IconVideo", "home_video", home.OnAdsClick, 375),
        ];
        foreach (var (name, icon, label, click, x) in small) SideButton(panel, name, icon, label, click, new Vector2(x, SmallRowY), 130);

        home.SoundIcon = PanelHeader.Switch(panel, "Sound", "IconSoundOn", 455, home.OnSoundClick);
        ShellUi.Pin(panel.Find("Sound")!, ShellUi.TopRight);
        Gift(panel, home);
        home.confirmPoricy = Privacy(panel, home);
        home.PopUpGift = GiftPopup(panel, home);
        return home;
    }

    private static void Title(SceneObject panel)
    {
        var fan = Left(ShellUi.Node(panel, "Tiles", new Vector2(500, 240), new Vector2(0, 560)));
        (int Face, float X, float Angle)[] tiles = [(8, -130, 12), (22, 0, 0), (33, 130, -12)];
        foreach (var (face, x, angle) in tiles)
        {
            var tile = ShellUi.Picture(fan, "Tile" + face, GameSprites.Tile(0, face), new Vector2(150, 188), new Vector2(x, x == 0 ? 24 : 0));
            tile.Owner.LocalRotation = angle;
            tile.RaycastTarget = false;
        }
        var name = ShellUi.Label(panel, "Name", "", 130, new Vector2(0, 330), ShellUi.Gold, 1000, bold: true).Fitted().Localised("game_name");
        name.Outline = ShellUi.Lacquer.WithAlpha(0.8f);
        Left(name.Owner);
        Left(ShellUi.Label(panel, "Tagline", "", 56, new Vector2(0, 205), ShellUi.Ivory, 1000).Fitted().Localised("tagline").Owner);
    }

    /// <summary>The name and Play: the left column of a wide window.</summary>
    private static SceneObject Left(SceneObject o)
    {
        var form = RectForm.Of(o);
        ShapeLayout.Forms(o, canvas => form with { Position = new Vector2(-ColumnX(canvas), form.Position.Y - TitleDrop) });
        return o;
    }

    /// <summary>The buttons' rows: the right column of a wide window.</summary>
    private static void Right(SceneObject o)
    {
        var form = RectForm.Of(o);
        ShapeLayout.Forms(o, canvas => form with { Position = new Vector2(ColumnX(canvas) + form.Position.X, form.Position.Y + RowsRise) });
    }

    /// <summary>A disc button with its caption under it.</summary>
    private static void SideButton(SceneObject panel, string name, string icon, string labelKey, Action click, Vector2 at, float size)
    {
        var disc = ShellUi.Disc(panel, name, icon, size, at, click);
        Right(disc.Owner);
        var caption = ShellUi.Label(disc.Owner, "Label", "", size * 0.22f + 8, new Vector2(0, -size / 2 - 30), ShellUi.Ivory, 240, bold: true).Fitted().Localised(labelKey);
        caption.Outline = ShellUi.JadeDeep.WithAlpha(0.8f);
    }

    /// <summary>The gift box at the top left, with its countdown on a plaque beneath.</summary>
    private static void Gift(SceneObject panel, HomeController home)
    {
        var gift = ShellUi.Picture(panel, "Gift", GameSprites.Ui("GiftBox"), new Vector2(170, 170), new Vector2(-410, 820));
        ShellUi.Pin(gift.Owner, ShellUi.TopLeft);
        home.GiftObj = gift;
        home.GiftButton = ShellUi.Clickable(gift.Owner, home.OnGiftClick);
        var plaque = ShellUi.Picture(gift.Owner, "TextTime", GameSprites.Ui("ButtonSecondary"), new Vector2(230, 70), new Vector2(0, -105), sliced: true);
        plaque.RaycastTarget = false;
        home.TextTime = plaque.Owner;
        home.TimeCountDown = ShellUi.Label(plaque.Owner, "Time", "", 34, new Vector2(0, 4), ShellUi.Gold, 210, bold: true).Fitted()
            .Localised(_ => HomeController.CountDownText(Math.Max(0, home.TimeGift)));
        home.TimeCountDown.Outline = ShellUi.JadeDeep.WithAlpha(0.7f);
    }

    private static Toggle Privacy(SceneObject panel, HomeController home)
    {
        // The tick box, the sentence ending where the link begins, and the link: one line under the buttons.
        var row = ShellUi.Node(panel, "Privacy", new Vector2(900, 110), new Vector2(0, -800));
        var toggle = LaunchScene.Checkbox(row, new Vector2(-370, 0), 76);
        toggle.AddListener(home.OnPolicyToggle);
        // Right-aligned text ending at x 0 meets a left-aligned link starting at 10, so the two
        // read as one sentence however long each translation is.
        ShellUi.Label(row, "Text", "", 36, new Vector2(-160, 0), ShellUi.Ivory, 320, align: TextAlign.MiddleRight).Fitted().Localised("privacy_agree_short");
        ShellUi.Link(row, "Policy", "privacy_policy_link", 36, new Vector2(170, 0), ShellUi.Gold, 320, home.OpenPolicyUrl, TextAlign.MiddleLeft);
        return toggle;
    }

    /// <summary>The popup that confirms the gift: the box, the hint it gave, OK.</summary>
    private static CanvasGroup GiftPopup(SceneObject panel, HomeController home)
    {
        var popup = ShellUi.HiddenPanel(panel, "PopUpGift");
        // A tap on the veil runs the same handler as OK, so both ways of closing behave alike.
        ShellUi.Clickable(ShellUi.Veil(popup).Owner, home.onButtonPopUpGiftClick);
        var window = ShellUi.Window(popup, "gift_title", new Vector2(820, 660), new Vector2(0, 40));
        ShellUi.Picture(window, "Box", GameSprites.Ui("GiftBox"), new Vector2(190, 190), new Vector2(-120, 110)).RaycastTarget = false;
        ShellUi.Disc(window, "Hint", "IconHint", 140, new Vector2(90, 110));
        // The amount is read once, as the panel is built, and is 1 when no Config instance exists
        // by then; a later change to BoxGift does not reach this label.
        ShellUi.Label(window, "Amount", "", 64, new Vector2(210, 110), ShellUi.Lacquer, 160, bold: true).Localised("gift_amount", Config.instance?.BoxGift ?? 1);
        ShellUi.Paragraph(window, "Text", "gift_hint_text", 38, new Vector2(0, -40), ShellUi.Ink, 720, lines: 2);
        ShellUi.TextButton(window, "Ok", "ok", new Vector2(400, 130), new Vector2(0, -210), home.onButtonPopUpGiftClick);
        // Relies on HiddenPanel having given the popup a CanvasGroup; without one, PopUpGift would
        // be null.
        return popup.GetComponent<CanvasGroup>()!;
    }
}
