using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

public sealed partial class RedPacketManager
{
    /// <summary>The icon wobble's widest turn in degrees, and the seconds of each turn.</summary>
    public const float animEuler = 30, animTime = 0.05f;

    /// <summary>Where the balance line sits on the opened panel: under the amount, or alone in the wallet view.</summary>
    public static readonly Vector3 BalanceWithAmount = new(0, 280, 0), BalanceAlone = new(0, 200, 0);

    /// <summary>Where the hint's red packet starts its flight.</summary>
    public static readonly Vector3 HintStart = new(0, 452, 0);

    public SceneObject? RedEnvelope;
    public SceneObject? getAD;
    public Button? getAdButton;
    public SceneObject? getADIcon;
    public SceneObject? getCash;
    public Button? getCashButton;
    public Text? cashNum;

    /// <summary>The small mark on the wallet while the game server cannot be reached.</summary>
    public SceneObject? offlineMark;
    public SceneObject? mask;
    public SceneObject? waitOpen;
    public Button? waitOpenClickButton;
    public Button? waitOpenCloseButton;
    public Text? getRedPacketTip1;
    public Text? getRedPacketTip2;
    public Text? waitOpenDesc;
    public SceneObject? haveOpen;
    public Button? haveOpenCloseButton;
    public Button? getCashRecordButton;
    public Button? haveOpenGetCashButton;
    public Text? currRedNum;
    public Text? allRedNum;
    public SceneObject? haveOne;
    public SceneObject? cashTips;
    public SceneObject? cashTipsObj;
    public Button? closeCashTipsButton;
    public Text? cashTipsText;
    public SceneObject? cashRecordBtn;
    public SceneObject? fillInfo;
    public Button? subFillInfoButton;
    public Button? closeFillInfoButton;
    public InputField? nameInput;
    public InputField? acountInput;
    public InputField? phoneInput;
    public SceneObject? SubInfo;
    public Button? closeSubInfoButton;
    public Text? acountText;
    public Text? idText;
    public SceneObject? cashRecord;
    public Button? closeCashRecordButton;
    public Text? recordID;
    public Text? recordDate;
    public Text? recordCashNum;

    public IconWobble? getADAnim;
    public Sequence? haveOneAnim;

    /// <summary>The hint animation is running.</summary>
    public bool isHaveOneAnimHavePlay;

    /// <summary>A withdrawal request is in flight.</summary>
    public bool isHaveSub;

    /// <summary>The tip bubble the layer's tips rise in; set by the builder.</summary>
    public BubbleManager? Tips;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Tips), Tips)];

    private static SceneObject Required(SceneObject? o, string name) => o ?? throw new InvalidOperationException($"the red-packet layer has no {name}");

    /// <summary>Hides every panel, sets the waiting title, readies the wobble and shows the kept balance; the builder calls it once the layer is built and its controls bound.</summary>
    public void OnCreated()
    {
        foreach (var panel in (SceneObject?[])[fillInfo, SubInfo, cashTips, haveOne, mask, waitOpen, haveOpen, getAD, getCash, cashRecord, offlineMark])
            panel?.SetActive(false);
        getADIcon = getAD?.Find("Icon");
        cashTipsObj = cashTips is { Children.Count: > 0 } tips ? tips.Children[0] : null;
        waitOpenDesc?.Localised("cash_wait_desc");
        getADAnim = new IconWobble(Required(getADIcon, "red-packet icon"));
        if (cashNum is not null) Balance.Bind(cashNum, "cash_amount");
        if (allRedNum is not null) Balance.Bind(allRedNum, "cash_balance");
        SetPlayerMoney(0);
        Hide();
    }

    /// <summary>Shows or hides a panel with a pop: to show it grows from half size with an overshoot; to hide it shrinks (the caller deactivates it when the tween ends).</summary>
    public Tween ObjShowAnim(SceneObject obj, bool state)
    {
        Runtime.Tweens.KillOwnedBy(obj);
        if (state)
        {
            obj.SetActive(true);
            obj.LocalScale = new Vector3(0.5f);
            return obj.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        }
        obj.LocalScale = Vector3.One;
        return obj.TweenScale(0.1f, 0.2f).SetEase(Ease.InBack);
    }

    /// <summary>Hides <paramref name="obj"/> with its shrink and deactivates it, and <paramref name="alsoOff"/>, when the shrink ends.</summary>
    private void HidePanel(SceneObject obj, SceneObject? alsoOff = null) => ObjShowAnim(obj, false).OnCompleted(() =>
    {
        obj.SetActive(false);
        alsoOff?.SetActive(false);
    });

    public void Show() => RedEnvelope?.SetActive(true);

    public void Hide() => RedEnvelope?.SetActive(false);

    private bool _asideForWin;

    /// <summary>
    /// The board's win panel runs its five-level track where the layer's buttons sit, so the layer steps aside while
    /// the panel shows and comes back as it goes (a red packet granted by the last pair waits there). Once a frame.
    /// </summary>
    private void FollowWinPanel()
    {
        if (PlayGameController.instance?.Win is { IsShowing: true })
        {
            if (RedEnvelope is not { ActiveSelf: true }) return;
            _asideForWin = true;
            Hide();
        }
        else if (_asideForWin)
        {
            _asideForWin = false;
            Show();
        }
    }

    /// <summary>The hint texts of the waiting panel.</summary>
    public void SetGetRedPacketTips(string desc) => SetGetRedPacketTips(_ => desc);

    /// <summary>
    /// The hint text of the waiting panel, in the player's language as it changes. It is said once, under the title;
    /// the line at the envelope's foot tells how the seal opens.
    /// </summary>
    public void SetGetRedPacketTips(Func<Lang, string> desc)
    {
        if (getRedPacketTip1 is null || getRedPacketTip2 is null)
        {
            Log.Error("[RedPacketManager] the waiting panel's hint texts are not bound");
            return;
        }
        getRedPacketTip1.Localised(desc);
        getRedPacketTip2.Localised("cash_open_tip");
    }

    /// <summary>The red-packet button while one waits (wobbling), else the wallet; the record control when there is a record.</summary>
    public void RefreshState()
    {
        if (!isInit) return;
        getAD?.SetActive(false);
        getCash?.SetActive(false);
        if (isHaveRedCash)
        {
            getAD?.SetActive(true);
            getADAnim?.Play();
        }
        else getCash?.SetActive(true);
        cashRecordBtn?.SetActive(lastCashRecord is not null);
    }

    /// <summary>A red packet was granted, or its button was pressed: the waiting panel.</summary>
    public void ShowWaitOpen()
    {
        isOpenInFlight = false;
        mask?.SetActive(true);
        ObjShowAnim(Required(waitOpen, "waiting panel"), true);
        haveOpen?.SetActive(false);
        getADAnim?.Play();
        RefreshState();
    }

    public void GetADHandler() => ShowWaitOpen();

    public void WaitOpenHandler() => redPacketListener?.onOpen?.Invoke();

    /// <summary>The opened red packet: its amount and, above it, the balance (the reply's, which holds the amount).</summary>
    public void ShowHaveOpen(float moneyNum)
    {
        getADAnim?.Pause();
        mask?.SetActive(true);
        if (waitOpen is { ActiveSelf: true } waiting) HidePanel(waiting);
        ObjShowAnim(Required(haveOpen, "opened panel"), true);
        currRedNum?.Localised("cash_amount", CashText.Number(moneyNum));
        PlaceBalanceLine(BalanceWithAmount);
        currRedNum?.Owner.SetActive(true);
        RefreshState();
    }

    /// <summary>The wallet button: the opened panel as the wallet view.</summary>
    public void GetCashHandler()
    {
        mask?.SetActive(true);
        ObjShowAnim(Required(haveOpen, "opened panel"), true);
        ShowAsWallet();
    }

    /// <summary>The opened panel without a red packet's amount: the balance alone, and higher.</summary>
    private void ShowAsWallet()
    {
        currRedNum?.Owner.SetActive(false);
        PlaceBalanceLine(BalanceAlone);
    }

    private void PlaceBalanceLine(Vector3 at)
    {
        if (allRedNum is not null) allRedNum.Owner.LocalPosition = at;
    }

    public void CloseRedEnvelope()
    {
        foreach (var panel in (SceneObject?[])[haveOpen, waitOpen])
            if (panel is { ActiveSelf: true } open) HidePanel(open, mask);
        RefreshState();
    }

    /// <summary>The panel on top of the layer and what its close button does, for the back key; none while no panel is open.</summary>
    public (SceneObject Panel, Action Close)? OpenPanel()
    {
        (SceneObject? Panel, Action Close)[] topFirst =
            [(cashRecord, CloseCashRecord), (SubInfo, CloseInfo), (fillInfo, CloseInfo), (cashTips, CloseCashTips), (haveOpen, CloseRedEnvelope), (waitOpen, CloseRedEnvelope)];
        foreach (var (panel, close) in topFirst)
            if (panel is { ActiveInHierarchy: true } open) return (open, close);
        return null;
    }

    /// <summary>The hint: a red packet drops in, waits, and flies shrinking into the red-packet button. Once at a time.</summary>
    public void ShowHaveOneAnim()
    {
        if (isHaveOneAnimHavePlay) return;
        var flyer = Required(haveOne, "flying red packet");
        var target = Required(getAD, "red-packet button").LocalPosition;
        Runtime.Tweens.KillOwnedBy(flyer);
        flyer.LocalPosition = HintStart;
        flyer.LocalScale = Vector3.One;
        haveOneAnim = Tweens.Sequence(flyer)
            .Append(flyer.TweenLocalMoveY(HintStart.Y - 200, 0.5f))
            .AppendInterval(0.5f)
            .Append(flyer.TweenScale(0.3f, 0.5f))
            .Join(flyer.TweenLocalMove(target, 0.5f))
            .OnCompleted(() =>
            {
                flyer.SetActive(false);
                // A panel the player opened meanwhile keeps its veil.
                if (waitOpen is not { ActiveSelf: true } && haveOpen is not { ActiveSelf: true }) mask?.SetActive(false);
                getADAnim?.Play();
                isHaveOneAnimHavePlay = false;
            });
        flyer.SetActive(true);
        isHaveOneAnimHavePlay = true;
    }
}
