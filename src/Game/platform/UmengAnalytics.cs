namespace mahjong;

/// <summary>The desktop stand-in of the Umeng analytics library: start, events, usage timing (pause, resume) and the process end.</summary>
public sealed class UmengAnalytics(AnalyticsRecorder recorder)
{
    public const string Service = "umeng";

    public void Start(string appKey, string channel) =>
        recorder.Record("start", parameters: new Dictionary<string, string?> { ["appKey"] = appKey, ["channel"] = channel });

    public void Event(string eventName, IReadOnlyDictionary<string, string?> parameters) =>
        recorder.Record("event", eventName, parameters: parameters);

    public void OnPause() => recorder.Record("pause");

    public void OnResume() => recorder.Record("resume");

    public void OnKillProcess() => recorder.Record("stop");
}
