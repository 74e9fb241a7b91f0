/*
 * Tests how analytics records are journaled and uploaded, using a loopback HTTP server as the
 * collector. Recorders write to a memory or file journal, and an AnalyticsUploader posts from them
 * in the background until the collector acknowledges. The tests wait on AcknowledgedRecords, stop
 * the uploader and then compare the collector's tally of record ids with what the recorders hold.
 * The last test instead starts a game with a data folder and reads the files it leaves.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Engine.Core;
using Game.Tests.Foundation;
using Game.Tests.Network;
using mahjong;
using Microsoft.AspNetCore.Http;

namespace Game.Tests.Analytics;

/// <summary>The recorders' files and their uploads to a collector on 127.0.0.1.</summary>
public sealed class UploadTests
{
    /// <summary>
    /// Millisecond waits let several failures and retries fit well inside the limit of WaitFor.
    /// </summary>
    private static readonly UploadTiming Quick = new()
    {
        Interval = TimeSpan.FromMilliseconds(10),
        FirstRetry = TimeSpan.FromMilliseconds(10),
        LongestRetry = TimeSpan.FromMilliseconds(40),
    };

    /// <summary>A collector that fails its first <paramref name="failures"/> posts with 503 and then counts every record id it is sent.</summary>
    private sealed class Collector : IDisposable
    {
        /// <summary>
        /// Requests can be handled on several threads, so the count is changed with Interlocked and
        /// read with Volatile.
        /// </summary>
        private int _posts;

        public Collector(int failures) => Server = new LoopbackServer(async context =>
        {
            // With failures set to 2, posts 1 and 2 get 503 before their body is read, and post 3
            // is the first to be stored.
            if (Interlocked.Increment(ref _posts) <= failures)
            {
                context.Response.StatusCode = 503;
                return;
            }
            // The last path segment names the service. It prefixes the id in the tally, so equal
            // ids from two services stay apart, and a record sent twice shows up as a count of 2.
            var service = context.Request.Path.Value!.Split('/').Last();
            var records = await JsonSerializer.DeserializeAsync<JsonElement[]>(context.Request.Body);
            foreach (var record in records!) Stored.AddOrUpdate(service + "/" + record.GetProperty("id").GetString(), 1, (_, n) => n + 1);
            await context.Response.WriteAsJsonAsync(new { stored = records.Length });
        });

        public LoopbackServer Server { get; }
        public ConcurrentDictionary<string, int> Stored { get; } = new();
        public int Posts => Volatile.Read(ref _posts);

        public void Dispose() => Server.Dispose();
    }

    /// <summary>
    /// Polls every 5 ms and gives up after 20 seconds by returning false, so a stuck upload becomes
    /// a failed assertion and not a hang.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    private static AnalyticsRecorder Recorder(string service, AnalyticsJournal journal) => new(service, journal, new SimulatedClock());

    /// <summary>
    /// Builds the same service/id keys as the collector, so the two sets can be compared directly.
    /// </summary>
    private static string[] Ids(AnalyticsRecorder recorder) => [.. recorder.Records().Select(r => recorder.Service + "/" + r.id)];

    [Fact]
    public void Failed_sends_are_retried_and_every_record_reaches_the_collector_exactly_once()
    {
        using var collector = new Collector(failures: 2);
        AnalyticsRecorder[] recorders = [Recorder("umeng", new MemoryAnalyticsJournal()), Recorder("reyun", new MemoryAnalyticsJournal())];
        // Even numbers go to the first recorder and odd ones to the second, 15 records each.
        for (var i = 0; i < 30; i++) recorders[i % 2].Record("event", "level_Win", parameters: new Dictionary<string, string?> { ["level_Win"] = i.ToString() });

        var uploader = new AnalyticsUploader(collector.Server.Address, recorders, new HttpClient(), Quick);
        try
        {
            Assert.True(WaitFor(() => uploader.AcknowledgedRecords == 30));
            for (var i = 0; i < 10; i++) recorders[i % 2].Record("pause");
            // The acknowledged count runs on across batches: 30 from the first plus 10 new ones.
            // This shows that the uploader picks up records written after it has caught up.
            Assert.True(WaitFor(() => uploader.AcknowledgedRecords == 40));
        }
        finally
        {
            // Stops the sender before the collector is disposed at the end of the method, even
            // when a wait has failed.
            uploader.StopAndWait();
        }

        // Two refused posts and at least one accepted post make more than 2, which proves that the
        // failures did happen.
        Assert.True(collector.Posts > 2);
        Assert.Equal(recorders.SelectMany(Ids).Order(), collector.Stored.Keys.Order());
        Assert.All(collector.Stored.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Records_are_kept_as_escaped_json_lines_with_unique_ids_and_a_restart_sends_only_what_was_not_acknowledged()
    {
        using var folder = new TempContent();
        using var collector = new Collector(failures: 0);
        // The limit of 600 bytes is small enough for twelve records to overflow the file, so the
        // rolled file checked below must exist.
        var journal = new FileAnalyticsJournal(folder.Root, "talkingdata", maxBytes: 600);
        var recorder = Recorder("talkingdata", journal);
        for (var i = 0; i < 12; i++) recorder.Record("event", "say \"hi\"\n", "A", new Dictionary<string, string?> { ["text"] = "引号\"" + i });

        Assert.True(File.Exists(journal.RolledPath(1)));
        var lines = journal.Lines();
        // The name holds quotes and a line break. Parsing each line by itself proves that the
        // break was escaped and did not split the record.
        Assert.All(lines, line => Assert.Equal("say \"hi\"\n", JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()));
        var kept = recorder.Records();
        Assert.Equal(kept.Count, kept.Select(r => r.id).Distinct().Count());

        var first = new AnalyticsUploader(collector.Server.Address, [recorder], new HttpClient(), Quick);
        // Waits for the number the recorder actually holds, not for a fixed twelve.
        Assert.True(WaitFor(() => first.AcknowledgedRecords == kept.Count));
        first.StopAndWait();
        // The first journal is closed before another one opens the same files.
        journal.Dispose();

        var reopened = Recorder("talkingdata", new FileAnalyticsJournal(folder.Root, "talkingdata", maxBytes: 600));
        reopened.Record("resume");
        var second = new AnalyticsUploader(collector.Server.Address, [reopened], new HttpClient(), Quick);
        // This uploader's count starts from zero, so 1 stands for the new resume record alone; the
        // tally below confirms that nothing older was sent again.
        Assert.True(WaitFor(() => second.AcknowledgedRecords == 1));
        second.StopAndWait();

        Assert.All(collector.Stored.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_game_given_a_data_folder_keeps_each_service_in_its_own_file()
    {
        using var folder = new TempContent();
        // The inner block disposes the game before its files are read.
        using (var game = new TestGame())
        {
            GameBoot.Start(game.Runtime, new ServiceOptions { Offline = true, DataFolder = folder.Root });
            game.FramesToLaunchServices();
        }

        foreach (var service in new[] { "umeng", "talkingdata", "reyun", "appsflyer" })
        {
            var lines = File.ReadAllLines(Path.Combine(folder.Root, "analytics", service + ".jsonl"));
            // Other records may share the file, so one parsed EnterGame event per service is
            // enough.
            Assert.Contains(lines, l => AnalyticsRecord.FromJsonLine(l) is { call: "event", name: "EnterGame" });
        }
    }
}
