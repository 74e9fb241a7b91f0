using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The ad network stand-in's own thread: it delivers each report once the game's frame time reaches the report's time,
/// as the real network's thread does after its latency. Reports due together come in the order they were posted.
/// </summary>
/// <remarks>
/// Time is the game's frame time (seconds, read with the function given), so the latency runs with the frames on any
/// host, and a test that steps frames moves it exactly; the thread looks at it every few milliseconds while a report
/// waits, and not at all while none does. <see cref="Settle"/> lets a caller wait until every report due
/// by now has been delivered.
/// </remarks>
public sealed class AdNetworkWorker : IDisposable
{
    private const int LookEveryMs = 4;

    private readonly Func<double> _now;
    private readonly object _gate = new();
    private readonly List<(double Due, long Order, Action Report)> _pending = [];
    private readonly Thread _thread;
    private long _posted;
    private bool _delivering;
    // The earliest due time of the reports waiting, for Settle to see without the lock that nothing is due. Written
    // under the lock, after _delivering when a report is taken, and read before it, so a reader that sees the report
    // gone also sees it being delivered.
    private double _earliestDue = double.PositiveInfinity;
    private bool _stopped;

    /// <param name="now">The game's time in seconds; read from the network's thread.</param>
    public AdNetworkWorker(Func<double> now)
    {
        _now = now;
        _thread = new Thread(Run) { IsBackground = true, Name = "ad network" };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>Delivers <paramref name="report"/> on the network's thread <paramref name="afterSeconds"/> of game time from now. Any thread.</summary>
    public void Post(float afterSeconds, Action report)
    {
        lock (_gate)
        {
            if (_stopped) return;
            var due = _now() + afterSeconds;
            _pending.Add((due, _posted++, report));
            if (due < _earliestDue) Volatile.Write(ref _earliestDue, due);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every report due by the present time has been delivered.</summary>
    public void Settle()
    {
        // Nothing due and nothing on its way: no lock is taken and the network's thread is left asleep, so a frame
        // never waits on it for nothing.
        if (Volatile.Read(ref _earliestDue) > _now() && !Volatile.Read(ref _delivering)) return;
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
            while (!_stopped && (_delivering || NextDue(_now()) >= 0)) Monitor.Wait(_gate, LookEveryMs);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action report;
            lock (_gate)
            {
                int next;
                // With nothing posted the thread sleeps until a post (or the end) pulses it: a screen left alone
                // wakes no thread of the game.
                while (!_stopped && (next = NextDue(_now())) < 0) Monitor.Wait(_gate, _pending.Count == 0 ? Timeout.Infinite : LookEveryMs);
                if (_stopped) return;
                next = NextDue(_now());
                report = _pending[next].Report;
                _pending.RemoveAt(next);
                Volatile.Write(ref _delivering, true);
                Volatile.Write(ref _earliestDue, _pending.Count == 0 ? double.PositiveInfinity : _pending.Min(p => p.Due));
            }
            try
            {
                report();
            }
            catch (Exception e)
            {
                Log.Error("[ad network] a report failed: " + e);
            }
            lock (_gate)
            {
                _delivering = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>The earliest-posted report that is due, or -1. Under the lock.</summary>
    private int NextDue(double now)
    {
        var best = -1;
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].Due <= now && (best < 0 || _pending[i].Order < _pending[best].Order)) best = i;
        return best;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _pending.Clear();
            Volatile.Write(ref _earliestDue, double.PositiveInfinity);
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
