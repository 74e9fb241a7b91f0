using Mahjong.Server.Hosting;

namespace Mahjong.Server.Cash;

/// <summary>
/// One operation per game-server message: checks the message's fields, lets the rules and the store decide,
/// and answers in the shape the game reads. A message with a bad field is refused with 400 and changes nothing.
/// </summary>
public sealed class CashMessages(ICashStore store, CashRules rules, PayeeProtector payees)
{
    private const int MaxLevelId = 1_000_000;

    public async Task<IResult> LoginAsync(PlayerKey player, CashFields fields, CancellationToken cancel)
    {
        // The device facts are checked for shape but not kept: the headers already name the player.
        foreach (var name in new[] { "device", "deviceidfa", "appversion", "deviceudid", "gamePackage" })
            fields.Text(name, required: false);
        if (fields.Error is { } error)
            return Refuse(error);
        var snapshot = await store.LoginAsync(player, rules.Today, cancel);
        var reply = Results.Json(new LoginReply(snapshot.Id, snapshot.HasRedPacket, CashRules.Yuan(snapshot.BalanceFen), snapshot.MaxPassedId,
            Math.Max(0, rules.DailyTurntableSpins - snapshot.SpinsUsedToday)));
        // The body keeps the shape older games read; the secret travels beside it.
        return snapshot.IssuedSecret is { } secret ? new SecretReply(reply, secret) : reply;
    }

    public async Task<IResult> LookAdAsync(PlayerKey player, CashFields fields, CancellationToken cancel)
    {
        fields.Integer("currentPassedID", -1, MaxLevelId, required: false);
        if (fields.Error is { } error)
            return Refuse(error);
        return Results.Json(new LookAdReply(await store.AskForRedPacketAsync(player, rules.Today, rules.DrawRedPacket, cancel)));
    }

    public async Task<IResult> OpenRedPacketAsync(PlayerKey player, CashFields fields, CancellationToken cancel)
    {
        var opened = await store.OpenRedPacketAsync(player, cancel);
        // At most one red packet waits at a time, so none waits after an open. Play time is not limited: never indulged.
        return Results.Json(new OpenRedPacketReply(CashRules.Yuan(opened.AmountFen ?? 0), CashRules.Yuan(opened.BalanceFen),
            HasRedPacket: false, IsIndulge: false));
    }

    public async Task<IResult> WithdrawAsync(PlayerKey player, CashFields fields, CancellationToken cancel)
    {
        // The amount is the server's own: the client's cashNum is only checked to be a number.
        fields.IgnoredNumber("cashNum");
        var account = fields.Text("aliPayAccount", required: true);
        var phone = fields.Text("phoneNumber", required: true);
        var name = fields.Text("realName", required: true);
        if (fields.Error is { } error)
            return Refuse(error);
        var request = new WithdrawalRequest(rules.WithdrawFen, payees.Protect(new Payee(name!, phone!, account!)),
            Guid.NewGuid().ToString("N"), rules.ResendWindowMillis);
        var outcome = await store.WithdrawAsync(player, request, cancel);
        return Results.Json(new WithdrawReply(outcome.Accepted, CashRules.Yuan(outcome.BalanceFen), outcome.Uuid ?? "",
            outcome.Accepted ? "" : rules.LowBalanceTip));
    }

    public async Task<IResult> CashRecordAsync(PlayerKey player, CashFields fields, CancellationToken cancel) =>
        await store.LastWithdrawalAsync(player, cancel) is { } record
            ? Results.Json(new CashRecordReply(record.Uuid, record.AmountFen / 100, record.CreatedAtMillis.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            : Results.Json(new { });

    public async Task<IResult> GamePassAsync(PlayerKey player, CashFields fields, CancellationToken cancel)
    {
        var passed = fields.Integer("passedID", 0, MaxLevelId, required: true);
        if (fields.Error is { } error)
            return Refuse(error);
        await store.RecordPassAsync(player, passed!.Value, cancel);
        return Results.Json(new { });
    }

    public async Task<IResult> TurntableAsync(PlayerKey player, CashFields fields, CancellationToken cancel)
    {
        var (used, left) = await store.UseTurntableSpinAsync(player, rules.Today, rules.DailyTurntableSpins, cancel);
        return Results.Json(new TurntableReply(used, left));
    }

    /// <summary>A reply with a freshly bound secret in its header, kept out of every cache.</summary>
    private sealed class SecretReply(IResult reply, string secret) : IResult
    {
        public Task ExecuteAsync(HttpContext context)
        {
            context.Response.Headers[PlayerSecret.Header] = secret;
            context.Response.Headers.CacheControl = "no-store";
            return reply.ExecuteAsync(context);
        }
    }

    private static IResult Refuse(string reason) => ErrorReply.With(StatusCodes.Status400BadRequest, reason);
}
