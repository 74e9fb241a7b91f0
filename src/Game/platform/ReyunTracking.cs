namespace mahjong;

/// <summary>The desktop stand-in of the Reyun (TrackingIO) library: start with its key and channel, and named events.</summary>
public sealed class ReyunTracking(AnalyticsRecorder recorder)
{
    public const string Service = "reyun";

    public void Init(string appKey, string channel) =>
        recorder.Record("start", parameters: new Dictionary<string, string?> { ["appKey"] = appKey, ["channel"] = channel });

    public void SetEvent(string eventName) => recorder.Record("event", eventName);
}
