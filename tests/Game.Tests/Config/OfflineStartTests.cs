using System.Net;
using Game.Tests.Foundation;
using mahjong;

namespace Game.Tests.Configuration;

/// <summary>A start without the server: the packed copy at once, then the server asked every second until it answers.</summary>
public sealed class OfflineStartTests
{
    private const string ServerFile = """{"configs":[{"userLabel":"S","labelRatio":100,"cpLevelInterval":4}],"enableConfigLoader":false,"configLoaderTimeout":3}""";

    [Fact]
    public void The_packed_copy_is_used_at_once_and_a_later_server_answer_replaces_the_variant_without_a_second_loaded_event_even_past_a_throwing_subscriber()
    {
        using var load = ConfigLoad.WithStub(out var stub);
        // This subscriber throws during the loaded event; the retries and the later server answer
        // must go on regardless, and the error must be logged.
        load.Manager.OnConfigLoadedEvent.Add(_ => throw new InvalidOperationException("subscriber down"));
        // The failed request is seen in the first frame; the parse waits one more, as the loader does after every text.
        load.Game.Frame();
        load.Game.Frame();
        Assert.Single(load.Loaded);
        Assert.Contains(load.Loaded[0].userLabel, new[] { "A", "B" });

        load.Seconds(5.5f);
        var asked = stub.Requests.Select(r => r.At).ToArray();
        // The first request plus about one a second over 5.5 seconds gives 6 or 7. The loop starts
        // at 2, so the gap between the first two requests is left unchecked.
        Assert.InRange(asked.Length, 6, 7);
        for (var i = 2; i < asked.Length; i++) Assert.InRange(asked[i] - asked[i - 1], 1.0, 1.1);

        stub.Reply = (HttpStatusCode.OK, ServerFile);
        // Longer than one retry interval, so a request is sure to meet the new reply.
        load.Seconds(1.2f);
        Assert.Equal("S", load.Manager.GetConfig().userLabel);
        Assert.Equal(4, load.Manager.GetConfig().cpLevelInterval);
        Assert.Single(load.Loaded);
        Assert.Single(load.Remote);
        Assert.Equal("S", load.Game.Prefs.GetString("userLabel"));
        Assert.True(load.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Error, "subscriber down"));

        var answered = stub.Requests.Count;
        // Three seconds would hold about three more retries, so an unchanged count shows that
        // asking has stopped.
        load.Seconds(3);
        Assert.Equal(answered, stub.Requests.Count);
    }

    /// <summary>An evening offline: ten quick tries, then waits doubling to a minute; a server that comes up is still found within one.</summary>
    [Fact]
    public void Left_offline_the_game_asks_ever_less_often_yet_finds_a_server_that_comes_back_within_a_minute()
    {
        using var load = ConfigLoad.WithStub(out var stub);
        load.Seconds(60 * 10);
        var asked = stub.Requests.Select(r => r.At).ToArray();
        var gaps = asked.Skip(1).Zip(asked.Skip(2), (a, b) => b - a).ToArray();
        Assert.All(gaps.Take(RemoteRetry.QuickRetries - 1), gap => Assert.InRange(gap, 1.0, 1.1));
        Assert.All(gaps, gap => Assert.InRange(gap, 1.0, RemoteRetry.Longest + 0.1));
        // 1 + 10 quick ones, 2 + 4 + … + 32 s, then one a minute: about 20 in ten minutes, not the 600 of a try every second.
        Assert.InRange(asked.Length, 15, 25);

        stub.Reply = (HttpStatusCode.OK, ServerFile);
        load.Seconds(RemoteRetry.Longest + 1);
        Assert.Equal("S", load.Manager.GetConfig().userLabel);
    }

    [Fact]
    public void The_request_carries_the_version_and_the_millisecond_clock()
    {
        using var load = ConfigLoad.WithStub(out var stub);
        var millis = new DateTimeOffset(load.Game.Clock.UtcNow).ToUnixTimeMilliseconds();
        load.Game.Frame();

        Assert.Equal($"http://127.0.0.1:5180/config/en?version=1.0.0&t={millis}", stub.Requests[0].Url);
    }

    [Fact]
    public void Without_the_server_and_the_packed_copy_the_failure_event_fires_every_five_seconds()
    {
        // This content root holds an application configuration but no packed game configuration,
        // so there is nothing to fall back on.
        using var content = new TempContent().With("Configs/AppConfig.json", """{"version":"1.0.0"}""");
        using var load = ConfigLoad.WithStub(out var stub, contentRoot: content.Root);
        load.Seconds(11);

        // Tries at about 0, 5 and 10 seconds fit into 11, each with one request and one failure
        // event.
        Assert.Equal(3, load.Failed);
        Assert.Equal(3, stub.Requests.Count);
        Assert.Empty(load.Loaded);
        Assert.NotSame(load.Manager.GetConfig(), load.Manager.GetConfig());
        Assert.Equal("UserA", load.Manager.GetConfig().userLabel);
    }
}
