using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Red packets: logs the device in to the game server, asks at intervals of play whether a red packet is due, offers
/// it, opens it, keeps the balance and runs the withdrawal and its record. One reply is handled per frame.
/// </summary>
/// <remarks>
/// Main thread. Replies come through <see cref="NetworkManager"/>'s queue; every message goes to the chosen server
/// address with a 5 s time-out. The panels it drives are in the other parts of this class; the builder wires them
/// and calls <see cref="OnCreated"/>.
/// </remarks>
public sealed partial class RedPacketManager : Component, IWired
{
    public const string VERSION = "1.0.0";

    /// <summary>The time-out of every message, in milliseconds.</summary>
    public const int MessageTimeout = 5000;

    public RemoteConfig? localConfig;
    public string remoteConfigUrl = AppConfig.CompanionServer + "/korvid/redpacket/{0}.json";
    public bool configLoaded;
    public bool isTestMode;
    public RemoteConfig? remoteConfig;

    /// <summary>When the last look-ad request was sent, and when the last one or the last hint was (local clock).</summary>
    public DateTime LastCashADTime = DateTime.MinValue;
    public DateTime currRedTriggerTimer = DateTime.MinValue;

    public int canGetCashLimit = 30;

    /// <summary>The player id of the login reply; 0 while not logged in.</summary>
    public int playerId;

    public bool isInit;

    /// <summary>The chosen server base address.</summary>
    public string url = "";

    /// <summary>Debug log lines on.</summary>
    public bool isOpenLog;

    public readonly Dictionary<string, Action<object>> msgHandleDic = [];
    public DeviceInfo? deviceInfo;
    public float currRedPacketInterval;
    public float successRedPacketInterval;
    public float failedRedPacketInterval;
    public CashRecord? lastCashRecord;

    /// <summary>The balance every label of the layer shows.</summary>
    public readonly CashBalance Balance = new();

    /// <summary>The balance shown, in yuan.</summary>
    public decimal playerMoney => Balance.Amount;

    /// <summary>The most a balance or a red packet may be: <see cref="CashAmount.CapWithdrawals"/> withdrawals of the configured amount.</summary>
    public decimal MaxCash => CashAmount.Cap(canGetCashLimit);

    /// <summary>The server holds a red packet for the player that is not opened yet.</summary>
    public bool isHaveRedCash;

    public RedPacketListener? redPacketListener;

    /// <summary>An opening was sent and neither its reply nor a failure has come back; showing the waiting panel again also ends it.</summary>
    public bool isOpenInFlight;

    private IRandomSource? _serverDraw;

    public static RedPacketManager? Instance => RuntimeInstance<RedPacketManager>.Current;

    private RedPacketStore Store => new(Runtime.Prefs);

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            Owner.Destroy();
            return;
        }
        RuntimeInstance<RedPacketManager>.Record(this);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<RedPacketManager>.Forget(this);
        // The channel outlives the scene (a restart builds a new manager on it): a failure then is not this one's.
        if (isInit) NetworkManager.RemoveErrorHandler(Runtime, OnNetworkFailed);
    }

    /// <summary>Starts the manager on the game server addresses given; later calls change nothing.</summary>
    public void Init(string[] redPacketUrl, RedPacketListener? listener, float successRedPacketInterval, float failedRedPacketInterval)
    {
        if (!Begin(listener, successRedPacketInterval, failedRedPacketInterval)) return;
        url = RandomUrl(redPacketUrl);
        getCash?.SetActive(true);
        SendLoginMsg();
    }

    /// <summary>Starts the manager on the red-packet configuration at <paramref name="configUrl"/> ({0} the version).</summary>
    public void Init(string configUrl, RedPacketListener? listener, float successRedPacketInterval, float failedRedPacketInterval)
    {
        if (Begin(listener, successRedPacketInterval, failedRedPacketInterval)) StartTask(LoadRemoteConfig(configUrl));
    }

    /// <summary>Starts the manager on the default red-packet configuration, its test copy in test mode.</summary>
    public void Init(RedPacketListener? listener, bool testMode, float successRedPacketInterval, float failedRedPacketInterval)
    {
        if (isInit) return;
        isTestMode = testMode;
        Init(remoteConfigUrl, listener, successRedPacketInterval, failedRedPacketInterval);
    }

    private bool Begin(RedPacketListener? listener, float success, float failed)
    {
        if (isInit) return false;
        successRedPacketInterval = success;
        failedRedPacketInterval = failed;
        redPacketListener = listener;
        var dispatcher = MainThreadDispatcher.Instance ?? throw new InvalidOperationException("no main-thread dispatcher");
        Log.Info("[RedPacketManager] replies come back through " + dispatcher.Owner.Name);
        NetworkManager.Instance.Init();
        isInit = true;
        NetworkManager.errorHandlerAction += OnNetworkFailed;
        AddListener(CGCashTrigger.MessagePath, reply => ReceiveSubResult((GCCashTrigger)reply));
        return true;
    }

    /// <summary>The last request to the game server failed and no reply has come since; the wallet wears the offline mark.</summary>
    public bool isOffline;

    /// <summary>
    /// Any failed request: the withdrawal form may be submitted and the red packet opened again. The network tip rises
    /// when the network is first found missing, not at every request that finds it still missing (the wallet's mark
    /// shows it meanwhile), and again for a request the player made.
    /// </summary>
    private void OnNetworkFailed()
    {
        var playersOwn = isHaveSub || isOpenInFlight;
        isHaveSub = false;
        isOpenInFlight = false;
        if (isOffline && !playersOwn) return;
        SetOffline(true);
        Tips?.ShowLocalisedTips("cash_network_failed");
    }

    private void SetOffline(bool offline)
    {
        isOffline = offline;
        offlineMark?.SetActive(offline);
    }

    /// <summary>Called by the board after every removed pair: asks the server for a red packet when one may be due.</summary>
    public void CheckRedPacket()
    {
        if (!isInit) return;
        if (isOpenLog) Log.Info("CheckRedEnvelope");
        var now = Runtime.Clock.LocalNow;
        if (isHaveRedCash)
        {
            if ((now - currRedTriggerTimer).TotalSeconds > failedRedPacketInterval)
            {
                ShowHaveOneAnim();
                currRedTriggerTimer = now;
            }
            return;
        }
        if ((now - LastCashADTime).TotalSeconds < currRedPacketInterval) return;
        currRedTriggerTimer = now;
        LastCashADTime = now;
        // Until a reply sets the interval (the login's, or this question's), the next question waits the failure
        // interval: with no server answering, every pair would otherwise send a login and a question and show the
        // network tip.
        currRedPacketInterval = Math.Max(currRedPacketInterval, failedRedPacketInterval);
        Send(new CGLookAd());
    }

    /// <summary>
    /// Opens the waiting red packet, once: while an opening is on its way a second one is not sent, since the server
    /// would answer it with a red packet of 0 that would replace the amount the player just won.
    /// </summary>
    public void OpenRedPacket()
    {
        if (isOpenInFlight) return;
        isOpenInFlight = true;
        Send(new CGCash());
    }

    public void RequestCashRecord() => Send(new CGCashRecord());

    public void SetLocalRedPacketConfig(RemoteConfig config) => localConfig = config;

    public void SetRemoteDefaultUrl(string address) => remoteConfigUrl = address;

    public void IsOpenLog(bool state) => isOpenLog = state;

    /// <summary>Adds or replaces the handler of a reply path.</summary>
    public void AddListener(string path, Action<object> handler) => msgHandleDic[path] = handler;

    /// <summary>
    /// Makes <paramref name="num"/> the balance and keeps it; 0, or an amount refused (null), makes the kept balance
    /// the balance instead, so a reply balance of 0 leaves the last one on screen. A kept balance that is refused in
    /// its turn is moved aside (one warning) and 0 is shown.
    /// </summary>
    public void SetPlayerMoney(decimal? num)
    {
        var store = Store;
        if (num is > 0 and var amount)
        {
            store.KeepMoney(amount);
            Balance.Set(amount);
            return;
        }
        var kept = CashAmount.Checked(store.Money, MaxCash, "the kept balance");
        if (kept is null) store.SetMoneyAside();
        Balance.Set(kept ?? 0);
    }

    /// <summary>A reply's amount, checked against <see cref="MaxCash"/>.</summary>
    private decimal? Amount(System.Text.Json.JsonElement field, string name) => CashAmount.FromReply(field, name, MaxCash);

    private void SendLoginMsg()
    {
        deviceInfo ??= DeviceInfo.Instance;
        Send(new CGLogin
        {
            device = deviceInfo.Device,
            deviceidfa = deviceInfo.DeviceIdfa,
            appversion = deviceInfo.AppVersion,
            deviceudid = NetworkManager.GetUDID(),
            gamePackage = DeviceUtils.ApplicationIdentifier,
        });
    }

    /// <summary>Sends a message, after a login when none has been answered yet. What a message holds is never logged.</summary>
    private void Send(CGBase message)
    {
        if (playerId == 0 && message is not CGLogin) SendLoginMsg();
        if (isOpenLog) Log.Info("向服务器发送" + message.Path);
        // The configured addresses may end in "/"; the path follows one "/" either way.
        NetworkManager.SendMessage(url.TrimEnd('/') + "/" + message.Path, message.Path, message.ToJsonBytes(), MessageTimeout);
    }

    private string RandomUrl(string[] urls)
    {
        _serverDraw ??= Runtime.RandomStream("red-packet server");
        return urls.Length == 0 ? "" : urls[_serverDraw.Range(0, urls.Length)];
    }
}
