using Engine.Diagnostics;
using Game.Tests.Network;
using mahjong;
using Microsoft.AspNetCore.Http;

namespace Game.Tests.Configuration;

/// <summary>
/// Whatever the configuration server answers, the loader never crashes: an unusable text ends the load with the
/// failure event, a file of no variants ends it with an error, and a failed request falls back to the packed copy.
/// </summary>
public sealed class BadConfigAnswerTests
{
    public enum Outcome { Refused, NoVariants, PackedCopy }

    private const string ServerVariant = """{"configs":[{"userLabel":"S","labelRatio":100}]}""";

    /// <summary>Each answer, how it ends, and for a failed request a fragment of the error it logs.</summary>
    private static readonly Dictionary<string, (RequestDelegate Server, bool Https, Outcome Outcome, string Because)> Answers = new()
    {
        ["not JSON"] = (LoopbackServer.Answer(200, "<html>busy</html>"), false, Outcome.Refused, "is not readable"),
        ["an array, not an object"] = (LoopbackServer.Answer(200, """[{"userLabel":"S"}]"""), false, Outcome.Refused, "is not readable"),
        ["configs not a list"] = (LoopbackServer.Answer(200, """{"configs":{"userLabel":"S"}}"""), false, Outcome.Refused, "is not readable"),
        ["a share as text"] = (LoopbackServer.Answer(200, """{"configs":[{"userLabel":"S","labelRatio":"50"}]}"""), false, Outcome.Refused, "is not readable"),
        ["a switch as a number"] = (LoopbackServer.Answer(200, """{"configs":[{"userLabel":"S","updateOn":1}]}"""), false, Outcome.Refused, "is not readable"),
        ["a label of null"] = (LoopbackServer.Answer(200, """{"configs":[{"userLabel":null}]}"""), false, Outcome.Refused, "is not readable"),
        ["a variant of null"] = (LoopbackServer.Answer(200, """{"configs":[null]}"""), false, Outcome.Refused, "is not readable"),
        ["configs empty"] = (LoopbackServer.Answer(200, """{"configs":[]}"""), false, Outcome.NoVariants, "holds no variants"),
        ["no configs at all"] = (LoopbackServer.Answer(200, """{"enableConfigLoader":true}"""), false, Outcome.NoVariants, "holds no variants"),
        ["an error status with a good body"] = (LoopbackServer.Answer(500, ServerVariant), false, Outcome.PackedCopy, "HTTP 500"),
        ["not found"] = (LoopbackServer.Answer(404, ""), false, Outcome.PackedCopy, "HTTP 404"),
        ["an empty body"] = (LoopbackServer.Answer(200, ""), false, Outcome.PackedCopy, "empty answer"),
        ["a server that never answers"] = (LoopbackServer.Hang, false, Outcome.PackedCopy, "no answer within 0.3 s"),
        ["a self-signed certificate"] = (LoopbackServer.Answer(200, ServerVariant), true, Outcome.PackedCopy, "SSL"),
    };

    public static TheoryData<string> Cases => [.. Answers.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_answer_ends_as_the_table_says(string name)
    {
        var (answer, https, outcome, because) = Answers[name];
        var requests = 0;
        using var server = new LoopbackServer(context =>
        {
            Interlocked.Increment(ref requests);
            return answer(context);
        }, https);
        // A short time-out only for the server that never answers, so that it costs the test a moment; the
        // others get a generous one, so that a busy machine (tests run side by side) never turns their
        // answer into a time-out.
        var timeout = TimeSpan.FromMilliseconds(answer == LoopbackServer.Hang ? 300 : 10_000);
        using var load = new ConfigLoad(_ => new ServiceOptions { RequestTimeout = timeout },
            server.Address + "/config/en?version={0}&t={1}");
        var noVariants = () => load.Game.LogSink.Contains(LogLevel.Error, "holds no variants");

        Assert.True(load.StepUntil(() => load.Loaded.Count > 0 || load.Failed > 0 || noVariants()), name);
        var askedBeforeWaiting = Volatile.Read(ref requests);
        Assert.True(load.Game.LogSink.Contains(LogLevel.Error, because), because);
        load.Seconds(10);

        switch (outcome)
        {
            case Outcome.PackedCopy:
                Assert.Single(load.Loaded);
                Assert.Contains(load.Manager.GetConfig().userLabel, new[] { "A", "B" });
                Assert.False(load.Manager.remoteLoaded);
                Assert.Equal(0, load.Failed);
                break;
            case Outcome.Refused:
                Assert.Empty(load.Loaded);
                Assert.Equal(1, load.Failed);
                Assert.Equal("UserA", load.Manager.GetConfig().userLabel);
                Assert.Equal(askedBeforeWaiting, Volatile.Read(ref requests));
                break;
            case Outcome.NoVariants:
                Assert.Empty(load.Loaded);
                Assert.Equal(0, load.Failed);
                Assert.True(noVariants());
                Assert.Equal("UserA", load.Manager.GetConfig().userLabel);
                Assert.Equal(askedBeforeWaiting, Volatile.Read(ref requests));
                break;
        }
    }
}
