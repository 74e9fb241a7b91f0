using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The ad network stand-in's own thread: it delivers each report once the game's clock reaches the report's time,
/// as the real network's thread does after its latency. Reports due together come in the order they were posted.
/// </summary>
/// <remarks>
/// Time is the runtime's clock, so a test that steps a simulated clock moves the network's latency with it; the
/// thread looks at the clock every few milliseconds. <see cref="Settle"/> lets a caller wait until every report due
/// by now has been delivered.
/// </remarks>
public sealed class AdNetworkWorker : IDisposable
{
    private const int LookEveryMs = 4;

    private readonly IClock _clock;
    private readonly object _gate = new();
    private readonly List<(DateTime Due, long Order, Action Report)> _pending = [];
    private readonly Thread _thread;
    private long _posted;
    private bool _delivering;
    private bool _stopped;

    public AdNetworkWorker(IClock clock)
    {
        _clock = clock;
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
            _pending.Add((_clock.UtcNow + TimeSpan.FromSeconds(afterSeconds), _posted++, report));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every report due by the clock's present time has been delivered.</summary>
    public void Settle()
    {
        lock (_gate)
        {
            if (_pending.Count == 0 && !_delivering) return;
            Monitor.PulseAll(_gate);
            while (!_stopped && (_delivering || NextDue(_clock.UtcNow) >= 0)) Monitor.Wait(_gate, LookEveryMs);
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
                while (!_stopped && (next = NextDue(_clock.UtcNow)) < 0) Monitor.Wait(_gate, LookEveryMs);
                if (_stopped) return;
                next = NextDue(_clock.UtcNow);
                report = _pending[next].Report;
                _pending.RemoveAt(next);
                _delivering = true;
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
    private int NextDue(DateTime now)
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
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
