using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>The game's glue to the red packets: starts the manager on the game configuration and opens a waiting red packet.</summary>
// The glue keeps its lower-case name: the rest of the game and its scripts know it by it.
#pragma warning disable CS8981
public sealed class example : Component, IWired
#pragma warning restore CS8981
{
    /// <summary>The rewarded-video position behind every red packet after the first.</summary>
    public const string OpenRedVideoPosition = "OpenRed";

    /// <summary>The withdrawal amount used until a red-packet configuration says otherwise.</summary>
    public const int LocalCashLimit = 30;

    public RedPacketManager? Manager;
    public PuzzleADManager? RewardVideos;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Manager), Manager), (nameof(RewardVideos), RewardVideos)];

    public static example? instance => RuntimeInstance<example>.Current;

    protected override void Awake() => RuntimeInstance<example>.Record(this);

    protected override void OnDestroy() => RuntimeInstance<example>.Forget(this);

    /// <summary>
    /// Shows the red-packet layer and starts the manager on the configuration's first server group, every time the
    /// player presses Play; the manager itself starts once. Without a server group nothing starts.
    /// </summary>
    public void Init(PuzzleConfig config)
    {
        var manager = Manager ?? throw new InvalidOperationException("the red-packet glue has no manager");
        if (config.serverURL is not [{ } group, ..])
        {
            Log.Warning("[example] the game configuration names no game server; no red packets");
            return;
        }
        manager.SetLocalRedPacketConfig(new RemoteConfig { remoteUrl = group.urls, getCashLimit = LocalCashLimit });
        manager.IsOpenLog(false);
        manager.Show();
        manager.SetGetRedPacketTips(lang => lang.translate("cash_hint"));
        manager.Init(group.urls, null, config.successRedPacketInterval, config.failedRedPacketInterval);
    }

    /// <summary>
    /// Opens the waiting red packet: the first on this device at once, every later one after a rewarded video. A second
    /// tap while the opening is on its way asks for nothing, no video either.
    /// </summary>
    public void OpenRed()
    {
        var manager = Manager ?? throw new InvalidOperationException("the red-packet glue has no manager");
        if (manager.isOpenInFlight) return;
        var store = new RedPacketStore(Runtime.Prefs);
        if (store.FirstRedOpened)
        {
            (RewardVideos ?? throw new InvalidOperationException("the red-packet glue has no rewarded videos"))
                .ShowRewardVideo(OpenRedVideoPosition, manager.OpenRedPacket);
            return;
        }
        store.MarkFirstRedOpened();
        manager.OpenRedPacket();
    }
}
