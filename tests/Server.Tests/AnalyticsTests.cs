/*
 * Checks the collector's normal path: batches posted to /analytics/{service} are validated whole,
 * stored once per record id, and counted by service and event name in /analytics/summary. xUnit
 * makes a new instance of the class for each test, so the server and client held in fields are
 * fresh each time and counts start from nothing. Tests post through Post when they expect a
 * refusal and through PostStored when they expect success, then read the totals back with Summary.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Mahjong.Server.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A constant because AnalyticsGuardTests uses it in attribute arguments. The near misses there
    /// are written out by hand, so a change here needs the same change there to keep them one
    /// character off.
    /// </summary>
    public const string OperatorKey = "operator-key-0123456789";

    private readonly ServerFactory _server = new(new Dictionary<string, string?> { ["Analytics:OperatorKey"] = OperatorKey });
    private readonly HttpClient _client;

    public AnalyticsTests()
    {
        _client = _server.CreateClient();
        // Set as a default header, so it goes with the uploads too, though only the summary is
        // shown to ask for it.
        _client.DefaultRequestHeaders.Authorization = new("Bearer", OperatorKey);
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The name serves both as the event name and as the key inside params. The id is what the
    /// collector recognises a repeated record by.
    /// </summary>
    private static string Event(string id, string name) =>
        $$"""{"call":"event","name":"{{name}}","label":"A","params":{"{{name}}":"3"},"at":1735000000000,"id":"{{id}}"}""";

    private Task<HttpResponseMessage> Post(string service, string body) =>
        _client.PostAsync($"/analytics/{service}", new StringContent(body, Encoding.UTF8, "application/json"));

    /// <summary>
    /// Returns the number of records newly stored, which is lower than the number sent when some
    /// ids were seen before. Fails the test on anything but a 200.
    /// </summary>
    private async Task<int> PostStored(string service, string body)
    {
        var response = await Post(service, body);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("stored").GetInt32();
    }

    /// <summary>
    /// The document is not disposed, because the returned element reads from it and would stop
    /// working.
    /// </summary>
    private async Task<JsonElement> Summary() =>
        JsonDocument.Parse(await _client.GetStringAsync("/analytics/summary")).RootElement;

    [Fact]
    public async Task EventsAreCountedPerServiceAndNameButOtherCallsAreNot()
    {
        // All four records are stored, the start call included, yet the summary below counts only
        // the three events.
        Assert.Equal(4, await PostStored("umeng", $$"""
            [{"call":"start","at":1735000000000,"id":"s1"},
             {{Event("u1", "EnterGame")}}, {{Event("u2", "level_Win")}}, {{Event("u3", "level_Win")}}]
            """));
        Assert.Equal(1, await PostStored("reyun", $"[{Event("r1", "level_Win")}]"));

        var summary = await Summary();

        // Compared as raw text, so the order of the names and the absence of spaces are part of
        // what is checked. Services without events still appear, as empty objects.
        Assert.Equal("""{"EnterGame":1,"level_Win":2}""", summary.GetProperty("umeng").GetRawText());
        Assert.Equal("""{"level_Win":1}""", summary.GetProperty("reyun").GetRawText());
        Assert.Equal("{}", summary.GetProperty("talkingdata").GetRawText());
        Assert.Equal("{}", summary.GetProperty("appsflyer").GetRawText());
    }

    [Fact]
    public async Task ABatchSentAgainStoresOnlyRecordsNotSeenBefore()
    {
        Assert.Equal(2, await PostStored("talkingdata", $"[{Event("a", "level_Win")},{Event("b", "level_Win")}]"));
        // Only c is new, so 1 is stored. The next batch holds c twice and stores nothing, which
        // leaves a total of 3 from seven records sent.
        Assert.Equal(1, await PostStored("talkingdata", $"[{Event("a", "level_Win")},{Event("b", "level_Win")},{Event("c", "level_Win")}]"));
        Assert.Equal(0, await PostStored("talkingdata", $"[{Event("c", "level_Win")},{Event("c", "level_Win")}]"));

        Assert.Equal("""{"level_Win":3}""", (await Summary()).GetProperty("talkingdata").GetRawText());
    }

    /// <summary>
    /// In order: JSON cut short, an object instead of an array, an unknown call, no id, no time,
    /// params that are not an object, a good record followed by a number, an unknown service, and a
    /// known service in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("umeng", "[{\"call\":\"event\",")]
    [InlineData("umeng", "{\"call\":\"event\",\"at\":1,\"id\":\"x\"}")]
    [InlineData("umeng", "[{\"call\":\"launch\",\"at\":1,\"id\":\"x\"}]")]
    [InlineData("umeng", "[{\"call\":\"event\",\"at\":1}]")]
    [InlineData("umeng", "[{\"call\":\"event\",\"id\":\"x\"}]")]
    [InlineData("umeng", "[{\"call\":\"event\",\"at\":1,\"id\":\"x\",\"params\":[1]}]")]
    [InlineData("umeng", "[{\"call\":\"start\",\"at\":1,\"id\":\"ok\"},7]")]
    [InlineData("firebase", "[{\"call\":\"start\",\"at\":1,\"id\":\"x\"}]")]
    [InlineData("Umeng", "[{\"call\":\"start\",\"at\":1,\"id\":\"x\"}]")]
    public async Task AMalformedBatchIsRefusedWholeWithAReason(string service, string body)
    {
        var response = await Post(service, body);

        // The final check below reuses the id "ok" from the case with one good record. Had that
        // record been kept, the repeat would store 0 and not 1.
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("\"error\":", await response.Content.ReadAsStringAsync());
        // Nothing of a refused batch is kept, not even its well-formed records.
        Assert.Equal(1, await PostStored("umeng", """[{"call":"start","at":1,"id":"ok"}]"""));
    }

    [Fact]
    public async Task MoreThanAThousandRecordsAreRefused()
    {
        // One record past the limit of a thousand, with distinct ids so that none counts as a
        // repeat. The body is about 107 kB, far below the size limit, so only the count can cause
        // the refusal.
        var records = string.Join(",", Enumerable.Range(0, 1001).Select(i => Event($"id{i}", "level_Win")));

        var response = await Post("appsflyer", $"[{records}]");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("{}", (await Summary()).GetProperty("appsflyer").GetRawText());
    }

    [Fact]
    public async Task ABodyOverOneMebibyteIsRefusedAsTooLarge()
    {
        // Valid JSON padded past the limit, so only its size can be the reason.
        var body = $"[{Event("big", "level_Win")}{new string(' ', 1024 * 1024)}]";

        var response = await Post("umeng", body);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("{}", (await Summary()).GetProperty("umeng").GetRawText());
    }

    [Fact]
    public async Task TheLogNamesTheRouteButNothingTheDeviceSent()
    {
        await PostStored("umeng", """[{"call":"event","name":"level_Win","label":"label-7f3a","params":{"device":"dev-91c2"},"at":1,"id":"rec-5e1d"}]""");
        // This record has no time and is refused, which covers the other path: the reason for a
        // 400 must not carry the device's id or event name into the log.
        await Post("umeng", "[{\"call\":\"event\",\"id\":\"bad-44b0\",\"name\":\"x-d1e9\"}]");

        var log = string.Join("\n", _server.LogLines);

        // The route is logged as its template, with {service} unfilled.
        Assert.Contains("POST /analytics/{service} -> 200", log);
        Assert.Contains("POST /analytics/{service} -> 400", log);
        foreach (var sent in new[] { "label-7f3a", "dev-91c2", "rec-5e1d", "bad-44b0", "x-d1e9" })
            Assert.DoesNotContain(sent, log);
    }
}
