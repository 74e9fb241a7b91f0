namespace mahjong;

/// <summary>The Umeng tracker: started with its application key on the channel "default"; events go without the label.</summary>
public sealed class UmengDataTracker : DataTracker
{
    private static readonly IReadOnlyDictionary<string, string?> NoParameters = new Dictionary<string, string?>();

    private readonly UmengAnalytics _umeng = AnalyticsServices.Current.Umeng;

    public UmengDataTracker(string appKey) => _umeng.Start(appKey, "default");

    /// <summary>Nothing to do: the constructor already started Umeng with its key.</summary>
    public void init(string parameters) { }

    public void trackEvent(string eventName, string label, IReadOnlyDictionary<string, string?>? parameters) =>
        _umeng.Event(eventName, parameters ?? NoParameters);

    /// <summary>Levels are reported as events by the game; Umeng gets no separate level call.</summary>
    public void trackLevel(string type, string level) { }
}
