using System.Net;
using System.Text;
using System.Text.Json;
using Mahjong.Server.Cash;

namespace Mahjong.Server.Tests.Cash;

/// <summary>
/// Speaks the game-server messages the way the game's channel does: a POST with the two player headers, no
/// Content-Type, and the JSON followed by four zero bytes; the secret a login hands out is kept and sent with every
/// later message.
/// </summary>
public sealed class CashClient(HttpClient http, string udid = "1b4e28ba-2fa1-11d2-883f-0016d3cca427-1735000000000", string package = "com.example.mahjong")
{
    public string Udid { get; } = udid;

    /// <summary>The secret the last login handed out, sent as the player's header; null before one.</summary>
    public string? Secret { get; set; }

    public static byte[] Body(string json, bool trailer = true) =>
        trailer ? [.. Encoding.UTF8.GetBytes(json), 0, 0, 0, 0] : Encoding.UTF8.GetBytes(json);

    public async Task<HttpResponseMessage> PostAsync(string path, byte[] body, bool withHeaders = true)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        if (withHeaders)
        {
            request.Headers.Add("gamePackage", package);
            request.Headers.Add("deviceudid", Udid);
            if (Secret is not null)
                request.Headers.Add(PlayerSecret.Header, Secret);
        }
        var response = await http.SendAsync(request);
        if (response.Headers.TryGetValues(PlayerSecret.Header, out var issued))
            Secret = Assert.Single(issued);
        return response;
    }

    /// <summary>Sends one message and returns its reply, which must be a 200.</summary>
    public async Task<JsonElement> SendAsync(string path, string json = "{}")
    {
        using var response = await PostAsync(path, Body(json));
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path} answered {(int)response.StatusCode}: {text}");
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    public Task<JsonElement> LoginAsync() =>
        SendAsync("/login", $$"""{"device":"android","deviceidfa":"a1b2c3d4e5f60718","appversion":"1.0.0","deviceudid":"{{Udid}}","gamePackage":"{{package}}"}""");

    public Task<JsonElement> LookAdAsync() => SendAsync("/look/ad/v2", """{"currentPassedID":-1}""");

    public Task<JsonElement> OpenAsync() => SendAsync("/cash/v2");

    public Task<JsonElement> WithdrawAsync(double cashNum = 30, string account = "player@example.com", string phone = "13800138000", string name = "Li Lei") =>
        SendAsync("/cash/trigger/v2", JsonSerializer.Serialize(new { cashNum, aliPayAccount = account, phoneNumber = phone, realName = name }));

    public Task<JsonElement> RecordAsync() => SendAsync("/cash/record/v2");

    public async Task<decimal> BalanceAsync() => (await LoginAsync()).GetProperty("sumCash").GetDecimal();
}
