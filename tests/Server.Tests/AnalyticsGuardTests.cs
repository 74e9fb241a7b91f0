/*
 * Checks how the analytics collector refuses what it will not take: 400 for an oversized field or
 * record, 429 for a client or address sending too fast, 507 when storage is short, 401 or 404 for
 * the summary. Each test starts a server of its own through ServerFactory with only the limits it
 * needs changed, so buckets and stored records never carry over from one test to the next. Uploads
 * go through Upload, mostly with bodies made by Batch. Several tests end with a cash login, which
 * itself asserts a 200, to show that refusing analytics leaves the cash routes working.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Mahjong.Server.Analytics;
using Mahjong.Server.Tests.Cash;

namespace Mahjong.Server.Tests;

/// <summary>The collector under abuse: oversized fields, floods, a full quota or volume, and strangers asking for the summary.</summary>
public sealed class AnalyticsGuardTests
{
    /// <summary>
    /// Takes setting names without their section: ("ClientBurst", "3") becomes
    /// Analytics:ClientBurst. With no pairs the server runs on its default limits. A name given
    /// twice would throw in ToDictionary.
    /// </summary>
    private static ServerFactory Server(params (string Key, string Value)[] analytics) =>
        new(analytics.ToDictionary(a => "Analytics:" + a.Key, a => (string?)a.Value));

    /// <summary>
    /// Returns the response unchecked, since most callers expect a refusal. A null installId leaves
    /// the header out altogether, which makes the server count the upload against the address.
    /// </summary>
    private static Task<HttpResponseMessage> Upload(HttpClient client, string body, string? installId = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/analytics/umeng") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (installId is not null)
            request.Headers.Add(AnalyticsRateLimits.InstallIdHeader, installId);
        return client.SendAsync(request);
    }

    /// <summary>
    /// An array of one record, brackets included. The id has to differ between uploads that should
    /// both be stored, because a repeated id is skipped as already seen; padding lengthens the
    /// label to fill storage faster.
    /// </summary>
    private static string Batch(string id, int padding = 0) =>
        $$"""[{"call":"event","name":"level_Win","label":"{{new string('p', padding)}}","at":1,"id":"{{id}}"}]""";

    /// <summary>
    /// Pairs at the edge of each cap: exactly the maximum passes, one character more does not. The
    /// params cap counts the JSON text of the object, and {"k":""} is already 8 characters, so
    /// MaxParamsLength - 8 letters reach the cap exactly and MaxParamsLength - 7 go one over.
    /// </summary>
    public static TheoryData<string, bool> Fields() => new()
    {
        { $$"""{"call":"event","name":"{{new string('n', AnalyticsBatch.MaxNameLength)}}","at":1,"id":"x"}""", true },
        { $$"""{"call":"event","name":"{{new string('n', AnalyticsBatch.MaxNameLength + 1)}}","at":1,"id":"x"}""", false },
        { $$"""{"call":"event","label":"{{new string('l', AnalyticsBatch.MaxLabelLength)}}","at":1,"id":"x"}""", true },
        { $$"""{"call":"event","label":"{{new string('l', AnalyticsBatch.MaxLabelLength + 1)}}","at":1,"id":"x"}""", false },
        { $$"""{"call":"event","params":{"k":"{{new string('v', AnalyticsBatch.MaxParamsLength - 8)}}"},"at":1,"id":"x"}""", true },
        { $$"""{"call":"event","params":{"k":"{{new string('v', AnalyticsBatch.MaxParamsLength - 7)}}"},"at":1,"id":"x"}""", false },
        // A key the collector does not keep still counts towards the record's length.
        { $$"""{"call":"event","at":1,"id":"x","extra":"{{new string('e', AnalyticsBatch.MaxRecordLength)}}"}""", false },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public async Task AFieldOrRecordOverItsCapIsRefusedWith400(string record, bool accepted)
    {
        using var server = Server();
        var client = server.CreateClient();

        var response = await Upload(client, $"[{record}]");

        Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task AFloodingClientGets429WhileOtherClientsAndTheCashRoutesAreServed()
    {
        // One upload a minute after the burst: no token comes back while the test runs.
        using var server = Server(("ClientBurst", "3"), ("ClientRequestsPerMinute", "1"));
        var client = server.CreateClient();

        // The burst of 3 lets the first three uploads through and the last two of the five find
        // the bucket empty. The sixth, below, is sent only to read the body of a refusal.
        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
            answers.Add((await Upload(client, Batch($"flood-{i}"), "install-flood")).StatusCode);
        var refused = await Upload(client, Batch("flood-x"), "install-flood");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, (HttpStatusCode)429, (HttpStatusCode)429], answers);
        Assert.Contains("\"error\":", await refused.Content.ReadAsStringAsync());
        // Another install id from the same address still gets through, so the refusals above came
        // from the client's own bucket and not from the address limit.
        Assert.Equal(HttpStatusCode.OK, (await Upload(client, Batch("calm-1"), "install-calm")).StatusCode);
        // Without an install id the client is its address, a bucket of its own.
        Assert.Equal(HttpStatusCode.OK, (await Upload(client, Batch("anonymous-1"))).StatusCode);
        // The same id that was just refused logs in to cash: the analytics limit must not reach
        // the cash routes.
        await new CashClient(client, "install-flood").LoginAsync();
    }

    [Fact]
    public async Task InventingAnInstallIdPerUploadStopsAtTheAddressLimit()
    {
        // A burst of 100 per client keeps the client limit out of play, and each upload brings a
        // new id anyway, so only the address limit of 4 can refuse. Of six uploads the last two
        // get 429.
        using var server = Server(("ClientBurst", "100"), ("AddressRequestsPerMinute", "4"));
        var client = server.CreateClient();

        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
            answers.Add((await Upload(client, Batch($"rotating-{i}"), $"install-{i}")).StatusCode);

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 4), (HttpStatusCode)429, (HttpStatusCode)429], answers);
    }

    [Fact]
    public async Task PastTheQuotaBatchesAreRefusedWith507AndCountedInTheLogWhileCashIsServed()
    {
        using var server = Server(("MaxStoredBytes", "100000"));
        var client = server.CreateClient();

        var answers = new List<HttpStatusCode>();
        // Batch returns an array, so [1..^1] strips its brackets before 30 records are joined into
        // one. A record with 250 letters of padding is about 315 bytes and a batch about 9.5 kB,
        // so 20 batches send some 190 kB against a quota of 100000 bytes. Changing the padding or
        // the counts must keep the total well above the quota. The install id changes per batch to
        // stay clear of the client limit.
        for (var i = 0; i < 20; i++)
            answers.Add((await Upload(client, $"[{string.Join(",", Enumerable.Range(0, 30).Select(r => Batch($"q{i}-{r}", 250)[1..^1]))}]", $"install-{i}")).StatusCode);

        var first507 = answers.IndexOf(HttpStatusCode.InsufficientStorage);
        // IndexOf gives -1 when no batch was refused and 0 when the very first was; both fail
        // here, with the statuses in the message.
        Assert.True(first507 > 0, "the quota never filled or refused the first batch: " + string.Join(",", answers));
        // Once full, the store stays full: no later batch of the same size may slip in after the
        // first refusal.
        Assert.All(answers.Skip(first507), a => Assert.Equal(HttpStatusCode.InsufficientStorage, a));
        var log = string.Join("\n", server.LogLines);
        // The first refusal is logged with the count; later ones in the same few seconds only add to it.
        Assert.Contains("refused since start: 1 batches, 30 records", log);
        Assert.Contains("POST /analytics/{service} -> 507", log);
        await new CashClient(client, "dev-quota").LoginAsync();
    }

    [Fact]
    public async Task AVolumeWithLessFreeSpaceThanKeptForCashRefusesEveryBatch()
    {
        // More free space to keep than any volume has: as a volume a byte from full would.
        using var server = Server(("MinFreeBytes", (long.MaxValue / 2).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var client = server.CreateClient();

        var response = await Upload(client, Batch("full-1"));

        Assert.Equal(HttpStatusCode.InsufficientStorage, response.StatusCode);
        Assert.Contains("nearly full", await response.Content.ReadAsStringAsync());
        await new CashClient(client, "dev-full").LoginAsync();
    }

    /// <summary>
    /// Without a configured key the summary answers 404, as if the route did not exist; with one, a
    /// wrong or missing credential gets 401. The near misses are the right key one character short,
    /// one character long, and under the Basic scheme, so a prefix comparison or an ignored scheme
    /// would be caught.
    /// </summary>
    [Theory]
    [InlineData(null, null, HttpStatusCode.NotFound)]
    [InlineData("", null, HttpStatusCode.NotFound)]
    [InlineData(AnalyticsTests.OperatorKey, null, HttpStatusCode.Unauthorized)]
    [InlineData(AnalyticsTests.OperatorKey, "Bearer operator-key-012345678", HttpStatusCode.Unauthorized)]
    [InlineData(AnalyticsTests.OperatorKey, "Bearer operator-key-01234567890", HttpStatusCode.Unauthorized)]
    [InlineData(AnalyticsTests.OperatorKey, "Basic operator-key-0123456789", HttpStatusCode.Unauthorized)]
    [InlineData(AnalyticsTests.OperatorKey, "Bearer " + AnalyticsTests.OperatorKey, HttpStatusCode.OK)]
    public async Task TheSummaryIsServedOnlyToTheHolderOfTheOperatorKey(string? key, string? authorization, HttpStatusCode expected)
    {
        using var server = new ServerFactory(new Dictionary<string, string?> { ["Analytics:OperatorKey"] = key });
        var client = server.CreateClient();
        // Something must be stored first, or the body check at the end could not tell a served
        // summary from a withheld one. The argument is the record's id; the event name that Batch
        // writes is level_Win.
        await Upload(client, Batch("secret-event-name"));
        var request = new HttpRequestMessage(HttpMethod.Get, "/analytics/summary");
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);

        var response = await client.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal(expected == HttpStatusCode.OK, (await response.Content.ReadAsStringAsync()).Contains("level_Win"));
    }

    [Theory]
    [InlineData("OperatorKey", "short")]
    [InlineData("ClientBurst", "0")]
    [InlineData("MaxStoredBytes", "0")]
    [InlineData("MinFreeBytes", "-1")]
    public void AnUnusableBoundFailsTheStartNamingItsSetting(string key, string value)
    {
        using var server = Server((key, value));

        // The host is built on CreateClient and not in the constructor, so the call belongs inside
        // the assertion. ToString includes inner exceptions, so the setting's name is found even
        // when the host wraps the failure.
        var failure = Assert.ThrowsAny<Exception>(() => server.CreateClient());

        Assert.Contains("Analytics:" + key, failure.ToString());
    }
}
