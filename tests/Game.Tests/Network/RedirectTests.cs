/*
 * Points one request of the game at a local server that redirects it, while a second local server
 * records whatever arrives there. The config case reads the reply's flag directly; the cash and
 * analytics cases go through helpers that wait, frame by frame or by polling, until there is an
 * outcome to judge. A case passes only if the request failed, the first server was really asked
 * and the second stayed untouched.
 */
using System.Collections.Concurrent;
using System.Text;
using Engine.Core;
using Game.Tests.Foundation;
using mahjong;
using Microsoft.AspNetCore.Http;

namespace Game.Tests.Network;

/// <summary>
/// Every kind of request the game makes, sent to a real Kestrel that answers with a redirect to another address
/// (another port of 127.0.0.1, so another origin): nothing reaches that address, and the caller takes the answer for
/// a failure.
/// </summary>
public sealed class RedirectTests
{
    [Theory]
    [InlineData("config", 307)]
    [InlineData("config", 302)]
    [InlineData("cash", 307)]
    [InlineData("cash", 308)]
    [InlineData("analytics", 307)]
    [InlineData("analytics", 301)]
    public async Task A_redirect_to_another_origin_is_not_followed_and_the_request_fails(string request, int status)
    {
        // Filled on the server's threads and read on the test's, so it has to be a concurrent
        // collection.
        var elsewhere = new ConcurrentQueue<string>();
        using var other = new LoopbackServer(async context =>
        {
            elsewhere.Enqueue(context.Request.Method + " " + context.Request.Path + " " + context.Request.Headers["deviceudid"]);
            // Answers a normal 200 with JSON, so a client that did follow the redirect would not
            // fail for want of a good answer.
            await context.Response.WriteAsync("""{"id":7}""");
        });
        var asked = 0;
        using var server = new LoopbackServer(context =>
        {
            Interlocked.Increment(ref asked);
            context.Response.StatusCode = status;
            // The path is kept, so a followed config request would be queued as a GET of
            // /config/en.
            context.Response.Headers.Location = other.Address + context.Request.Path;
            return Task.CompletedTask;
        });
        using var game = new TestGame();
        var options = new ServiceOptions();
        game.Runtime.SetService(options);

        var failed = request switch
        {
            "config" => !(await HttpTextReply.Get(GameHttp.CreateClient(options), server.Address + "/config/en?version=1")).Ok,
            "cash" => CashFails(game, server.Address),
            _ => AnalyticsFails(options, server.Address, () => Volatile.Read(ref asked)),
        };

        Assert.True(failed, "the redirect was taken for an answer");
        // Without this, a request that was never sent would pass as a refused redirect.
        Assert.True(Volatile.Read(ref asked) > 0);
        Assert.Empty(elsewhere);
    }

    private static bool CashFails(TestGame game, string address)
    {
        game.Frame();
        _ = MainThreadDispatcher.Instance;
        NetworkManager.Instance.Init();
        var answered = false;
        NetworkManager.errorHandlerAction = () => answered = true;
        NetworkManager.SendMessage(address + "/login", "login", Encoding.UTF8.GetBytes("""{"device":"x"}"""), 5000);
        for (var i = 0; i < 2500 && !answered && !NetworkManager.HasBufferedMessage(); i++)
        {
            game.Frame();
            if (game.LogSink.Lines.Any(l => l.Message.StartsWith("Handle Http Callback", StringComparison.Ordinal))) break;
            Thread.Sleep(2);
        }
        // The log line can end the wait before the error handler has run, so it gets more frames
        // to do so.
        for (var i = 0; i < 30; i++) game.Frame();
        // Failed as a failure does, so the red packets' state (an opening or a withdrawal in flight) is given back.
        return answered && !NetworkManager.HasBufferedMessage();
    }

    private static bool AnalyticsFails(ServiceOptions options, string address, Func<int> asked)
    {
        var recorder = new AnalyticsRecorder("umeng", new MemoryAnalyticsJournal(), new SimulatedClock());
        recorder.Record("event", "level_Win");
        var timing = new UploadTiming { Interval = TimeSpan.FromMilliseconds(10), FirstRetry = TimeSpan.FromMilliseconds(10), LongestRetry = TimeSpan.FromMilliseconds(20) };
        var uploader = new AnalyticsUploader(address, [recorder], GameHttp.CreateClient(options), timing);
        try
        {
            // A few tries, each redirected.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (asked() < 3 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        }
        finally
        {
            uploader.StopAndWait();
        }
        // One record is offered, so a redirect taken for success would raise this count to 1.
        return uploader.AcknowledgedRecords == 0;
    }
}
