using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "RedEnvelope": the red-packet layer over the screens, under the popups. Its buttons ("GetAD", the wobbling red
/// packet, and "GetCash", the wallet with the balance) sit below the top bar on the right; behind the panels lies
/// "Mask"; the panels are "WaitOpen", "HaveOpen", "CashTips", "FillInfo", "SubInfo" and "CashRecord", and "HaveOne"
/// is the hint's flying red packet.
/// </summary>
public static class RedPacketBuilder
{
    /// <summary>Where the red-packet and wallet buttons sit: on the map between the star count and the settings, on the board just under the top bar.</summary>
    public static readonly Vector2 ButtonAt = new(300, 690);

    public const float ButtonSize = 124;

    /// <summary>The buttons' place in a landscape window, from the middle of the right column.</summary>
    public static readonly Vector2 LandscapeAt = new(0, 820);
    private static readonly Vector2 EnvelopeSize = new(720, 960);
    private static readonly Vector2 CloseAt = new(318, 436);

    public static RedPacketManager Build(SceneObject canvas, PlayGameController board, BubbleManager tips, PuzzleADManager videos)
    {
        var layer = new SceneObject("RedEnvelope", canvas);
        layer.StretchToParent();
        // The manager handles replies and runs its loads whether or not the layer shows, so it has an object of its own.
        var manager = new SceneObject(canvas.Runtime, "RedPacketManager").AddComponent<RedPacketManager>();
        var glue = new SceneObject(canvas.Runtime, "RedPacketGlue").AddComponent<example>();
        glue.Manager = manager;
        glue.RewardVideos = videos;
        manager.RedEnvelope = layer;
        manager.Tips = tips;

        // The order of these calls is the stacking order: the two buttons come before the mask and
        // so lie under it, the panels come after and lie over it, and the flying packet is last,
        // above everything else in the layer.
        BuildButtons(layer, manager);
        var mask = ShellUi.Veil(layer, 0.65f).Owner;
        // Veil names its object "Veil"; the layer's name for it is "Mask".
        mask.Name = "Mask";
        manager.mask = mask;
        BuildWaitOpen(layer, manager, glue);
        BuildHaveOpen(layer, manager);
        BuildCashTips(layer, manager);
        RedPacketFormBuilder.Build(layer, manager);
        BuildSubInfo(layer, manager);
        BuildCashRecord(layer, manager);
        var flyer = ShellUi.Picture(layer, "HaveOne", GameSprites.Ui("RedPacket"), new Vector2(180, 180), Vector2.Zero);
        // The flying packet lets taps through to whatever it passes over.
        flyer.RaycastTarget = false;
        manager.haveOne = flyer.Owner;

        // Runs after every builder above, so the manager finds its panels, labels and buttons
        // already assigned. A new panel has to be built before this line.
        manager.OnCreated();
        board.OnPairRemoved += manager.CheckRedPacket;
        return manager;
    }

    /// <summary>
    /// Starts the red packets with the game configuration as Play does (<see cref="example.Init"/>): at once when a
    /// configuration is in hand, else when the first one arrives (once, however often Play is pressed before).
    /// </summary>
    public static void InitWhenConfigured()
    {
        // Fails loudly when called before the glue exists, instead of leaving Play without red
        // packets and no sign why.
        var glue = example.instance ?? throw new InvalidOperationException("no red-packet glue");
        var configs = ConfigManager<PuzzleConfig>.Instance;
        if (configs.configLoaded) glue.Init(configs.GetConfig());
        else
        {
            // Removing before adding keeps a single registration: three presses of Play before the
            // configuration arrives still leave glue.Init in the event once.
            configs.OnConfigLoadedEvent.Remove(glue.Init);
            configs.OnConfigLoadedEvent.Add(glue.Init);
        }
    }

    private static void BuildButtons(SceneObject layer, RedPacketManager manager)
    {
        var red = Disc(layer, "GetAD", "RedPacket", manager.GetADHandler);
        manager.getAD = red.Owner;
        manager.getAdButton = red;
        Caption(red.Owner, "Label", "").Localised("cash_red_button");

        var wallet = Disc(layer, "GetCash", "Wallet", manager.GetCashHandler);
        manager.getCash = wallet.Owner;
        manager.getCashButton = wallet;
        manager.cashNum = Caption(wallet.Owner, "CashNum", "");
        // Without the game server the wallet says so quietly, at its shoulder, rather than in a tip over the board.
        var offline = ShellUi.Picture(wallet.Owner, "Offline", GameSprites.Ui("IconOffline"), new Vector2(ButtonSize * 0.42f), new Vector2(ButtonSize * 0.38f, ButtonSize * 0.38f));
        offline.RaycastTarget = false;
        manager.offlineMark = offline.Owner;
    }

    /// <summary>A jade disc with an icon named "Icon", a button the manager binds.</summary>
    private static Button Disc(SceneObject layer, string name, string icon, Action onClick)
    {
        var disc = ShellUi.Disc(layer, name, icon, ButtonSize, ButtonAt);
        disc.RaycastTarget = true;
        // A landscape board has the room above it for nothing: the buttons stand at the top of the right column.
        ShapeLayout.Forms(disc.Owner, BoardLandscapeBuilder.EdgePoint(left: false, LandscapeAt, new Vector2(ButtonSize)));
        disc.Owner.Find("Icon")!.SizeDelta = new Vector2(ButtonSize * 0.8f);
        return ShellUi.Clickable(disc.Owner, onClick);
    }

    private static Text Caption(SceneObject button, string name, string value)
    {
        // The caption's centre lies 14 below the disc's lower edge: -124 / 2 - 14 = -76.
        var text = ShellUi.Label(button, name, value, 34, new Vector2(0, -ButtonSize / 2 - 14), ShellUi.Gold, 220, bold: true).Fitted();
        text.Outline = Color.FromRgb(0x4A0A0E, 0.8f);
        return text;
    }

    private static SceneObject Envelope(SceneObject layer, string name)
    {
        var envelope = ShellUi.Picture(layer, name, GameSprites.Ui("RedEnvelopePanel"), EnvelopeSize, new Vector2(0, 40)).Owner;
        return envelope;
    }

    /// <summary>
    /// Shared with the withdrawal form, which passes its own corner position and handler.
    /// </summary>
    internal static Button CloseButton(SceneObject window, Vector2 at, Action onClick) =>
        ShellUi.Clickable(ShellUi.Picture(window, "Close", GameSprites.Ui("Close"), new Vector2(96, 96), at).Owner, onClick);

    private static void BuildWaitOpen(SceneObject layer, RedPacketManager manager, example glue)
    {
        var panel = Envelope(layer, "WaitOpen");
        manager.waitOpen = panel;
        manager.waitOpenDesc = ShellUi.Label(panel, "Desc", "", 50, new Vector2(0, 270), ShellUi.Gold, 620, bold: true);
        // Label makes a box one line high, 50 * 1.5 = 75. The description may take several lines,
        // so its box grows to 300, reaching from 120 to 420 above the panel's centre and staying
        // clear of the first tip.
        manager.waitOpenDesc.Owner.SizeDelta = new Vector2(620, 300);
        manager.getRedPacketTip1 = ShellUi.Label(panel, "Tip1", "", 34, new Vector2(0, 85), ShellUi.Ivory, 560).Fitted();
        var seal = ShellUi.Picture(panel, "Open", GameSprites.Ui("RedSeal"), new Vector2(240, 240), new Vector2(0, -25));
        // Clickable adds the manager's handler and the listener below adds the glue's, so one tap
        // on the seal reaches both. Replacing the listeners instead of adding to them would lose
        // one.
        manager.waitOpenClickButton = ShellUi.Clickable(seal.Owner, manager.WaitOpenHandler);
        // The layout's own binding: the open control also opens the red packet.
        manager.waitOpenClickButton.AddListener(glue.OpenRed);
        manager.getRedPacketTip2 = ShellUi.Label(panel, "Tip2", "", 30, new Vector2(0, -360), ShellUi.Gold.WithAlpha(0.85f), 600).Fitted();
        manager.waitOpenCloseButton = CloseButton(panel, CloseAt, manager.CloseRedEnvelope);
    }

    private static void BuildHaveOpen(SceneObject layer, RedPacketManager manager)
    {
        var panel = Envelope(layer, "HaveOpen");
        manager.haveOpen = panel;
        ShellUi.Label(panel, "Title", "", 46, new Vector2(0, 390), ShellUi.Gold, 560, bold: true).Fitted().Localised("cash_opened_title");
        manager.currRedNum = ShellUi.Label(panel, "Amount", "", 120, new Vector2(0, 130), ShellUi.Gold, 620, bold: true).Fitted();
        manager.currRedNum.Outline = Color.FromRgb(0x5A0A0E, 0.7f);
        manager.allRedNum = ShellUi.Label(panel, "Balance", "", 44, Vector2.Zero, ShellUi.Ivory, 600, bold: true).Fitted();
        // Overrides the zero position given above with the manager's own constant, so the
        // balance's place is defined only there.
        manager.allRedNum.Owner.LocalPosition = RedPacketManager.BalanceWithAmount;
        manager.haveOpenGetCashButton = ShellUi.TextButton(panel, "Withdraw", "cash_withdraw", new Vector2(440, 130), new Vector2(0, -180), manager.OpenCashTips);
        // Being secondary, this button gets no DefaultButton, which leaves Enter to Withdraw alone
        // on this panel.
        var record = ShellUi.TextButton(panel, "Record", "cash_record", new Vector2(440, 120), new Vector2(0, -320), manager.OpenCashRecord, primary: false);
        manager.getCashRecordButton = record;
        // The manager keeps the record button twice, as the Button and as its scene object.
        manager.cashRecordBtn = record.Owner;
        manager.haveOpenCloseButton = CloseButton(panel, CloseAt, manager.CloseRedEnvelope);
    }

    private static void BuildCashTips(SceneObject layer, RedPacketManager manager)
    {
        var tips = new SceneObject("CashTips", layer);
        // The manager's reference is this full-size parent and not the window inside it, unlike
        // "SubInfo" and "CashRecord", where the window itself is the panel.
        tips.StretchToParent();
        manager.cashTips = tips;
        var window = ShellUi.Window(tips, "cash_tips_title", new Vector2(820, 520), new Vector2(0, 40));
        manager.cashTipsText = ShellUi.Label(window, "Text", "", 44, new Vector2(0, 40), ShellUi.Ink, 700, bold: true).Fitted();
        // Makes room for more than one line: the label's own box would be only 44 * 1.5 = 66 high.
        // Fitted shrinks the text if 160 is still too little.
        manager.cashTipsText.Owner.SizeDelta = new Vector2(700, 160);
        manager.closeCashTipsButton = ShellUi.TextButton(window, "Ok", "ok", new Vector2(340, 120), new Vector2(0, -150), manager.CloseCashTips);
    }

    private static void BuildSubInfo(SceneObject layer, RedPacketManager manager)
    {
        var window = ShellUi.Window(layer, "cash_submitted_title", new Vector2(860, 620), new Vector2(0, 40));
        // ShellUi.Window calls every window "Window"; the rename tells this one apart from its
        // siblings in the layer.
        window.Name = "SubInfo";
        manager.SubInfo = window;
        ShellUi.Label(window, "Note", "", 38, new Vector2(0, 150), ShellUi.Ink, 760).Fitted().Localised("cash_submitted_note");
        manager.acountText = ShellUi.Label(window, "Account", "", 44, new Vector2(0, 50), ShellUi.Lacquer, 760, bold: true).Fitted();
        ShellUi.Label(window, "IdCaption", "", 34, new Vector2(0, -40), ShellUi.Ink.WithAlpha(0.75f), 760).Localised("cash_order_caption");
        manager.idText = ShellUi.Label(window, "Id", "", 40, new Vector2(0, -100), ShellUi.Ink, 760, bold: true).Fitted();
        // Uses the same CloseInfo handler as the form's close button, so a change to that method
        // affects both panels.
        manager.closeSubInfoButton = ShellUi.TextButton(window, "Ok", "ok", new Vector2(340, 120), new Vector2(0, -230), manager.CloseInfo);
    }

    private static void BuildCashRecord(SceneObject layer, RedPacketManager manager)
    {
        var window = ShellUi.Window(layer, "cash_record_title", new Vector2(860, 600), new Vector2(0, 40));
        window.Name = "CashRecord";
        manager.cashRecord = window;
        // The three lines are left-aligned in boxes 760 wide, leaving a margin of 50 on each side
        // of the 860 window. They start empty and without a text key, as the manager supplies the
        // whole line.
        manager.recordID = ShellUi.Label(window, "Id", "", 40, new Vector2(0, 130), ShellUi.Ink, 760, bold: true, align: TextAlign.MiddleLeft).Fitted();
        manager.recordDate = ShellUi.Label(window, "Date", "", 40, new Vector2(0, 40), ShellUi.Ink, 760, bold: true, align: TextAlign.MiddleLeft).Fitted();
        manager.recordCashNum = ShellUi.Label(window, "Amount", "", 40, new Vector2(0, -50), ShellUi.Lacquer, 760, bold: true, align: TextAlign.MiddleLeft).Fitted();
        manager.closeCashRecordButton = ShellUi.TextButton(window, "Ok", "ok", new Vector2(340, 120), new Vector2(0, -200), manager.CloseCashRecord);
    }
}
