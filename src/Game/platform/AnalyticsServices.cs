using Engine.Core;

namespace mahjong;

/// <summary>
/// The four analytics client libraries of the running game as desktop stand-ins, with their recorders: kept under
/// the data folder's <c>analytics/</c> (in memory without one) and uploaded to the collector the host named, else to
/// the application configuration's collector address when it names one. One set per runtime, made on first use.
/// </summary>
public sealed class AnalyticsServices
{
    private static readonly PerRuntime<AnalyticsServices> Instances = new(runtime =>
    {
        var options = ServiceOptions.Of(runtime);
        return new AnalyticsServices(runtime.Clock, options, options.AnalyticsUrl ?? AppConfig.Instance.analyticsURL);
    });

    private readonly AnalyticsUploader? _uploader;

    public AnalyticsServices(IClock clock, ServiceOptions options, string collector)
    {
        AnalyticsRecorder Recorder(string service) => new(service,
            options.DataFolder is { } folder ? new FileAnalyticsJournal(folder, service) : new MemoryAnalyticsJournal(), clock);
        Recorders = [Recorder(UmengAnalytics.Service), Recorder(TalkingDataAnalytics.Service), Recorder(ReyunTracking.Service), Recorder(AppsFlyerTracker.Service)];
        Umeng = new UmengAnalytics(Recorders[0]);
        TalkingData = new TalkingDataAnalytics(Recorders[1]);
        Reyun = new ReyunTracking(Recorders[2]);
        AppsFlyer = new AppsFlyerTracker(Recorders[3]);
        if (collector.Length > 0) _uploader = new AnalyticsUploader(collector, Recorders, GameHttp.CreateClient(options), options.Uploads);
    }

    public static AnalyticsServices Current => Instances.Current;

    /// <summary>The set of <paramref name="runtime"/>: what components use, which may be called when another runtime is current.</summary>
    public static AnalyticsServices For(Runtime runtime) => Instances.For(runtime);

    public IReadOnlyList<AnalyticsRecorder> Recorders { get; }
    public UmengAnalytics Umeng { get; }
    public TalkingDataAnalytics TalkingData { get; }
    public ReyunTracking Reyun { get; }
    public AppsFlyerTracker AppsFlyer { get; }

    public AnalyticsRecorder Recorder(string service) => Recorders.First(r => r.Service == service);

    /// <summary>Stops the uploads and closes the files at the end of the run; the records not yet sent stay kept.</summary>
    public void Close()
    {
        _uploader?.Dispose();
        foreach (var recorder in Recorders)
            if (recorder.Journal is IDisposable file) file.Dispose();
    }
}
