namespace mahjong;

/// <summary>An analytics service that the tracking facade forwards every event to.</summary>
public interface DataTracker
{
    void init(string parameters);

    /// <summary>An event with the user's configuration label and its parameters (none when it has none).</summary>
    void trackEvent(string eventName, string label, IReadOnlyDictionary<string, string?>? parameters);

    void trackLevel(string type, string level);
}
