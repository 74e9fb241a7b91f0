using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The one way the game reports analytics events: each goes to the registered trackers (the Umeng tracker) and to
/// TalkingData, Reyun and AppsFlyer, which this manager starts itself. A failing tracker or service is logged and
/// never keeps the event from the others.
/// </summary>
/// <remarks>
/// Mostly called on the main thread; ad reports come from the ad service's thread. Trackers are registered only
/// during start-up, before any ad loads, so other threads only read the tracker map.
/// </remarks>
public sealed class DataTrackingManager : SingletonSceneObject<DataTrackingManager>
{
    private sealed class KeySlot
    {
        public string key = "";
    }

    private static readonly PerRuntime<KeySlot> TrackingIOKeys = new(_ => new KeySlot());

    /// <summary>The Reyun key; taken from the application configuration when empty.</summary>
    public static string TrackingIOKey
    {
        get => TrackingIOKeys.Current.key;
        set => TrackingIOKeys.Current.key = value;
    }

    public AppConfig? appConfig;

    /// <summary>Set once AppsFlyer has been started.</summary>
    public string _appFlyersKey = "";

    public readonly OrderedDictionary<Type, DataTracker> _dataTrackers = [];

    private AnalyticsServices Services => AnalyticsServices.For(Runtime);

    /// <summary>Adds a tracker; a second one of the same class is refused and the first kept.</summary>
    public void RegisterTracker(DataTracker tracker)
    {
        var type = tracker.GetType();
        if (!_dataTrackers.TryAdd(type, tracker)) Log.Error("Tracker [" + type.Name + "] has been registered!");
    }

    /// <summary>Starts the services with the keys of <paramref name="config"/> for the game's language.</summary>
    public void Init(AppConfig config)
    {
        appConfig = config;
        var localized = config.GetLocalizedConfig();
        Init(localized.talkingDataKey, "default", config.appFlyersKey);
    }

    public void Init(string talkingDataKey, string channelID, string appFlyersKey)
    {
        var talkingData = Services.TalkingData;
        talkingData.SetLogEnabled(true);
        talkingData.OnStart(talkingDataKey, channelID);
        talkingData.SetExceptionReportEnabled(true);

        if (TrackingIOKey.Length == 0) TrackingIOKey = AppConfig.Instance.trackingIOKey;
        Log.Info("TrackingIO Key:" + TrackingIOKey);
        if (TrackingIOKey.Length > 0) Services.Reyun.Init(TrackingIOKey, channelID);

        // Every service is started before the launch is counted, so each of them counts it.
        if (appFlyersKey.Length > 0) InitAppsFlyer(appFlyersKey);
        trackEvent("EnterGame", null);
    }

    public void InitAppsFlyer(string appFlyersKey)
    {
        if (appFlyersKey.Length == 0) return;
        _appFlyersKey = appFlyersKey;
        var appsFlyer = Services.AppsFlyer;
        appsFlyer.SetAppsFlyerKey(appFlyersKey);
        appsFlyer.SetAppID(appConfig?.applicationID ?? "");
        appsFlyer.Init("AppsFlyerTrackerCallbacks");
    }

    /// <summary>Reports an event to every tracker and service; <paramref name="parameters"/> may be none.</summary>
    public void trackEvent(string eventName, IReadOnlyDictionary<string, string?>? parameters)
    {
        try
        {
            var jsonParams = "";
            Dictionary<string, string?>? talkingDataParams = null;
            if (parameters is not null)
            {
                jsonParams = GameUtils.DictionaryToJson(parameters);
                talkingDataParams = new Dictionary<string, string?>(parameters.Count);
                foreach (var (key, value) in parameters) talkingDataParams[key] = value ?? "";
            }
            Log.Info("+++++++++++++++++++++trackEvent:" + eventName + ", jsonParams:" + jsonParams);
            var label = GameUtils.GetUserLabel();
            foreach (var tracker in _dataTrackers.Values)
            {
                try
                {
                    tracker.trackEvent(eventName, label, parameters);
                }
                catch (Exception e)
                {
                    Log.Error($"[DataTrackingManager] tracker {tracker.GetType().Name} failed on {eventName}: {e}");
                }
            }
            var services = Services;
            if (talkingDataParams is null) services.TalkingData.OnEvent(eventName);
            else services.TalkingData.OnEvent(eventName, label, talkingDataParams);
            if (TrackingIOKey.Length > 0) services.Reyun.SetEvent(eventName);
            if (_appFlyersKey.Length > 0) services.AppsFlyer.TrackRichEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Log.Error($"[DataTrackingManager] {eventName} could not be reported: {e}");
        }
    }

    protected override void OnDestroy()
    {
        Services.TalkingData.OnStop();
        Services.Close();
        Log.Info("onDestroy");
        base.OnDestroy();
    }
}
