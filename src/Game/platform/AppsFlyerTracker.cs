namespace mahjong;

/// <summary>The desktop stand-in of the AppsFlyer library: its developer key and application id, start, and rich events.</summary>
public sealed class AppsFlyerTracker(AnalyticsRecorder recorder)
{
    public const string Service = "appsflyer";

    private string _devKey = "";
    private string _appId = "";

    public void SetAppsFlyerKey(string devKey) => _devKey = devKey;

    public void SetAppID(string appId) => _appId = appId;

    /// <summary>Starts tracking; <paramref name="callbackObject"/> names the receiver of the library's callbacks.</summary>
    public void Init(string callbackObject) => recorder.Record("start", parameters: new Dictionary<string, string?>
    {
        ["devKey"] = _devKey,
        ["appID"] = _appId,
        ["callbacks"] = callbackObject,
    });

    public void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string?>? parameters) =>
        recorder.Record("event", eventName, parameters: parameters);
}
