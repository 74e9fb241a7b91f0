using System.Text.Json.Serialization;

namespace Mahjong.Server.Cash;

// The replies under the key names the game reads, letter for letter ("TIP" included). Amounts are yuan.

public sealed record LoginReply(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("hasRedPacket")] bool HasRedPacket,
    [property: JsonPropertyName("sumCash")] decimal SumCash,
    [property: JsonPropertyName("maxPassedID")] int MaxPassedId,
    [property: JsonPropertyName("surplusTurntableNum")] int SurplusTurntableNum);

public sealed record LookAdReply([property: JsonPropertyName("hasRedPacket")] bool HasRedPacket);

public sealed record OpenRedPacketReply(
    [property: JsonPropertyName("redMoney")] decimal RedMoney,
    [property: JsonPropertyName("sumCash")] decimal SumCash,
    [property: JsonPropertyName("hasRedPacket")] bool HasRedPacket,
    [property: JsonPropertyName("isIndulge")] bool IsIndulge);

public sealed record WithdrawReply(
    [property: JsonPropertyName("isCash")] bool IsCash,
    [property: JsonPropertyName("surplusCash")] decimal SurplusCash,
    [property: JsonPropertyName("uuid")] string Uuid,
    [property: JsonPropertyName("TIP")] string Tip);

/// <summary>The latest withdrawal; a player without one gets an empty object, so no record is made of it.</summary>
public sealed record CashRecordReply(
    [property: JsonPropertyName("uuid")] string Uuid,
    [property: JsonPropertyName("cashNum")] long CashNum,
    [property: JsonPropertyName("createTime")] string CreateTime);

public sealed record TurntableReply(
    [property: JsonPropertyName("isTurntable")] bool IsTurntable,
    [property: JsonPropertyName("surplusTurntableNum")] int SurplusTurntableNum);

/// <summary>The red-packet configuration file: where the game server is and what one withdrawal pays.</summary>
public sealed record RedPacketConfigReply(
    [property: JsonPropertyName("remoteUrl")] IReadOnlyList<string> RemoteUrl,
    [property: JsonPropertyName("getCashLimit")] int GetCashLimit);
