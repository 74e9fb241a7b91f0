using System.Net;
using System.Text;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Sends the recorders' kept records to the collector in batches, from one background task: POST
/// <c>{collector}/analytics/{service}</c> with a JSON array of records. A batch the collector stored is acknowledged
/// in its journal; a failed send leaves it kept and is tried again after a wait that doubles up to the longest
/// retry; a batch the collector refuses as malformed is dropped with a warning rather than block the ones behind it.
/// The game's threads never wait on it: appending a record is all they do.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const int MaxBatchRecords = 500;
    public const int MaxBatchBytes = 512 * 1024;

    private readonly string _collector;
    private readonly IReadOnlyList<AnalyticsRecorder> _recorders;
    private readonly HttpClient _http;
    private readonly UploadTiming _timing;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public AnalyticsUploader(string collector, IReadOnlyList<AnalyticsRecorder> recorders, HttpClient http, UploadTiming timing)
    {
        _collector = collector.TrimEnd('/');
        _recorders = recorders;
        _http = http;
        _timing = timing;
        _loop = Task.Run(Loop);
    }

    /// <summary>Records the collector took so far (stored, or refused for good) and the journals acknowledged.</summary>
    public int AcknowledgedRecords => Volatile.Read(ref _acknowledged);
    private int _acknowledged;

    /// <summary>Stops the uploads; what was not sent stays kept.</summary>
    public void Dispose() => _stop.Cancel();

    /// <summary>Stops the uploads and waits for the send in progress to end.</summary>
    public void StopAndWait()
    {
        _stop.Cancel();
        try
        {
            _loop.Wait();
        }
        catch (AggregateException e) when (e.InnerException is OperationCanceledException)
        {
        }
    }

    private async Task Loop()
    {
        var token = _stop.Token;
        var retry = _timing.FirstRetry;
        try
        {
            while (!token.IsCancellationRequested)
            {
                var outcome = await SendEachService(token).ConfigureAwait(false);
                if (outcome == Outcome.Failed)
                {
                    await Task.Delay(retry, token).ConfigureAwait(false);
                    retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, _timing.LongestRetry.Ticks));
                    continue;
                }
                retry = _timing.FirstRetry;
                if (outcome == Outcome.Idle) await Task.Delay(_timing.Interval, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    private enum Outcome { Idle, Sent, Failed }

    private async Task<Outcome> SendEachService(CancellationToken token)
    {
        var outcome = Outcome.Idle;
        foreach (var recorder in _recorders)
        {
            var batch = recorder.Journal.Pending(MaxBatchRecords, MaxBatchBytes);
            if (batch.Count == 0) continue;
            var sent = await Send(recorder.Service, batch, token).ConfigureAwait(false);
            if (!sent) return Outcome.Failed;
            recorder.Journal.Acknowledge(batch[^1].Id);
            Interlocked.Add(ref _acknowledged, batch.Count);
            outcome = Outcome.Sent;
        }
        return outcome;
    }

    /// <summary>True when the batch is done with: stored, or refused for good.</summary>
    private async Task<bool> Send(string service, IReadOnlyList<PendingRecord> batch, CancellationToken token)
    {
        var body = new StringBuilder("[");
        for (var i = 0; i < batch.Count; i++) body.Append(i == 0 ? "" : ",").Append(batch[i].Line);
        body.Append(']');
        try
        {
            using var content = new StringContent(body.ToString(), Encoding.UTF8, "application/json");
            using var response = await _http.PostAsync($"{_collector}/analytics/{service}", content, token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return true;
            var status = (int)response.StatusCode;
            if (status is >= 400 and < 500 && response.StatusCode is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests))
            {
                Log.Warning($"[analytics] the collector refused {batch.Count} {service} records (HTTP {status}); they are dropped");
                return true;
            }
            Log.Warning($"[analytics] {service} upload failed (HTTP {status}); kept for the next try");
            return false;
        }
        catch (Exception e) when (e is HttpRequestException || e is TaskCanceledException && !token.IsCancellationRequested)
        {
            Log.Warning($"[analytics] {service} upload failed ({e.Message}); kept for the next try");
            return false;
        }
    }
}
