/*
 * Checks analytics from the running game down to the per-service recorders in
 * AnalyticsServices.Current. One test wins a level and looks for its event, and the other pauses,
 * resumes and disposes a game and compares Umeng's complete call sequence.
 */
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Analytics;

/// <summary>Analytics as the game sends it: a won level, and Umeng's timing following the window.</summary>
public sealed class GameTrackingTests
{
    [Fact]
    public void A_won_level_records_level_Win_with_its_level_at_every_service()
    {
        using var game = new LevelFlowGame();
        game.Play(3);
        game.Board.SetClock(60);
        game.Board.WinGame();
        game.TopPopup<WinPopup>();

        var services = AnalyticsServices.Current;
        foreach (var service in new[] { "umeng", "talkingdata", "appsflyer" })
        {
            // Single also fails on a duplicate, so each of these services must record the win
            // exactly once.
            var win = Assert.Single(services.Recorder(service).Records(), r => r.name == "level_Win");
            Assert.Equal("3", win.@params!["level_Win"]);
        }
        Assert.Equal(1, services.Recorder("reyun").EventCount("level_Win"));
    }

    [Fact]
    public void Umeng_pauses_with_the_minimised_window_resumes_with_it_and_ends_when_it_closes()
    {
        // Disposal is explicit because it produces the final stop, which must be recorded before
        // the assertion; the recorder is fetched earlier and outlives the game.
        var game = new TestGame();
        AnalyticsRecorder umeng;
        try
        {
            GameBoot.Start(game.Runtime);
            game.FramesToLaunchServices();
            umeng = AnalyticsServices.Current.Recorder("umeng");
            game.Runtime.SetPaused(true);
            game.Runtime.SetPaused(false);
        }
        finally
        {
            game.Dispose();
        }

        Assert.Equal(["start", "event", "pause", "resume", "stop"], umeng.Records().Select(r => r.call));
    }
}
