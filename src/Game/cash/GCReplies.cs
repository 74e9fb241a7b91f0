using System.Text.Json;

namespace mahjong;

// The game server's replies, read by field name; keys a reply lacks leave 0, false or none, other keys are ignored.
// Amounts stay as the reply wrote them until CashAmount has checked them: no binary float ever holds one.

public sealed class GCLogin
{
    public int id;
    public bool hasRedPacket;
    public JsonElement sumCash;
    public int maxPassedID;
    public int surplusTurntableNum;
}

public sealed class GCLookAd
{
    public bool hasRedPacket;
}

public sealed class GCCash
{
    public JsonElement redMoney;
    public JsonElement sumCash;
    public bool hasRedPacket;
    public bool isIndulge;
}

public sealed class GCCashTrigger
{
    public bool isCash;
    public JsonElement surplusCash;
    public string? uuid;
    public string? TIP;
}

public sealed class GCCashRecord
{
    public string? uuid;
    public int cashNum;

    /// <summary>Milliseconds since 1970-01-01 UTC, in decimal.</summary>
    public string? createTime;
}
