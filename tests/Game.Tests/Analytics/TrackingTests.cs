/*
 * Tests the tracking facade, which passes one event to registered trackers and to the built-in
 * analytics services. A TestGame is created for each test, and Tracking and Recorder then look up
 * the current manager and recorders. Tests register trackers first, usually call Init, send an
 * event and compare what each side received. Two private trackers stand at the receiving end: one
 * throws on events and the other keeps them.
 */
using Engine.Diagnostics;
using mahjong;

namespace Game.Tests.Analytics;

/// <summary>The tracking facade: the start-up order, what each service receives, and that one failing tracker stops nothing.</summary>
public sealed class TrackingTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static AnalyticsRecorder Recorder(string service) => AnalyticsServices.Current.Recorder(service);

    private static DataTrackingManager Tracking => DataTrackingManager.Instance!;

    /// <summary>
    /// Fails only in trackEvent, so registration and Init pass and the error comes from sending an
    /// event.
    /// </summary>
    private sealed class ThrowingTracker : DataTracker
    {
        public void init(string parameters) { }
        public void trackEvent(string eventName, string label, IReadOnlyDictionary<string, string?>? parameters) => throw new InvalidOperationException("tracker down");
        public void trackLevel(string type, string level) { }
    }

    /// <summary>
    /// Stores the parameters as the same object it was handed, so a null value replaced on the way
    /// would be visible to the test.
    /// </summary>
    private sealed class KeepingTracker : DataTracker
    {
        public List<(string Name, string Label, IReadOnlyDictionary<string, string?>? Parameters)> Events { get; } = [];
        public void init(string parameters) { }
        public void trackEvent(string eventName, string label, IReadOnlyDictionary<string, string?>? parameters) => Events.Add((eventName, label, parameters));
        public void trackLevel(string type, string level) { }
    }

    [Fact]
    public void Start_up_sends_EnterGame_twice_to_TalkingData_and_Reyun_and_once_to_AppsFlyer_and_Umeng()
    {
        // Runs the game's own start-up instead of calling Tracking.Init directly, because the
        // counts below cover what the whole sequence sends.
        GameConfigManager.Instance!.Init();

        Assert.Equal(2, Recorder("talkingdata").EventCount("EnterGame"));
        Assert.Equal(2, Recorder("reyun").EventCount("EnterGame"));
        Assert.Equal(1, Recorder("appsflyer").EventCount("EnterGame"));
        Assert.Equal(1, Recorder("umeng").EventCount("EnterGame"));
        var umengStart = Recorder("umeng").Records().First(r => r.call == "start");
        Assert.Equal(AppConfig.Instance.umengKey, umengStart.@params!["appKey"]);
        Assert.Contains(Recorder("talkingdata").Records(), r => r.call == "exceptionReporting" && r.@params!["enabled"] == "True");
    }

    [Fact]
    public void An_event_without_parameters_takes_TalkingData_plain_call_and_logs_nothing_after_jsonParams()
    {
        Tracking.Init(AppConfig.Instance);
        Tracking.trackEvent("Interstitial_RequestShow", null);

        // Taking the last record skips the events that Init has already sent.
        var talkingData = Recorder("talkingdata").Records().Last();
        // The plain call carries neither label nor parameters, so both are null and not empty.
        Assert.Equal(("event", "Interstitial_RequestShow", null), (talkingData.call, talkingData.name, talkingData.label));
        Assert.Null(talkingData.@params);
        Assert.Contains(_game.LogSink.Lines, l => l.Message == "+++++++++++++++++++++trackEvent:Interstitial_RequestShow, jsonParams:");
    }

    [Fact]
    public void A_missing_value_reaches_TalkingData_as_empty_and_the_trackers_and_AppsFlyer_unchanged_with_the_stored_label()
    {
        // The label comes from the preferences and is stored before Init; the tracker and
        // TalkingData are both expected to receive it as B.
        _game.Prefs.SetString("userLabel", "B");
        var keeping = new KeepingTracker();
        Tracking.RegisterTracker(keeping);
        Tracking.Init(AppConfig.Instance);
        Tracking.trackEvent("Uparpu_Banner_Show", new Dictionary<string, string?> { ["position"] = null });

        var talkingData = Recorder("talkingdata").Records().Last();
        // Only TalkingData's copy turns the null position into an empty string. AppsFlyer and the
        // tracker must still see null, so the conversion may not alter the caller's dictionary.
        Assert.Equal(("B", ""), (talkingData.label, talkingData.@params!["position"]));
        Assert.Null(Recorder("appsflyer").Records().Last().@params!["position"]);
        var kept = keeping.Events.Last();
        Assert.Equal(("Uparpu_Banner_Show", "B"), (kept.Name, kept.Label));
        Assert.Null(kept.Parameters!["position"]);
    }

    [Fact]
    public void A_tracker_that_throws_is_logged_and_the_trackers_after_it_and_the_services_still_get_the_event()
    {
        var keeping = new KeepingTracker();
        // The throwing tracker is registered ahead of the keeping one, so an exception that ended
        // the loop would leave the second without the event.
        Tracking.RegisterTracker(new ThrowingTracker());
        Tracking.RegisterTracker(keeping);
        Tracking.Init(AppConfig.Instance);
        Tracking.trackEvent("level_start", new Dictionary<string, string?> { ["level"] = "7" });

        // Looks for the event by name, since Init may have put others in the list.
        Assert.Contains(keeping.Events, e => e.Name == "level_start");
        Assert.Equal(1, Recorder("talkingdata").EventCount("level_start"));
        Assert.Equal(1, Recorder("reyun").EventCount("level_start"));
        Assert.Equal(1, Recorder("appsflyer").EventCount("level_start"));
        Assert.True(_game.LogSink.Contains(LogLevel.Error, "tracker down"));
    }

    [Fact]
    public void A_second_tracker_of_one_class_is_refused_and_the_first_keeps_receiving()
    {
        var first = new KeepingTracker();
        Tracking.RegisterTracker(first);
        // Registration goes by class, so a different instance of KeepingTracker is still refused,
        // with an error in the log and no exception.
        Tracking.RegisterTracker(new KeepingTracker());
        Tracking.trackEvent("CanShowReward", new Dictionary<string, string?> { ["canShow"] = "False" });

        Assert.True(_game.LogSink.Contains(LogLevel.Error, "Tracker [KeepingTracker] has been registered!"));
        // Init is not called in this test, so the list holds just the one event; with no stored
        // userLabel its label is an empty string.
        Assert.Single(first.Events);
        Assert.Equal(("CanShowReward", ""), (first.Events[0].Name, first.Events[0].Label));
    }
}
