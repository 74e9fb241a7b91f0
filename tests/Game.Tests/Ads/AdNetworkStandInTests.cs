/*
 * Tests AdNetworkStandIn by loading and showing ads while the test itself moves the clock. Reports
 * are delivered on the worker's own thread and recorded by Reports, so Advance has to run before a
 * test reads the lines it expects. RecordingScreen stands where ads would be drawn: it notes what
 * was shown and keeps the callbacks of a rewarded video, which the test calls to play the viewer's
 * part.
 */
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The desktop ad network: its latency on the game's clock, its own reporting thread, and what each profile fills.</summary>
public sealed class AdNetworkStandInTests : IDisposable
{
    /// <summary>
    /// The clock in seconds. The test thread writes it and the worker's thread may read it, hence
    /// the Volatile calls.
    /// </summary>
    private double _now;
    private readonly AdNetworkWorker _worker;
    private readonly RecordingScreen _screen = new();
    private readonly Reports _reports = new();

    /// <summary>
    /// The worker is made here because the lambda reads an instance field, which a field
    /// initializer may not do.
    /// </summary>
    public AdNetworkStandInTests() => _worker = new AdNetworkWorker(() => Volatile.Read(ref _now));

    public void Dispose() => _worker.Dispose();

    /// <summary>
    /// One Reports object listens for both kinds of ad, so their reports fall into a single list in
    /// order of arrival.
    /// </summary>
    private AdNetworkStandIn Network(AdNetworkProfile profile)
    {
        var network = new AdNetworkStandIn(profile, _worker, _screen);
        network.SetRewardedVideoListener(_reports);
        network.SetInterstitialListener(_reports);
        return network;
    }

    /// <summary>
    /// The clock moves first, then Settle lets the reports now due come in, so the caller can check
    /// them at once. Advancing by 0 delivers what is already due without passing any time.
    /// </summary>
    private void Advance(float seconds)
    {
        Volatile.Write(ref _now, _now + seconds);
        _worker.Settle();
    }

    [Fact]
    public void A_load_reports_after_the_latency_from_the_networks_own_thread()
    {
        var network = Network(AdNetworkProfile.Default);
        network.LoadRewardedVideo("r", []);
        // Half a second is too early for the default profile. The second half brings the total to
        // one second, and the report is there.
        Advance(0.5f);
        Assert.Empty(_reports.Lines);
        Assert.False(network.HasRewardedVideoReady("r"));
        Advance(0.5f);
        Assert.Equal(["loaded r"], _reports.Lines);
        Assert.True(network.HasRewardedVideoReady("r"));
        // Distinct leaves a single id, so every report came from the network's thread, and the
        // next line shows that it is not the test's.
        Assert.Equal([network.ReportThreadId], _reports.Threads.Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, network.ReportThreadId);
    }

    [Fact]
    public void With_no_report_waiting_the_networks_thread_sleeps_until_one_is_posted()
    {
        var caller = Environment.CurrentManagedThreadId;
        var looks = 0;
        using var worker = new AdNetworkWorker(() =>
        {
            // Counts only the clock reads made off the test thread. Reads made by the caller say
            // nothing about whether the worker is awake.
            if (Environment.CurrentManagedThreadId != caller) Interlocked.Increment(ref looks);
            // Time stands still at 0, so a report posted with no delay is due at once.
            return 0;
        });
        using var delivered = new ManualResetEventSlim();
        worker.Post(0, delivered.Set);
        // The 30 seconds are only a ceiling for a slow machine. The wait ends as soon as the
        // report is delivered.
        Assert.True(delivered.Wait(TimeSpan.FromSeconds(30)));
        // The thread goes back to its wait after the report; from then on nothing wakes it.
        Thread.Sleep(200);
        var settled = Volatile.Read(ref looks);
        Thread.Sleep(200);
        // A thread that polled would have read the clock again during the second pause and raised
        // the count.
        Assert.Equal(settled, Volatile.Read(ref looks));
        // A post still wakes it.
        using var second = new ManualResetEventSlim();
        worker.Post(0, second.Set);
        Assert.True(second.Wait(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_never_network_fails_every_load_and_has_nothing_to_show()
    {
        var network = Network(AdNetworkProfile.Never);
        network.LoadInterstitial("i", []);
        Advance(1f);
        network.ShowInterstitial("i");
        // Gives a report from the show a chance to arrive, so the single line below proves that
        // there was none.
        Advance(0);
        Assert.Equal(["interstitial load failed i"], _reports.Lines);
        Assert.Empty(_screen.Shown);
    }

    [Fact]
    public void A_flaky_network_fails_then_stays_silent_then_fills_and_fails_every_other_play()
    {
        // The loads go in turn: the first fails, the second never reports, the third fills and the
        // fourth fails. Three loads therefore leave only two lines.
        var network = Network(AdNetworkProfile.Flaky);
        foreach (var _ in Enumerable.Range(0, 3))
        {
            network.LoadRewardedVideo("r", []);
            Advance(AdNetworkProfile.Flaky.LoadSeconds);
        }
        Assert.Equal(["load failed r", "loaded r"], _reports.Lines);
        network.ShowRewardedVideo("r");
        network.LoadRewardedVideo("r", []);
        Advance(AdNetworkProfile.Flaky.LoadSeconds);
        // The fourth load failed, so nothing is ready and this show adds no line. The one "play
        // failed" comes from the first show.
        network.ShowRewardedVideo("r");
        Advance(0);
        Assert.Equal(["load failed r", "loaded r", "play failed r", "load failed r"], _reports.Lines);
        Assert.Empty(_screen.Shown);
    }

    [Fact]
    public void A_rewarded_video_reports_its_start_its_reward_at_the_end_and_its_close_with_the_flag()
    {
        var network = Network(AdNetworkProfile.AlwaysInstant);
        network.LoadRewardedVideo("r", []);
        Advance(0);
        network.ShowRewardedVideo("r");
        Advance(0);
        // Showing uses the video up, so another needs a new load.
        Assert.False(network.HasRewardedVideoReady("r"));
        // The screen does not end a video by itself, so the test calls the kept callbacks in a
        // viewer's order: the end, then the close with the reward flag set. The reward must be
        // reported between the two.
        _screen.Ended!();
        _screen.RewardClosed!(true);
        Advance(0);
        Assert.Equal(["loaded r", "play started r", "play ended r", "reward r", "closed r True"], _reports.Lines);
    }

    private sealed class RecordingScreen : IAdScreen
    {
        public readonly List<string> Shown = [];
        public Action? Ended;
        public Action<bool>? RewardClosed;

        public void ShowBanner(AdPixelRect rect) => Shown.Add("banner");

        // Hiding is not what these tests look at; only what was shown is recorded.
        public void HideBanner() { }

        /// <summary>
        /// The callback is dropped, so an interstitial shown on this screen is never reported
        /// closed.
        /// </summary>
        public void ShowInterstitial(Action closed) => Shown.Add("interstitial");

        public void ShowRewarded(Action ended, Action<bool> closed)
        {
            Shown.Add("rewarded");
            Ended = ended;
            RewardClosed = closed;
        }

        public void ShowSplash() => Shown.Add("splash");

        public void ShowNative(AdPixelRect box) => Shown.Add("native");

        // As with the banner, only what was shown is recorded.
        public void HideNative() { }
    }

    private sealed class Reports : IRewardedVideoListener, IInterstitialListener
    {
        /// <summary>
        /// Guards both lists, which the network's thread fills while the test thread reads. The
        /// getters return copies, so a late report cannot change an array during a comparison.
        /// </summary>
        private readonly object _gate = new();
        private readonly List<string> _lines = [];
        private readonly List<int> _threads = [];

        public string[] Lines
        {
            get { lock (_gate) return [.. _lines]; }
        }

        public int[] Threads
        {
            get { lock (_gate) return [.. _threads]; }
        }

        private void Add(string line)
        {
            // The line and its thread go in under one lock, so the same index in both lists
            // belongs to the same report.
            lock (_gate)
            {
                _lines.Add(line);
                _threads.Add(Environment.CurrentManagedThreadId);
            }
        }

        /// <summary>
        /// Both interfaces declare OnLoaded and OnLoadFail with the same parameters, and one public
        /// method would serve both. Explicit versions keep them apart, and the "interstitial"
        /// prefix shows which was called.
        /// </summary>
        void IRewardedVideoListener.OnLoaded(string placement) => Add("loaded " + placement);
        void IRewardedVideoListener.OnLoadFail(string placement, string code, string message) => Add("load failed " + placement);
        public void OnPlayStart(string placement) => Add("play started " + placement);
        public void OnPlayEnd(string placement) => Add("play ended " + placement);
        public void OnPlayFail(string placement, string code, string message) => Add("play failed " + placement);
        public void OnReward(string placement) => Add("reward " + placement);
        public void OnClosed(string placement, bool isReward) => Add("closed " + placement + " " + isReward);
        public void OnClicked(string placement) => Add("clicked " + placement);
        void IInterstitialListener.OnLoaded(string placement) => Add("interstitial loaded " + placement);
        void IInterstitialListener.OnLoadFail(string placement, string code, string message) => Add("interstitial load failed " + placement);
        public void OnShow(string placement) => Add("shown " + placement);
        public void OnFailedToShow(string placement) => Add("failed to show " + placement);
        public void OnClose(string placement) => Add("interstitial closed " + placement);
        public void OnClick(string placement) => Add("interstitial clicked " + placement);
        // Interstitials here are pictures; the start of a video is the rewarded listener's report, not this one's.
        public void OnStartPlayingVideo(string placement) { }
        public void OnEndPlayingVideo(string placement) { }
        public void OnFailedToPlayVideo(string placement, string code, string message) => Add("video failed " + placement);
    }
}
