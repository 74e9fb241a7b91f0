/*
 * Checks how one tracking call fans out to the registered trackers and to the analytics services.
 * Trackers are added through RegisterTracker, Init starts the services, and trackEvent then sends
 * an event with the stored user label to both groups. The services are observed through their
 * recorders, which list each call by kind, name, label and parameters, and the trackers through
 * two small test classes. xUnit builds a new instance of the class for each test, so every test
 * gets its own TestGame.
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
    /// Fails only on events, so registration and start-up succeed and the failure falls inside the
    /// fan-out.
    /// </summary>
    private sealed class ThrowingTracker : DataTracker
    {
        public void init(string parameters) { }
        public void trackEvent(string eventName, string label, IReadOnlyDictionary<string, string?>? parameters) => throw new InvalidOperationException("tracker down");
        public void trackLevel(string type, string level) { }
    }

    /// <summary>
    /// Keeps the parameter dictionary as it was received, so a test can tell a null value from an
    /// empty one.
    /// </summary>
    private sealed class KeepingTracker : DataTracker
    {
        public List<(string Name, string Label, IReadOnlyDictionary<string, string?>? Parameters)> Events { get; } = [];
        public void init(string parameters) { }
        public void trackEvent(string eventName, string label, IReadOnlyDictionary<string, string?>? parameters) => Events.Add((eventName, label, parameters));
        public void trackLevel(string type, string level) { }
    }

    [Theory]
    [InlineData("talkingdata")]
    [InlineData("reyun")]
    [InlineData("appsflyer")]
    [InlineData("umeng")]
    public void Start_up_starts_each_service_once_and_tells_it_EnterGame_once_after_its_start(string service)
    {
        GameConfigManager.Instance!.Init();

        // Filtering to these two kinds keeps their order, so the comparison catches a second
        // start, a second EnterGame and an EnterGame sent too early.
        var calls = Recorder(service).Records().Where(r => r.call == "start" || r.name == "EnterGame").Select(r => r.call);
        Assert.Equal(["start", "event"], calls);
    }

    [Fact]
    public void Start_up_gives_Umeng_its_key_and_TalkingData_its_exception_reports()
    {
        GameConfigManager.Instance!.Init();

        var umengStart = Recorder("umeng").Records().First(r => r.call == "start");
        Assert.Equal(AppConfig.Instance.umengKey, umengStart.@params!["appKey"]);
        Assert.Contains(Recorder("talkingdata").Records(), r => r.call == "exceptionReporting" && r.@params!["enabled"] == "True");
    }

    [Fact]
    public void An_event_without_parameters_takes_TalkingData_plain_call_and_logs_nothing_after_jsonParams()
    {
        Tracking.Init(AppConfig.Instance);
        Tracking.trackEvent("Interstitial_RequestShow", null);

        var talkingData = Recorder("talkingdata").Records().Last();
        // With no stored label TalkingData receives null, whereas a registered tracker receives an
        // empty string.
        Assert.Equal(("event", "Interstitial_RequestShow", null), (talkingData.call, talkingData.name, talkingData.label));
        Assert.Null(talkingData.@params);
        Assert.Contains(_game.LogSink.Lines, l => l.Message == "+++++++++++++++++++++trackEvent:Interstitial_RequestShow, jsonParams:");
    }

    [Fact]
    public void A_missing_value_reaches_TalkingData_as_empty_and_the_trackers_and_AppsFlyer_unchanged_with_the_stored_label()
    {
        _game.Prefs.SetString("userLabel", "B");
        var keeping = new KeepingTracker();
        Tracking.RegisterTracker(keeping);
        Tracking.Init(AppConfig.Instance);
        // The null is turned into an empty string for TalkingData alone. That change must not be
        // made in the shared dictionary, or the trackers and AppsFlyer would see it too.
        Tracking.trackEvent("Uparpu_Banner_Show", new Dictionary<string, string?> { ["position"] = null });

        var talkingData = Recorder("talkingdata").Records().Last();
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
        // The throwing tracker is registered first, so the keeping one hears the event only if the
        // exception is caught per tracker and not around the whole loop.
        Tracking.RegisterTracker(new ThrowingTracker());
        Tracking.RegisterTracker(keeping);
        Tracking.Init(AppConfig.Instance);
        Tracking.trackEvent("level_start", new Dictionary<string, string?> { ["level"] = "7" });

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
        Tracking.RegisterTracker(new KeepingTracker());
        // Init is not called in this test, so the single event counted below is this one, and it
        // shows that registered trackers are served even before the start-up.
        Tracking.trackEvent("CanShowReward", new Dictionary<string, string?> { ["canShow"] = "False" });

        // The class name is the key for registration, so a different object of the same class is
        // refused as well.
        Assert.True(_game.LogSink.Contains(LogLevel.Error, "Tracker [KeepingTracker] has been registered!"));
        Assert.Single(first.Events);
        Assert.Equal(("CanShowReward", ""), (first.Events[0].Name, first.Events[0].Label));
    }
}
