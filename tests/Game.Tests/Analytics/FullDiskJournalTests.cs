/*
 * Fills a small real file system until writes fail, then records analytics events into a journal
 * on it. The journal is created while there is still room, so the failure hits the recording and
 * not the set-up. A log sink added for the test counts the warnings that name the journal's file.
 */
using Engine.Core;
using Engine.Diagnostics;
using mahjong;
using TestSupport;

namespace Game.Tests.Analytics;

/// <summary>The analytics records kept on a real full disk (a small tmpfs filled up): dropped with one warning, the game goes on.</summary>
public sealed class FullDiskJournalTests
{
    [SkippableFact]
    public void On_a_full_disk_the_records_are_dropped_with_one_warning_and_recording_never_throws()
    {
        using var disk = Tmpfs.Mount("size=64k");
        using var journal = new FileAnalyticsJournal(disk.Path, "umeng");
        var recorder = new AnalyticsRecorder("umeng", journal, new SimulatedClock());
        using (var filler = File.OpenWrite(Path.Combine(disk.Path, "filler")))
        {
            try
            {
                while (true) filler.Write(new byte[4096]);
            }
            catch (IOException)
            {
            }
        }
        var log = new MemoryLogSink();
        Log.AddFlowSink(log);
        try
        {
            // Each value alone is 500 characters, so twenty records need at least 10,000, and an
            // exception from any of them would fail the test.
            for (var i = 0; i < 20; i++) recorder.Record("event", "level_Win", parameters: new Dictionary<string, string?> { ["level_Win"] = new string('9', 500) });
        }
        finally
        {
            Log.RemoveFlowSink(log);
        }

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(journal.FilePath, StringComparison.Ordinal));
    }
}
